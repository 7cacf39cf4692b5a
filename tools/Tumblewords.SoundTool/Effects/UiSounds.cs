using Tumblewords.SoundTool.Dsp;
using Tumblewords.SoundTool.Instruments;

namespace Tumblewords.SoundTool.Effects;

/// <summary>Buttons and popups.</summary>
public static class UiSounds
{
    /// <summary>A crisp, tiny click; it also stays pleasant when played at a much lower pitch.</summary>
    public static Signal MenuClick(int rate)
    {
        var rng = Rng.For("menu_click");
        var s = Tone.Struck(rate, 2200, 0.05, 0.0003, 0.0045,
            new[] { new Partial(1, 1), new Partial(0.5, 0.55, 1.6), new Partial(1.62, 0.25, 0.6) });
        return s.MixAt(Tone.Noise(rate, rng, 0.01, 0.0002, 0.0012, FilterMode.HighPass, 4000, 0.7, 0.3), 0);
    }

    /// <summary>A soft rising breath of air with a faint tone under it.</summary>
    public static Signal PopupOpen(int rate)
    {
        var rng = Rng.For("popup_open");
        var s = Layers.Whoosh(rate, rng, 0.28, 600, 2200, 1.2, 0.4);
        return s.MixAt(Layers.Glide(rate, 0.22, 420, 640, 0.08), 0);
    }

    /// <summary>The mirror of the opening whoosh, a little shorter.</summary>
    public static Signal PopupClose(int rate)
    {
        var rng = Rng.For("popup_close");
        var s = Layers.Whoosh(rate, rng, 0.24, 2000, 550, 1.2, 0.3);
        return s.MixAt(Layers.Glide(rate, 0.2, 600, 400, 0.08), 0);
    }
}
