namespace Tumblewords.Engine.Tasks;

/// <summary>
/// The frame tasks that wait on something outside the frame loop (the network, a worker thread).
/// A headless run driven by a script can hold its script until they are done, since its virtual
/// frames take microseconds while such work takes real time.
/// </summary>
public sealed class OutsideWork
{
    private readonly List<FrameTask> _tasks = new();

    /// <summary>Counts <paramref name="task"/> as outside work until it ends; returns it.</summary>
    public FrameTask Track(FrameTask task)
    {
        _tasks.RemoveAll(static t => !t.IsRunning);
        if (task.IsRunning) _tasks.Add(task);
        return task;
    }

    /// <summary>Whether any tracked task is still running.</summary>
    public bool Pending
    {
        get
        {
            _tasks.RemoveAll(static t => !t.IsRunning);
            return _tasks.Count > 0;
        }
    }

    /// <summary>The names of the tracked tasks still running, for a log line.</summary>
    public string Describe() => string.Join(", ", _tasks.Where(t => t.IsRunning).Select(t => t.Name ?? "(unnamed)"));
}
