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
        if (RateManager.Existing(root.Stage?.Engine ?? manager.Engine) is { } rate) rate.DailyGiftWaiting = () => manager.IsAlive && manager.IsDue;
        return manager;
    }
}
