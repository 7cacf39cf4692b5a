using Tumblewords.Config;
using Tumblewords.Engine;
using Tumblewords.UI;

namespace Tumblewords.Progression;

/// <summary>
/// Keeps the pictures of the themes in use in the atlas's theme slots: the current theme and the one
/// it cross-fades from. Every theme in the atlas at once would double its size on the graphics card;
/// only the previews stay for all of them. A theme asked for by picture name is drawn on request.
/// </summary>
public sealed class ThemeArtSlots
{
    public const string GROUP = "theme";

    /// <summary>Two: a theme change fades from one theme's pictures to the other's.</summary>
    public const int SLOTS = 2;

    private readonly UiAtlas _atlas;
    private readonly Dictionary<string, Theme> _themeOfPicture = new(StringComparer.Ordinal);
    private readonly string?[] _inSlot; // theme asset names
    private readonly long[] _lastUse;
    private long _uses;
    private readonly Dictionary<string, Task<UiAtlas.SlotPixels>> _ahead = new(StringComparer.Ordinal);

    private ThemeArtSlots(UiAtlas atlas, List<Theme> themes)
    {
        _atlas = atlas;
        foreach (var theme in themes)
            foreach (var (_, picture) in ThemeArt.SlotPictures(theme))
                _themeOfPicture.TryAdd(picture.Name, theme);
        _inSlot = new string?[atlas.SlotCount(GROUP)];
        _lastUse = new long[_inSlot.Length];
        atlas.DrawOnRequest = DrawThemeOf;
    }

    /// <summary>Keeps room for <see cref="SLOTS"/> themes' pictures in the atlas being built.</summary>
    public static void Reserve(AtlasBuilder b) => b.ReserveSlots(GROUP, SLOTS, ThemeArt.SlotLayout);

    /// <summary>Lets <paramref name="atlas"/> (built with <see cref="Reserve"/>) draw <paramref name="themes"/> as they are needed, for <paramref name="engine"/>.</summary>
    public static ThemeArtSlots Install(GameEngine engine, UiAtlas atlas, List<Theme> themes)
    {
        var slots = new ThemeArtSlots(atlas, themes);
        engine.SetService(slots);
        return slots;
    }

    public static ThemeArtSlots? Of(GameEngine engine) => engine.GetService<ThemeArtSlots>();

    /// <summary>The asset name of the theme each slot holds now (none for an empty slot).</summary>
    public IReadOnlyList<string?> Held => _inSlot;

    /// <summary>Makes sure <paramref name="theme"/>'s pictures are in the atlas, drawing them over the theme used longest ago.</summary>
    public void Ensure(Theme theme)
    {
        if (_inSlot.Length == 0) return;
        var slot = Array.IndexOf(_inSlot, theme.AssetName);
        if (slot < 0)
        {
            // Drawn ahead on a worker when the player was about to choose; else now.
            UiAtlas.SlotPixels set;
            if (_ahead.Remove(theme.AssetName, out var drawing)) set = drawing.GetAwaiter().GetResult();
            else if (ThemeArt.SlotPictures(theme) is { Count: > 0 } pictures) set = _atlas.DrawSlot(GROUP, pictures);
            else return;
            slot = Array.IndexOf(_inSlot, null);
            if (slot < 0) slot = Array.IndexOf(_lastUse, _lastUse.Min());
            _atlas.FillSlot(slot, set);
            _inSlot[slot] = theme.AssetName;
        }
        _lastUse[slot] = ++_uses;
    }

    /// <summary>
    /// Starts drawing, on worker threads, the pictures of <paramref name="themes"/> not in a slot (a list
    /// the player is about to choose from), so that the change itself only copies them in: drawing a
    /// theme in the frame of the change took most of that frame.
    /// </summary>
    public void DrawAhead(IEnumerable<Theme> themes)
    {
        foreach (var theme in themes)
            if (Array.IndexOf(_inSlot, theme.AssetName) < 0 && !_ahead.ContainsKey(theme.AssetName)
                && ThemeArt.SlotPictures(theme) is { Count: > 0 } pictures)
                _ahead[theme.AssetName] = Task.Run(() => _atlas.DrawSlot(GROUP, pictures));
    }

    /// <summary>Drops what <see cref="DrawAhead"/> drew and was not used (the list closed).</summary>
    public void ForgetDrawnAhead() => _ahead.Clear();

    private bool DrawThemeOf(string pictureName)
    {
        if (!_themeOfPicture.TryGetValue(pictureName, out var theme) || Array.IndexOf(_inSlot, theme.AssetName) >= 0) return false;
        Ensure(theme);
        return true;
    }
}
