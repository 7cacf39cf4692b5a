using Tumblewords.Engine.MonoGame;
using Tumblewords.Progression;

namespace Tumblewords.Benchmarks;

/// <summary>
/// --rewards-shot FILE [celebration|gauge|gift|coins|theme-fade]: a screenshot of one moment of the
/// level-finished popup of a gift level (one per process: the offscreen surface is made once).
/// </summary>
internal static class RewardsShot
{
    public static int Run(string[] args)
    {
        var i = Array.IndexOf(args, "--rewards-shot");
        var file = i + 1 < args.Length ? args[i + 1] : "rewards.png";
        var moment = i + 2 < args.Length ? args[i + 2] : "gauge";
        using var world = new RewardsBenchWorld();
        if (moment == "theme-fade")
        {
            world.ChangeTheme();
            world.Host.Step(15);
            return OffscreenScreenshot.Save(world.Engine, file) ? 0 : 1;
        }
        world.OpenLevelFinished();
        if (moment != "celebration") world.Host.Step(90);
        if (moment is "gift" or "coins")
        {
            world.Host.RunUntil(() => world.Run!.CurrentStep == LevelFinishedSequence.Step.LevelReward, 600);
            world.Host.Step(30);
        }
        if (moment == "coins")
        {
            world.StartCoins();
            world.Host.Step(24);
        }
        return OffscreenScreenshot.Save(world.Engine, file) ? 0 : 1;
    }
}
