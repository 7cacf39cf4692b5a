using System.Diagnostics;
using Tumblewords.Engine.Headless;
using Tumblewords.UI;

namespace Tumblewords.Benchmarks;

/// <summary>--rewards-profile: CPU time per frame of the game screen alone, with the level-finished popup, and with coins in the air.</summary>
internal static class RewardsProfile
{
    public static int Run()
    {
        using var world = new RewardsBenchWorld();
        var renderer = new RecordingRenderer { KeepTexts = false, GlyphTexture = UiAtlas.Of(world.Engine)!.Texture };
        double Measure(int frames)
        {
            var sw = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++)
            {
                world.Engine.Tick(1f / 60f);
                renderer.BeginFrame();
                world.Engine.Draw(renderer);
            }
            return sw.Elapsed.TotalMilliseconds * 1000 / frames;
        }
        Measure(120);
        Console.WriteLine($"game screen: {Measure(300):0.0} us/frame, {renderer.Quads} quads");
        world.OpenLevelFinished();
        Measure(60);
        Console.WriteLine($"with level-finished popup: {Measure(300):0.0} us/frame, {renderer.Quads} quads");
        world.Run!.view!.Particles.Play();
        Console.WriteLine($"with confetti: {Measure(60):0.0} us/frame, {renderer.Quads} quads");
        world.StartCoins();
        Console.WriteLine($"with confetti and 30 coins in the air: {Measure(60):0.0} us/frame, {renderer.Quads} quads");
        Measure(60);
        // The first change in a process also compiles its code; the later ones are what a player meets.
        for (var i = 0; i < 3; i++)
        {
            var change = Stopwatch.StartNew();
            world.ChangeTheme();
            Measure(1);
            var first = change.Elapsed.TotalMilliseconds * 1000;
            Console.WriteLine($"theme change {i + 1} (restyle and first frame): {first:0.0} us; the rest of the cross-fade: {Measure(30):0.0} us/frame");
        }
        return 0;
    }
}
