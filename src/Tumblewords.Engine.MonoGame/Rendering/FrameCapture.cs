using Microsoft.Xna.Framework.Graphics;
using Tumblewords.Engine.Diagnostics;

namespace Tumblewords.Engine.MonoGame.Rendering;

/// <summary>Renders a frame into an offscreen target and writes it as PNG (the back buffer is not always readable).</summary>
public static class FrameCapture
{
    /// <summary>Draws <paramref name="engine"/> at <paramref name="width"/> x <paramref name="height"/> into <paramref name="path"/>; false on failure (logged).</summary>
    public static bool SavePng(GraphicsDevice device, MonoGameRenderer renderer, GameEngine engine, string path, int width, int height)
    {
        try
        {
            using var target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None);
            renderer.Render(engine, target);
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var temp = full + ".tmp";
            using (var file = File.Create(temp)) target.SaveAsPng(file, width, height);
            File.Move(temp, full, overwrite: true);
            return true;
        }
        catch (Exception e)
        {
            Log.Important(LogLevel.Error, $"Could not write the screenshot {path}: {e.Message}");
            return false;
        }
    }
}
