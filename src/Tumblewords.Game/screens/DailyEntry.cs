using System.Numerics;
using Tumblewords.Config;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.HostServices;
using Tumblewords.Persistence;
using Tumblewords.Progression;
using Tumblewords.UI;

namespace Tumblewords.Screens;

/// <summary>The main menu's daily-challenge entry: a calendar button (id <c>daily</c>) with its "new" badge and the reward under it.</summary>
public static class DailyEntry
{
    public const string BUTTON_ID = "daily";
    public const string NEW_KEY = "daily_new";
    public static readonly Vector2 CardSize = new(250, 280);
    public static readonly Vector2 Center = new(210, 1600);

    /// <summary>Builds the entry under the menu's <paramref name="root"/>.</summary>
    public static DailyManager AddTo(Node root)
    {
        var entry = root.Add(new Node("DailyEntry"));
        entry.Place(Vector2.Zero, Center, CardSize + new Vector2(40, 120), new Vector2(0.5f));

        var card = UiFactory.Raised(entry, BUTTON_ID, CardSize, 36, Palette.SecondaryFace, Palette.SecondaryLip, 12);
        card.Root.Place(new Vector2(0.5f, 0), new Vector2(0, 20), CardSize, new Vector2(0.5f, 0));
        var face = card.Face;
        // The day first: it is what the button says in a dump.
        var day = UiFactory.Text(face, "DayLabel", "", 120, Palette.TextDark, new Vector2(220, 140));
        day.Place(new Vector2(0.5f, 0), new Vector2(0, 160), day.SizeDelta, new Vector2(0.5f));
        var band = face.Add(UiFactory.Rounded("MonthBand", 30, Palette.DangerFace));
        band.Place(new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(CardSize.X, 76), new Vector2(0.5f, 0));
        var month = UiFactory.Text(band, "MonthLabel", "", 40, Palette.TextLight, new Vector2(220, 60));
        month.BestFitMin = 24;
        month.BestFitMax = 40;
        var star = UiFactory.Icon(face, "Star", UiIcons.Star, 64, Color.White);
        star.Place(new Vector2(1, 1), new Vector2(-44, -40), new Vector2(64), new Vector2(0.5f));
        var icon = face.AddComponent(new DailyIcon { monthLabel = month, dayLabel = day, star = star });

        var badge = entry.Add(UiFactory.Rounded("NewBadge", 30, Palette.DangerFace));
        badge.Place(new Vector2(1, 0), new Vector2(-30, 16), new Vector2(150, 60), new Vector2(0.5f));
        var badgeLabel = UiFactory.Text(badge, "NewLabel", "", 36, Palette.TextLight, new Vector2(140, 50));
        // "NOUVEAU" and "НОВОЕ" are twice as long as "NEW".
        badgeLabel.BestFitMin = 24;
        badgeLabel.BestFitMax = 36;
        LocalizedLabel.AddTo(badgeLabel, NEW_KEY);

        var coin = UiFactory.Icon(entry, "RewardCoin", UiIcons.Coin, 64, Color.White);
        coin.Place(new Vector2(0.5f, 1), new Vector2(-50, -40), new Vector2(64), new Vector2(0.5f));
        var reward = UiFactory.Text(entry, "RewardLabel", "", 50, Palette.TextLight, new Vector2(140, 64), shadow: true);
        reward.Place(new Vector2(0.5f, 1), new Vector2(40, -40), reward.SizeDelta, new Vector2(0.5f));

        var gd = GDManager.Instance!;
        var manager = entry.AddComponent(new DailyManager(gd, GameSettings.Instance) { newBubble = badge, rewardLabel = reward, dailyIcon = icon });
        card.Button.Clicked += manager.___OnDailyButtonPressed;
        // On the menu root: the entry itself is inactive while hidden, and must still hear the unlock.
        root.AddComponent(new UnlockListener(manager));
        return manager;
    }

    // Remote configuration may lower the unlock level after the menu is up.
    private sealed class UnlockListener(DailyManager entry) : Component
    {
        private GameRemoteConfig? _config;

        protected override void Start()
        {
            _config = GameRemoteConfig.Existing(Engine);
            if (_config != null) _config.DailyUnlockApplied += entry.ApplyUnlock;
        }

        protected override void OnDestroy()
        {
            if (_config != null) _config.DailyUnlockApplied -= entry.ApplyUnlock;
        }
    }
}
