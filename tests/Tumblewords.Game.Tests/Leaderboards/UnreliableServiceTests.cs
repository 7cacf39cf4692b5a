/*
 * Boots the game headlessly and points its leaderboard client at a loopback address where nobody
 * answers, the answer comes late, or the answer is nonsense. FreePort picks the port, Listener
 * serves it for the slow and garbage cases, and the down case leaves it closed. The test signs a
 * player in by writing to the save, opens a leaderboard, submits a level, and then runs frames
 * until the popup that marks the outcome is open. The frame count and the saved name show whether
 * the game kept running and the player stayed signed in.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Tumblewords.Engine.Headless;
using Tumblewords.Engine.Storage;
using Tumblewords.Leaderboards;
using Tumblewords.Persistence;
using Tumblewords.Tests.Util;
using Tumblewords.UI.Popups;

namespace Tumblewords.Tests.Leaderboards;

/// <summary>The client over real HTTP against a service on the loopback address that is down, slow or talks nonsense.</summary>
public sealed class UnreliableServiceTests
{
    public enum Fault { Down, Slow, Garbage }

    /// <summary>
    /// Binding to port 0 lets the system choose a free port. The probe is stopped before returning,
    /// so Listener can bind the port, or, for Fault.Down, so a connection finds nobody there.
    /// </summary>
    private static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    /// <summary>Answers every request after <paramref name="delay"/> with <paramref name="body"/>, until disposed.</summary>
    private sealed class Listener : IDisposable
    {
        private readonly HttpListener _http = new();
        private readonly CancellationTokenSource _stop = new();

        public Listener(int port, TimeSpan delay, string body)
        {
            _http.Prefixes.Add($"http://127.0.0.1:{port}/");
            _http.Start();
            // The prefix is already listening when the constructor returns; only the accept loop
            // runs in the background. It ends when Close makes the pending GetContextAsync throw.
            _ = Task.Run(async () =>
            {
                while (!_stop.IsCancellationRequested)
                {
                    HttpListenerContext ctx;
                    try { ctx = await _http.GetContextAsync(); }
                    catch (Exception e) when (e is HttpListenerException or ObjectDisposedException) { return; }
                    // Each request is answered on its own task, so an 8 s delay does not keep the
                    // loop from accepting the next one.
                    _ = Task.Run(async () =>
                    {
                        try
                        {
                            await Task.Delay(delay, _stop.Token);
                            var bytes = Encoding.UTF8.GetBytes(body);
                            await ctx.Response.OutputStream.WriteAsync(bytes, _stop.Token);
                            ctx.Response.Close();
                        }
                        catch (Exception e) when (e is OperationCanceledException or HttpListenerException or ObjectDisposedException) { }
                    });
                }
            });
        }

        public void Dispose()
        {
            // Cancelling ends the delays and writes still under way; closing then releases the
            // loop from its wait for a request.
            _stop.Cancel();
            _http.Close();
        }
    }

    [Theory]
    [InlineData(Fault.Down)]
    [InlineData(Fault.Slow)]
    [InlineData(Fault.Garbage)]
    public void The_game_keeps_running_and_the_player_stays_signed_in(Fault fault)
    {
        var port = FreePort();
        // The slow answer takes 8 s, longer than the client's 6 s timeout, so the client gives up
        // first. Fault.Down yields null, which a using declaration accepts.
        using var server = fault switch
        {
            Fault.Slow => new Listener(port, TimeSpan.FromSeconds(8), "Ann|0|5|v|d|0\n"),
            Fault.Garbage => new Listener(port, TimeSpan.Zero, "<html>\u0000\u00ff|||\n" + new string('x', 5000) + "\n|\n"),
            _ => null,
        };
        using var engine = TestEngine.Shipped(developmentMode: true);
        // This host reuses the data folder and content of the shipped engine, but createWeb gives
        // it a real HttpWebClient.
        var host = new HeadlessHost(engine.DataFolder, engine.Host.Engine.Content, developmentMode: true, createWeb: main => new HttpWebClient(main));
        GameApp.Boot(host.Engine, GameAppOptions.From(host.Engine.Options));
        host.Step(30);
        var gk = GKManager.Instance!;
        gk.Configure(new LeaderboardEndpoint($"http://127.0.0.1:{port}/lb/", ["p1", "p2"], ["q1", "q2"]));
        var saved = GDManager.Instance!.savedData;
        saved.ldb_playerName = "Ann";
        saved.ldb_secretCode = "pbkdf2-sha256.1.c2FsdA.aGFzaA";

        gk.ShowLeaderboard(gk.leaderboard_Scores);
        gk.SubmitLevelReached(3);
        var frames = 0;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Frames run as fast as they can while the request waits: were one held by the network, there would be a handful.
        var shown = host.RunUntil(() =>
        {
            frames++;
            var popups = PopUp.OpenPopups(host.Engine);
            return fault == Fault.Garbage ? popups.Any(p => p.Node.GetComponent<SingleLeaderboard>() is { Rows.Count: 0 }) && frames > 60
                : popups.Any(p => p.Node.GetComponent<Alert>() != null);
        }, 1_000_000);
        Assert.True(shown, $"no outcome after {frames} frames");
        if (fault == Fault.Slow)
        {
            Assert.InRange(watch.Elapsed.TotalSeconds, 5.5, 30); // the 6 s timeout, in real time
            Assert.True(frames > 600, $"only {frames} frames ran in the {watch.Elapsed.TotalSeconds:0.0} s the service took");
        }
        Assert.Equal("Ann", saved.ldb_playerName);
        host.Quit();
    }
}
