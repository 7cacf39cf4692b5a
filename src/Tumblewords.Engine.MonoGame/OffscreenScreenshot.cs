using Microsoft.Xna.Framework;
using Tumblewords.Engine.MonoGame.Platform;
using Tumblewords.Engine.MonoGame.Rendering;

namespace Tumblewords.Engine.MonoGame;

/// <summary>
/// Draws a game that runs without a window (the headless host) with the window's own renderer,
/// on an offscreen GL surface that needs no display, and writes the picture as PNG.
/// </summary>
public static class OffscreenScreenshot
{
    /// <summary>Writes the current frame of <paramref name="engine"/> to <paramref name="path"/>; false on failure (logged).</summary>
    public static bool Save(GameEngine engine, string path, int width = 540, int height = 960)
    {
        // SDL reads this from the native environment when it starts, which is in the Game constructor.
        NativeMethods.SetNativeEnvironment("SDL_VIDEODRIVER", "offscreen");
        using var game = new CaptureGame(engine, path, width, height);
        game.Run();
        return game.Written;
    }

    private sealed class CaptureGame : Game
    {
        private readonly GameEngine _engine;
        private readonly string _path;
        private readonly int _width, _height;

        public CaptureGame(GameEngine engine, string path, int width, int height)
        {
            _engine = engine;
            _path = path;
            _width = width;
            _height = height;
            _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = width, PreferredBackBufferHeight = height };
            IsFixedTimeStep = false;
        }

        public bool Written { get; private set; }

        protected override void Draw(GameTime gameTime)
        {
            if (!Written)
            {
                using var renderer = new MonoGameRenderer(GraphicsDevice);
                _engine.MakeCurrent();
                Written = FrameCapture.SavePng(GraphicsDevice, renderer, _engine, _path, _width, _height);
            }
            Exit();
        }
    }
}
