using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// The yardstick for the game's start-up, memory and idle cost: the smallest MonoGame window
// (540 x 960, cleared every frame, MonoGame's own defaults otherwise). It prints when its first
// frame was presented and quits after --frames N frames or --seconds S seconds. With --one-sprite
// it also draws one white pixel stretched over a corner each frame: what drawing anything textured
// costs (the GL driver compiles a shader), for comparison, not as the yardstick.
long? frames = null;
double? seconds = null;
for (var i = 0; i + 1 < args.Length; i++)
{
    if (args[i] == "--frames") frames = long.Parse(args[i + 1], CultureInfo.InvariantCulture);
    if (args[i] == "--seconds") seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture);
}
using var game = new EmptyGame(frames, seconds, oneSprite: args.Contains("--one-sprite"));
game.Run();
return 0;

internal sealed class EmptyGame : Game
{
    private readonly long? _frames;
    private readonly double? _seconds;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly bool _oneSprite;
    private SpriteBatch? _batch;
    private Texture2D? _pixel;
    private long _drawn;

    public EmptyGame(long? frames, double? seconds, bool oneSprite)
    {
        _frames = frames;
        _seconds = seconds;
        _oneSprite = oneSprite;
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 540, PreferredBackBufferHeight = 960 };
    }

    protected override void Update(GameTime gameTime)
    {
        if (_drawn >= (_frames ?? long.MaxValue) || _clock.Elapsed.TotalSeconds >= (_seconds ?? double.MaxValue)) Exit();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        if (_oneSprite)
        {
            _batch ??= new SpriteBatch(GraphicsDevice);
            if (_pixel == null)
            {
                _pixel = new Texture2D(GraphicsDevice, 1, 1);
                _pixel.SetData(new[] { Color.White });
            }
            _batch.Begin();
            _batch.Draw(_pixel, new Rectangle(0, 0, 64, 64), Color.White);
            _batch.End();
        }
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (++_drawn == 1)
        {
            var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame {ms:0} ms"));
        }
    }
}
