/*
 * Tests what belongs to one engine rather than to the process: being current, its fallback
 * services and its log switch. The first and last tests call MakeCurrent in one flow and look from
 * another (a bare thread, two tasks), so they depend on how the execution context travels between
 * threads. Log.Sink is the process-wide state changed here, so the last test saves it first and
 * puts it back in a finally.
 */
using System.Collections.Concurrent;
using Tumblewords.Engine;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Platform;
using Tumblewords.Engine.Storage;

namespace Tumblewords.Tests.Engine;

public sealed class CurrentEngineTests
{
    [Fact]
    public void A_flow_that_made_no_engine_current_gets_an_error_not_another_flows_engine()
    {
        using var game = new TestGame();
        game.Engine.MakeCurrent();
        Assert.Same(game.Engine, GameEngine.Current);
        // Starts as true so that the Assert.False below also proves the thread ran and wrote its
        // answer.
        bool has = true;
        Exception? error = null;
        // A plain thread started without this flow's context, as another test's would be.
        var other = new Thread(() => { has = GameEngine.HasCurrent; error = Record.Exception(() => GameEngine.Current); });
        // Thread.Start captures the caller's execution context unless flow is suppressed at that
        // moment, so only Start needs to be inside the using.
        using (ExecutionContext.SuppressFlow()) other.Start();
        other.Join();
        Assert.False(has);
        Assert.IsType<InvalidOperationException>(error);
        Assert.Same(game.Engine, GameEngine.Current);
    }

    [Fact]
    public void An_engine_without_host_services_opens_no_links_and_fails_every_request()
    {
        var folder = Directory.CreateTempSubdirectory("tw-engine-").FullName;
        try
        {
            var engine = new GameEngine(new EngineOptions { DataFolder = folder, Content = new MemoryContentSource() });
            Assert.IsType<OfflinePlatformServices>(engine.Platform);
            Assert.False(engine.Platform.OpenUrl("https://example.org/"));
            WebResult? result = null;
            engine.Web.Get("https://example.org/", 1, r => result = r);
            // The answer is read only after a tick; result starts as null, so NotNull shows the
            // callback has run by then.
            engine.Tick(0.1f);
            Assert.False(Assert.NotNull(result).Success);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public async Task Whether_ordinary_log_lines_are_written_is_each_engines_own_choice()
    {
        var id = Guid.NewGuid().ToString("N");
        var written = new ConcurrentQueue<string>();
        var previous = Log.Sink;
        // The sink is the process's; other tests' lines may pass through it meanwhile, so only this test's are read.
        Log.Sink = (_, text) => { if (text.EndsWith(id)) written.Enqueue(text); };
        try
        {
            using var quiet = new TestGame();
            using var talkative = new TestGame();
            quiet.Engine.LogEnabled = false;
            var inQuiet = Task.Run(() =>
            {
                quiet.Engine.MakeCurrent();
                Log.Info("quiet " + id);
                Log.Important(LogLevel.Warning, "important " + id);
            });
            var inTalkative = Task.Run(() =>
            {
                talkative.Engine.MakeCurrent();
                Log.Info("talkative " + id);
            });
            await Task.WhenAll(inQuiet, inTalkative);
        }
        finally { Log.Sink = previous; }
        // The tasks finish in either order, so the lines are sorted before comparing. "quiet" is
        // missing because its engine has LogEnabled off, while Important gets through all the
        // same.
        Assert.Equal(new[] { "important " + id, "talkative " + id }, written.Order());
    }
}
