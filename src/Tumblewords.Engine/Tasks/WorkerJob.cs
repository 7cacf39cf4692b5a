using Tumblewords.Engine.Core;

namespace Tumblewords.Engine.Tasks;

/// <summary>
/// Work done on a worker thread whose result the main thread takes over whole, in a frame task, so no
/// frame spends time on it. Stopping the task (or the end of its owner) cancels the work and drops
/// its result.
/// </summary>
public static class WorkerJob
{
    /// <summary>
    /// Starts <paramref name="work"/> on a worker and hands its result to <paramref name="done"/> on the
    /// main thread: the first frame after it ends when <see cref="EngineOptions.BackgroundWork"/> is on,
    /// else the frame after it started, which waits for it (a headless run repeats frame by frame).
    /// </summary>
    public static FrameTask Start<T>(GameEngine engine, ILifetime? owner, Func<CancellationToken, T> work, Action<T> done, string name)
    {
        var cancel = new CancellationTokenSource();
        // A thread of its own: a pool thread could be busy, and a task still queued could be run inline by the waiting main thread.
        var job = Task.Factory.StartNew(() => work(cancel.Token), cancel.Token, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        return engine.Tasks.Start(owner, HandOver(job, done, cancel, waitInFrame: !engine.Options.BackgroundWork), name);
    }

    private static IEnumerator<Wait> HandOver<T>(Task<T> job, Action<T> done, CancellationTokenSource cancel, bool waitInFrame)
    {
        try
        {
            if (waitInFrame)
            {
                yield return Wait.NextFrame;
                ((IAsyncResult)job).AsyncWaitHandle.WaitOne(); // a wait that never runs the work on this thread
            }
            else yield return Wait.Until(() => job.IsCompleted);
            T result;
            try { result = job.GetAwaiter().GetResult(); }
            catch (OperationCanceledException) { yield break; }
            done(result);
        }
        finally
        {
            // Stopped before the hand-over: the worker gives up at its next check.
            if (!job.IsCompleted) cancel.Cancel();
        }
    }
}
