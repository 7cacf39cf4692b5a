using Tumblewords.Engine.Core;

namespace Tumblewords.Engine.Tasks;

/// <summary>A running task: an iterator resumed frame by frame, bound to the life of its owner.</summary>
public sealed class FrameTask
{
    internal readonly IEnumerator<Wait> Routine;
    internal Wait Current;
    internal double ResumeAt;
    internal long ReadyFrame;

    internal FrameTask(ILifetime? owner, IEnumerator<Wait> routine, string? name)
    {
        Owner = owner;
        Routine = routine;
        Name = name;
    }

    /// <summary>The object whose end stops this task, if any.</summary>
    public ILifetime? Owner { get; }

    /// <summary>A label for logs and tests.</summary>
    public string? Name { get; }

    /// <summary>True until the routine finishes, is stopped, or its owner ends.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>Stops the task; its iterator is disposed (running its finally blocks).</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        try { Routine.Dispose(); } catch (Exception e) { Diagnostics.Log.Error($"Task {Name} failed while stopping: {e.Message}"); }
    }

    internal void Finish() => IsRunning = false;
}
