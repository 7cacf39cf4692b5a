using System.Numerics;
using Tumblewords.Engine.Nodes;

namespace Tumblewords.Engine.Core;

/// <summary>
/// How the portrait design canvas sits in the window: scaled uniformly to fit and centred,
/// with bars on the sides that do not fit.
/// </summary>
public sealed class Screen
{
    public Screen(int windowWidth = 540, int windowHeight = 960) => SetWindowSize(windowWidth, windowHeight);

    public int WindowWidth { get; private set; }
    public int WindowHeight { get; private set; }

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale { get; private set; }

    /// <summary>Window position of the canvas's top-left corner.</summary>
    public Vector2 Offset { get; private set; }

    /// <summary>Dots per inch of the display (desktop monitors report 96).</summary>
    public float Dpi { get; set; } = 96f;

    /// <summary>The part of the canvas free of system cut-outs; the whole canvas on the desktop.</summary>
    public RectF SafeArea => new(0, 0, Stage.DesignSize.X, Stage.DesignSize.Y);

    /// <summary>Canvas size in canvas units.</summary>
    public Vector2 CanvasSize => Stage.DesignSize;

    /// <summary>Raised after the window took another size (not when it is set to the size it has).</summary>
    public event Action? SizeChanged;

    public void SetWindowSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        var changed = width != WindowWidth || height != WindowHeight;
        WindowWidth = width;
        WindowHeight = height;
        Scale = Math.Min(WindowWidth / Stage.DesignSize.X, WindowHeight / Stage.DesignSize.Y);
        Offset = new Vector2((WindowWidth - Stage.DesignSize.X * Scale) * 0.5f, (WindowHeight - Stage.DesignSize.Y * Scale) * 0.5f);
        if (changed) SizeChanged?.Invoke();
    }

    public Vector2 WindowToCanvas(Vector2 window) => (window - Offset) / Scale;

    public Vector2 CanvasToWindow(Vector2 canvas) => canvas * Scale + Offset;

    /// <summary>The transform from canvas space to window pixels.</summary>
    public Matrix3x2 CanvasToWindowMatrix => Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateTranslation(Offset);
}
