/*
 * Runs the steps of PlayPathWarmup on a second thread of a booted game and checks that they leave
 * no trace in it. Loaded configs, save file and coins are noted first and compared afterwards, and
 * a level is then opened to show that play still works.
 */
using Tumblewords.Content;
using Tumblewords.Grid;
using Tumblewords.Persistence;
using Tumblewords.Tests.UI;
using Tumblewords.Util;

namespace Tumblewords.Tests.Util;

public class PlayPathWarmupTests
{
    [Fact]
    public void The_rehearsal_runs_on_another_thread_without_touching_the_game_which_then_plays_as_before()
    {
        using var game = new BootedGame();
        var engine = game.Host.Engine;
        var loader = ConfigLoader.Of(engine);
        var savePath = GDManager.Instance!.SaveDataFileName();
        // Null stands for a missing file, so the later comparison also catches a save file created
        // by the steps.
        var savedBefore = File.Exists(savePath) ? File.ReadAllBytes(savePath) : null;
        var gridLoaded = loader.Has(GridDesign.ASSET_NAME);
        var alphabetsLoaded = loader.Has(LanguageAlphabets.ASSET_NAME);
        var coins = GDManager.Instance.savedData!.coins;

        var steps = PlayPathWarmup.For(engine);
        Assert.NotEmpty(steps);
        // Like the warm-up: one background thread, the steps in order; here a failing step fails the test.
        Exception? failure = null;
        var worker = new Thread(() =>
        {
            // An exception that escaped this thread would end the test process, so it is carried
            // over and read after Join.
            try { foreach (var step in steps) step(); }
            catch (Exception e) { failure = e; }
        });
        worker.Start();
        worker.Join();
        Assert.Null(failure);

        Assert.Equal(gridLoaded, loader.Has(GridDesign.ASSET_NAME));
        Assert.Equal(alphabetsLoaded, loader.Has(LanguageAlphabets.ASSET_NAME));
        Assert.Null(engine.GetService<GridDesign>());
        Assert.Equal(savedBefore, File.Exists(savePath) ? File.ReadAllBytes(savePath) : null);
        Assert.Equal(coins, GDManager.Instance.savedData!.coins);
        var manager = game.OpenLevel();
        Assert.NotEmpty(manager.Grid!.AllTiles);
    }
}
