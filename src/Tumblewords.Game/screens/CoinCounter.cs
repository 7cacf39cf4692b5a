/*
 * Builds the coin counter and wires its presses. AddTo makes the pill, icon and label in drawing
 * order, hands the last two to a CoinsManager, then turns the root into a button through
 * CounterOpensShop. A press plays the click and goes to the manager, which holds the callback that
 * opens the shop. In development mode AddTester hangs three test buttons under the counter.
 */
using System.Numerics;
using Tumblewords.Audio;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.Persistence;
using Tumblewords.Progression;
using Tumblewords.UI;

namespace Tumblewords.Screens;

/// <summary>The coin counter pill (coin icon and balance) and, in development builds, its +/-/reset test buttons.</summary>
public static class CoinCounter
{
    public static readonly Vector2 Size = new(260, 92);

    /// <summary>Opacity of the dark pill behind the number.</summary>
    public const float PILL_OPACITY = 0.6f;

    /// <summary>A counter under <paramref name="parent"/>; the caller places the returned root.</summary>
    public static CoinsManager AddTo(Node parent)
    {
        var root = parent.Add(new Node("CoinCounter"));
        root.SizeDelta = Size;
        // Dark enough for the white number over the lightest theme's background.
        root.Add(UiFactory.Rounded("Pill", 46, Palette.Shadow with { A = PILL_OPACITY })).Stretch(30, 8, 0, 8);
        // Centred 46 from the left edge, half its width of 92, so the coin starts flush with the
        // root's edge.
        var icon = UiFactory.Icon(root, "CoinIcon", UiIcons.Coin, 92, Color.White);
        icon.Place(new Vector2(0, 0.5f), new Vector2(46, 0), new Vector2(92), new Vector2(0.5f));
        var label = UiFactory.Text(root, "CoinsLabel", "0", 50, Palette.TextLight, new Vector2(160, 70), shadow: true);
        label.Place(new Vector2(0, 0.5f), new Vector2(175, 2), label.SizeDelta, new Vector2(0.5f));
        var manager = root.AddComponent(new CoinsManager { coinsLabel = label, coinsIcon = icon, particlesTarget = icon });
        CounterOpensShop(root, manager);
        if (GDManager.DevelopmentMode) AddTester(root);
        return manager;
    }

    // The whole pill is the shop's button.
    private static void CounterOpensShop(Node root, CoinsManager manager)
    {
        // Relies on AddTo adding the pill before the icon and label; another first child would
        // become the button's target or leave it without one.
        var pill = root.Children[0] as Image;
        var color = pill?.Color ?? Palette.Shadow;
        // The resting colour is the pill's own, so the button keeps its opacity; pressed, 0.6
        // rises to 0.8, capped at 1.
        var button = root.AddComponent(new Button { Target = pill, NormalColor = color, PressedColor = color with { A = Math.Min(1, color.A + 0.2f) }, PressedScale = 0.97f });
        // The engine is read when the shop opens, not while the counter is being built.
        manager.OpenShop = () => Shop.ShopPopup.Open(manager.Engine);
        button.Clicked += () =>
        {
            GSManager.PlayMenuClick();
            manager.___OnButtonPressed();
        };
    }

    private static void AddTester(Node counter)
    {
        var panel = counter.Add(new Node("CoinsTester"));
        // Centred 44 below the counter's bottom edge; at 70 high, the panel leaves a gap of 9.
        panel.Place(new Vector2(0.5f, 1), new Vector2(0, 44), new Vector2(260, 70), new Vector2(0.5f));
        var tester = panel.AddComponent(new CoinsTester());
        (string Name, string Icon, Action Act, float X)[] buttons =
        {
            ("Minus", RewardArt.Minus, tester.___OnButton_CoinsMinus, -85), ("Reset", UiIcons.Close, tester.___OnButton_CoinsReset, 0),
            ("Plus", RewardArt.Plus, tester.___OnButton_CoinsPlus, 85),
        };
        foreach (var (name, icon, act, x) in buttons)
        {
            var b = UiFactory.Round(panel, "Coins" + name, 64, Palette.SecondaryFace, Palette.SecondaryLip, icon, Palette.SecondaryIcon, 6);
            b.Root.Place(new Vector2(0.5f), new Vector2(x, 0), b.Root.SizeDelta, new Vector2(0.5f));
            b.Button.Clicked += act;
        }
    }
}
