using System.Numerics;
using Tumblewords.Config;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Tweens;
using Tumblewords.Engine.UI;
using Tumblewords.UI;

namespace Tumblewords.Progression;

/// <summary>
/// The full-screen background of the current theme, made as this element's child. On a change the
/// new background is made behind the old one, which fades out over half a second and goes.
/// </summary>
public sealed class Theme_Background : Theme_Base
{
    private Node? _background;
    private Theme? _builtFor;
    private readonly Action _onLanguage;

    public Theme_Background() => _onLanguage = Localization_OnLanguageChanged;

    protected override void OnEnable()
    {
        base.OnEnable();
        Services.Localization.LanguageChanged += _onLanguage;
    }

    protected override void OnDisable()
    {
        Services.Localization.LanguageChanged -= _onLanguage;
        base.OnDisable();
    }

    // Each language keeps its own theme: the screen takes the new language's one.
    private void Localization_OnLanguageChanged()
    {
        if (!ReferenceEquals(_builtFor, Current)) ThemesManager.ApplyThemeChangeToAllListeners();
    }

    /// <summary>Builds the current theme's background at once (before the element's first frame).</summary>
    public void BuildNow() => RefreshLook(false);

    /// <summary>The background on screen now.</summary>
    public Node? Background => _background;

    public override void RefreshLook(bool animated)
    {
        var theme = Current;
        if (!animated)
        {
            if (_background is { IsDestroyed: false } && ReferenceEquals(_builtFor, theme)) return;
            _background?.Destroy();
            _background = Build(theme, Node);
            _builtFor = theme;
            return;
        }
        if (_background == null) return;
        var old = _background;
        _background = Build(theme, Node);
        _builtFor = theme;
        old.SetAsLastSibling();
        Engine.Tweens.KillOwner(old, complete: true);
        old.FadeTo(0f, CHANGE_DURATION).SetEase(Ease.Linear).SetId(THEME_ANIM_ID).SetOwner(old).OnComplete(old.Destroy);
    }

    // (x, y, diameter, opacity factor, drift) in canvas units: fixed, so every start looks the same.
    private static readonly (float X, float Y, float D, float A, float Drift)[] Decorations =
    {
        (120, 260, 300, 1.0f, 26), (930, 150, 220, 0.8f, -20), (980, 820, 380, 0.7f, 30),
        (80, 1180, 260, 0.8f, -24), (640, 1560, 460, 0.6f, 22), (260, 1820, 240, 0.9f, -18),
        (860, 1400, 170, 1.0f, 16),
    };

    /// <summary>The background of <paramref name="theme"/> as the first child of <paramref name="parent"/>; the standard backdrop when the theme has none.</summary>
    public static Node Build(Theme theme, Node parent)
    {
        var bg = theme.background;
        var root = new Node("ThemeBackground");
        parent.Add(root, 0);
        root.Stretch();
        var gradient = bg == null ? UiArt.Background : bg.gradient;
        var picture = root.Add(new Image("Background", UiFactory.SpriteOf(gradient), Color.White));
        picture.Stretch();
        picture.AddComponent(new AdjustCamToBackground());
        var decorations = root.Add(new Node("Decorations"));
        decorations.Stretch();
        var sprite = UiFactory.SpriteOf(bg?.decoration ?? UiArt.Glow);
        var color = bg?.decorationColor ?? Palette.Bubble with { A = 0.09f };
        for (var i = 0; i < Decorations.Length; i++)
        {
            var (x, y, d, a, drift) = Decorations[i];
            var item = decorations.Add(new Image("Decoration", sprite, color with { A = color.A * a }));
            item.Place(Vector2.Zero, new Vector2(x, y), new Vector2(d), new Vector2(0.5f));
            item.Rotation = i * 23f;
            item.MoveBy(new Vector2(drift * 0.5f, drift), 5f + i * 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        return root;
    }
}
