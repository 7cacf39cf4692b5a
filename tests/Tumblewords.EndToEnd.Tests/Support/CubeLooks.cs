using System.Numerics;

namespace Tumblewords.Tests.EndToEnd.Support;

/// <summary>How a letter cube looks in a window screenshot.</summary>
public enum CubeLook { Normal, Selected, Other }

/// <summary>Reads a cube's look from the face beside its letter: the normal cube is near white, the selected one orange.</summary>
public static class CubeLooks
{
    /// <summary>The look of the cube centred on <paramref name="cell"/> (canvas units), cubes <paramref name="pitch"/> apart.</summary>
    public static CubeLook Of(Picture windowShot, GameWindow window, Vector2 cell, float pitch)
    {
        var (x, y) = window.WindowPoint(cell + new Vector2(-0.36f * pitch, 0.04f * pitch));
        var half = Math.Max(1.5f, 0.04f * pitch * window.Scale);
        var (r, g, b) = windowShot.Mean(new RegionF((x - half) / windowShot.Width, (y - half) / windowShot.Height,
            (x + half) / windowShot.Width, (y + half) / windowShot.Height));
        if (r > 200 && g > 200 && b > 210) return CubeLook.Normal;
        if (r > 200 && b < 150 && g > 110 && g < 215) return CubeLook.Selected;
        return CubeLook.Other;
    }

    /// <inheritdoc cref="Of(Picture, GameWindow, Vector2, float)"/>
    public static CubeLook Of(Picture windowShot, GameWindow window, (float X, float Y) cell, float pitch) =>
        Of(windowShot, window, new Vector2(cell.X, cell.Y), pitch);
}
