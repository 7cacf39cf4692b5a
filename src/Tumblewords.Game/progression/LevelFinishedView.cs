/*
 * Builds the node tree of the level-finished screen in code and hands back the nodes that are
 * changed later. LevelFinishedView.Build lays out lights, confetti, banner and gauge panel under
 * one root, and calls GaugeView.Build once for each of the two gauges. Texts start empty and bars
 * at zero: the values have to be written through the returned records, for instance from
 * LevelGauges.
 */
using System.Numerics;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Effects;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.UI;

namespace Tumblewords.Progression;

/// <summary>The pieces of the level-finished screen that the celebration and the gauges animate.</summary>
public sealed record LevelFinishedView(
    Node Root, Image Banner, Label CongratsLabel, Node CongratsHolder, Image Light1, Image Light2, ParticleSystem Particles, Node GaugesBackground,
    GaugeView Levels, GaugeView Theme, Label CoinsRewardLabel)
{
    /// <summary>
    /// Y grows downward here, so angles 200 to 340 fan out around straight up (270) and the
    /// positive gravity pulls the pieces back. Until the shortest lifetime of 1.6 s at most 90 + 30
    /// * 1.6 = 138 pieces live, within the capacity of 160.
    /// </summary>
    public static readonly ParticleSettings Confetti = new()
    {
        Capacity = 160, BurstCount = 90, EmissionRate = 30, EmissionDuration = 2.5f, Lifetime = new Vector2(1.6f, 2.6f), Speed = new Vector2(500, 1300),
        Angle = new Vector2(200, 340), Gravity = new Vector2(0, 1200), Drag = 1.2f, StartSize = new Vector2(18, 30), EndSizeFactor = 0.7f,
        SpawnArea = new Vector2(260, 20), FadeOutFraction = 0.3f,
        Colors = Palette.Cubes,
    };

    /// <summary>Builds the pieces under <paramref name="parent"/> (a popup's content area, centred on the canvas).</summary>
    public static LevelFinishedView Build(Node parent)
    {
        var root = parent.Add(new Node("LevelFinished"));
        root.Stretch();
        // Both lights and the banner holder share the centre (0, -480); move them together or the
        // glow leaves the banner.
        var light1 = root.Add(new Image("Light1", UiFactory.SpriteOf(UiArt.Glow), Color.FromHex("#FFF3B0") with { A = 0.8f }));
        light1.Place(new Vector2(0.5f), new Vector2(0, -480), new Vector2(1100));
        var light2 = root.Add(new Image("Light2", UiFactory.SpriteOf(RewardArt.Spark), Color.White with { A = 0.7f }));
        light2.Place(new Vector2(0.5f), new Vector2(0, -480), new Vector2(700));

        var particles = root.Add(new ParticleSystem("Confetti", Confetti, UiFactory.SpriteOf(RewardArt.Confetti), seed: 11));
        particles.Place(new Vector2(0.5f), new Vector2(0, -520), Vector2.Zero);

        // Banner and text hang under one holder, so moving or scaling it carries both.
        var holder = root.Add(new Node("CongratsHolder"));
        holder.Place(new Vector2(0.5f), new Vector2(0, -480), new Vector2(900, 220));
        var banner = holder.Add(new Image("Banner", null, Palette.DangerFace));
        banner.Stretch();
        banner.AddComponent(new Theme_Banner()).RefreshLook(false);
        var congrats = UiFactory.Text(holder, "CongratsLabel", "", 84, Palette.TextLight, new Vector2(700, 130), shadow: true);
        // ThemeArt draws the ribbon 8 pixels above the middle of a 128-pixel-high picture;
        // stretched to 220 that is 13.75, so the text moves up 14 to sit on it.
        congrats.AnchoredPosition = new Vector2(0, -14);
        congrats.BestFitMax = 84;
        congrats.BestFitMin = 40;

        var gauges = root.Add(UiFactory.Rounded("GaugesBackground", 56, Palette.Shadow with { A = 0.35f }));
        gauges.Place(new Vector2(0.5f), new Vector2(0, 80), new Vector2(920, 620));
        // Positions count from the panel's centre: the 220-high boxes cover -240 to -20 and 40 to
        // 260, inside the panel's 310 either way.
        var levels = GaugeView.Build(gauges, "BoxGaugeLevels", new Vector2(0, -130), "gauge_levels");
        var theme = GaugeView.Build(gauges, "BoxGaugeTheme", new Vector2(0, 150), "gauge_theme");
        // Only the level gauge pays coins, so the label goes into its box, over the lower part of
        // the gift icon placed there by GaugeView.Build.
        var coins = UiFactory.Text(levels.Box, "CoinsRewardLabel", "", 40, Palette.TextLight, new Vector2(160, 60), shadow: true);
        coins.Place(new Vector2(1, 0.5f), new Vector2(-70, 56), coins.SizeDelta, new Vector2(0.5f));
        return new LevelFinishedView(root, banner, congrats, holder, light1, light2, particles, gauges, levels, theme, coins);
    }
}

/// <summary>One gauge box: its title, the fill bar, the "from / to" label and the gift icon at its end.</summary>
public sealed record GaugeView(Node Box, Image Bar, Label Label, Image GiftIcon)
{
    public static GaugeView Build(Node parent, string name, Vector2 position, string titleKey)
    {
        var box = parent.Add(new Node(name));
        box.Place(new Vector2(0.5f), position, new Vector2(840, 220));
        var title = UiFactory.Text(box, "Title", "", 46, Palette.TextLight, new Vector2(700, 64), shadow: true);
        title.Place(new Vector2(0.5f, 0), new Vector2(-40, 36), title.SizeDelta, new Vector2(0.5f));
        LocalizedLabel.AddTo(title, titleKey);
        var track = box.Add(UiFactory.Rounded("Track", 34, Palette.Shadow with { A = 0.45f }));
        // The track spans -380 to 280 from the box centre, which leaves the right end to the gift
        // icon, centred at 350.
        track.Place(new Vector2(0.5f), new Vector2(-50, 30), new Vector2(660, 68));
        // The lip green: the white "from / to" and the full gauge's text read on it.
        var bar = track.Add(new Image("Gauge", null, Palette.PrimaryLip) { Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillAmount = 0 });
        // The inset of 6 keeps a rim of the track visible around the bar, even when it is full.
        bar.Stretch(6, 6, 6, 6);
        var label = UiFactory.Text(track, "GaugeLabel", "", 40, Palette.TextLight, new Vector2(620, 68), shadow: true);
        label.BestFitMin = 26;
        label.BestFitMax = 40;
        var gift = box.Add(new Image("GiftIcon", UiFactory.SpriteOf(RewardArt.Gift)) { PreserveAspect = true });
        gift.Place(new Vector2(1, 0.5f), new Vector2(-70, 20), new Vector2(150));
        return new GaugeView(box, bar, label, gift);
    }
}
