/*
 * Checks that failed web requests are reported through the engine's main-thread queue.
 * HttpWebClient posts its result there, and Host.Step runs the callback, so the tests first see an
 * empty list, then step, then find one result. The test thread does the stepping and so counts as
 * the main thread, which the recorded thread ids confirm.
 */
using System.Net;
using System.Net.Sockets;
using Tumblewords.Engine.Storage;

namespace Tumblewords.Tests.Engine.Storage;

/// <summary>Real requests; failures must arrive once, through the main-thread queue, like successes.</summary>
public class WebClientTests
{
    /// <summary>
    /// Returns at once with lists that are still empty; the callback fills them when a later step
    /// runs it.
    /// </summary>
    private static (List<WebResult> Results, List<int> Threads) Request(TestGame game, string url, float timeout)
    {
        var results = new List<WebResult>();
        var threads = new List<int>();
        new HttpWebClient(game.Engine.MainThread).Get(url, timeout, r =>
        {
            results.Add(r);
            threads.Add(Environment.CurrentManagedThreadId);
        });
        return (results, threads);
    }

    private static void WaitUntilPosted(TestGame game)
    {
        // Watches the queue without running it, so the result stays there until the test steps. It
        // gives up quietly after 30 seconds, and the test's own checks then fail.
        var until = DateTime.UtcNow.AddSeconds(30);
        while (game.Engine.MainThread.IsEmpty && DateTime.UtcNow < until) Thread.Sleep(10);
    }

    [Theory]
    [InlineData("not a url")]
    [InlineData("ftp://example.com/scores")]
    [InlineData("file:///etc/hostname")]
    public void A_bad_address_fails_on_the_next_frame(string url)
    {
        using var game = new TestGame();
        // The rows are text that is no address and two schemes that are not web ones; all get the
        // same error. The callback must not run inside Get itself.
        var (results, threads) = Request(game, url, 5);
        Assert.Empty(results);

        // Two frames, so that a result delivered a second time would be caught as well.
        game.Host.Step(2);

        var r = Assert.Single(results);
        Assert.False(r.Success);
        Assert.Equal("Not a web address.", r.Error);
        Assert.Equal(Environment.CurrentManagedThreadId, Assert.Single(threads));
    }

    [Fact]
    public void A_server_that_never_answers_times_out_on_the_main_thread()
    {
        // Connections are taken by the listen queue and then left without a word.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // Port 0 lets the system pick a free port, which can be read only once the listener has
        // started.
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        using var game = new TestGame();

        var (results, threads) = Request(game, $"http://127.0.0.1:{port}/scores", 0.2f);
        WaitUntilPosted(game);
        // The timeout has been posted by now, but the callback waits for the step. If it ran on
        // the network thread, the list would already be filled.
        Assert.Empty(results);
        game.Host.Step();

        var r = Assert.Single(results);
        Assert.False(r.Success);
        Assert.Equal("The request timed out.", r.Error);
        Assert.Equal(Environment.CurrentManagedThreadId, Assert.Single(threads));
    }
}
