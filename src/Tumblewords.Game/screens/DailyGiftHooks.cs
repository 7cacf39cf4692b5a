using Tumblewords.Config;
using Tumblewords.Engine.Nodes;
using Tumblewords.HostServices;
using Tumblewords.Persistence;
using Tumblewords.Progression;

namespace Tumblewords.Screens;

/// <summary>Puts the daily gifts on a screen: the menu offers them when it opens, the game screen after a finished level.</summary>
public static class DailyGiftHooks
{
    /// <summary>Adds the gift manager to <paramref name="root"/>; the rate prompt then waits while gifts are due.</summary>
    public static DailyGiftManager AddTo(Node root, bool isFromGameScreen)
    {
        var manager = root.AddComponent(new DailyGiftManager(GDManager.Instance!, GameSettings.Instance) { isFromGameScreen = isFromGameScreen });
        root.AddComponent(new RateHook(manager));
        return manager;
    }

    // Once the screen is up the rate manager exists: it then holds its prompt while gifts are due.
    private sealed class RateHook(DailyGiftManager gifts) : Component
    {
        protected override void Start()
        {
            if (RateManager.Instance is { } rate) rate.DailyGiftWaiting = () => gifts.IsAlive && gifts.IsDue;
        }
    }
}
