using Tumblewords.Engine.Input;
using Tumblewords.Engine.Storage;

namespace Tumblewords.Engine.MonoGame;

/// <summary>How the desktop window runs a game.</summary>
public sealed record WindowHostOptions
{
    public required string DataFolder { get; init; }
    public required IContentSource Content { get; init; }

    /// <summary>Builds the game into a fresh engine (fonts, atlas, scenes, first scene).</summary>
    public required Action<GameEngine> Boot { get; init; }

    public bool DevelopmentMode { get; init; }

    /// <summary>Quit through the normal quit path after this many frames.</summary>
    public long? Frames { get; init; }

    /// <summary>Where the final frame is written as PNG when the game quits.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Scripted pointer input; the real mouse is then ignored.</summary>
    public PointerScript? PointerScript { get; init; }

    /// <summary>Print frame time, draw-call and start-up figures when the game quits.</summary>
    public bool Stats { get; init; }

    /// <summary>Pace frames by the display's vertical sync instead of a fixed 60 Hz step.</summary>
    public bool VSync { get; init; }

    /// <summary>The wall clock and calendar the game reads; none means the system's.</summary>
    public TimeProvider? Time { get; init; }

    public string Title { get; init; } = "Tumblewords";

    /// <summary>A PNG the window shows as its icon; none keeps the default.</summary>
    public string? IconPath { get; init; }
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;

    /// <summary>
    /// The smallest window: a third of the design canvas (1080 x 1920), where the smallest text is
    /// still about 9 pixels tall and a cube about 40 pixels wide.
    /// </summary>
    public int MinimumWidth { get; init; } = 360;

    /// <inheritdoc cref="MinimumWidth"/>
    public int MinimumHeight { get; init; } = 640;
}
