using Tumblewords.Engine.Nodes;

namespace Tumblewords.Benchmarks;

/// <summary>
/// The window measuring run (--grid-window [frames]): the real window and renderer, with the 100-tile
/// grid falling in and flying to shuffled boards in turn, and the window's frame statistics printed
/// at the end. Run it under a display, e.g. xvfb-run -a -s "-screen 0 1280x1024x24".
/// </summary>
internal static class GridWindowRun
{
    public static int Run(string[] args) => WindowRun.Run(args, "--grid-window", new GameAppOptions(), engine =>
    {
        GridBenchWorld.Register(engine, world => world.Grid.Node.AddComponent(new Loop(world)));
        engine.Scenes.LoadScene(GridBenchWorld.SCENE);
    });

    // Fall-in, then a shuffle flight, over and over: 100 tiles are always on the move.
    private sealed class Loop(GridBenchWorld world) : Component
    {
        private bool _falling;

        protected override void Start()
        {
            world.StartFall();
            _falling = true;
        }

        protected override void Update(float deltaTime)
        {
            if (world.Grid.GridTilesMoving) return;
            if (_falling) world.StartFlight();
            else world.StartFall();
            _falling = !_falling;
        }
    }
}
