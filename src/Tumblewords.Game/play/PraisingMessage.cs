using System.Numerics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Tweens;
using Tumblewords.UI;

namespace Tumblewords.Play;

/// <summary>One praise: fades in while its text pops, stays a moment, fades out and goes.</summary>
public sealed class PraisingMessage : Component
{
    public const float FADE_IN_DURATION = 0.25f;
    public const float FADE_OUT_DURATION = 0.25f;
    public const float POP_DURATION = 0.25f;
    public const float STAY_DURATION = 0.5f;

    /// <summary>Faded in and out (the whole message with it).</summary>
    public Node? background;

    /// <summary>What pops.</summary>
    public Node? message;

    private LocalizedLabel? _localizedMessage;

    /// <summary>A glowing pill with a big white text.</summary>
    public static readonly NodeTemplate Template = new("PraisingMessage", () =>
    {
        var root = new Node("PraisingMessage");
        root.Stretch();
        var pill = root.Add(UiFactory.Rounded("Background", 60, Palette.SecondaryIcon with { A = 0.85f }));
        pill.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(620, 130));
        var label = UiFactory.Text(pill, "Message", "", 80, Palette.TextLight, new Vector2(580, 120), shadow: true);
        label.BestFitMin = 40;
        label.BestFitMax = 80;
        LocalizedLabel.AddTo(label, "");
        root.AddComponent(new PraisingMessage { background = pill, message = label });
        return root;
    });

    protected override void Awake()
    {
        if (background != null) background.Alpha = 0;
        if (message != null) message.Scale = Vector2.Zero;
        _localizedMessage = message?.GetComponent<LocalizedLabel>();
    }

    /// <summary>Shows the text of <paramref name="textKey"/>; the message removes itself after a second.</summary>
    public void Show(string textKey)
    {
        _localizedMessage?.Set(textKey);
        if (background == null || message == null) return;
        var bg = background;
        var root = Node;
        bg.FadeTo(1, FADE_IN_DURATION);
        message.ScaleTo(Vector2.One, POP_DURATION).SetEase(Ease.OutBack).OnComplete(() =>
            bg.FadeTo(0, FADE_OUT_DURATION).SetDelay(STAY_DURATION).OnComplete(() => { if (root.IsAlive) root.Destroy(); }));
    }
}
