namespace Tumblewords.Engine.MonoGame;

// The game boots on a worker thread; the window shows empty frames meanwhile instead of waiting.
public sealed partial class WindowHost
{
    private bool _booted, _warmedUp;
    private int _emptyFrames;

    // The window shows its empty frame and stays responsive while the game finishes booting.
    private bool JoinBoot()
    {
        if (_booted) return true;
        // The shaders compile while the game boots, after the window showed its first frame.
        if (!_warmedUp && _emptyFrames > 0) WarmUp();
        if (!_boot.IsCompleted && !_closeRequested) return false;
        _boot.GetAwaiter().GetResult();
        if (!_warmedUp) WarmUp();
        _booted = true;
        Engine.MakeCurrent();
        SyncWindowSize();
        FrameStats.Mark("boot joined");
        return true;
    }

    private void WarmUp()
    {
        _renderer!.WarmUp();
        _warmedUp = true;
        FrameStats.Mark("warm-up");
    }
}
