/*
 * Tests when saves happen and how they reach the disk. SaveSchedule decides when a save is due
 * from a clock passed in as a delegate, and its tests move a local variable instead of waiting.
 * SaveWriter puts text into files on a worker or inline and reports through callbacks, and its
 * tests use real files in a temporary folder.
 */
using Tumblewords.Engine;
using Tumblewords.Engine.Storage;

namespace Tumblewords.Tests.Engine.Storage;

public sealed class SaveSchedulingTests
{
    // Each case: the times of changes, ticked every 0.25 s for 4 s, and the times the save ran.
    [Theory]
    [InlineData(new[] { 0.5 }, new[] { 0.5 })]
    [InlineData(new[] { 0.5, 0.75, 1.0, 1.25 }, new[] { 0.5, 1.5 })]
    [InlineData(new[] { 0.5, 2.0 }, new[] { 0.5, 2.0 })]
    [InlineData(new[] { 0.0, 0.25, 0.5, 0.75, 1.0, 1.25, 1.5, 1.75, 2.0, 2.25 }, new[] { 0.0, 1.0, 2.0, 3.0 })]
    [InlineData(new double[0], new double[0])]
    public void A_change_is_saved_within_a_second_and_saves_come_at_most_once_a_second(double[] changes, double[] saves)
    {
        var now = 0.0;
        var ran = new List<double>();
        // Both lambdas capture the variable now, so assigning it moves the schedule's clock, and
        // each save is recorded at the time of the tick that ran it.
        var schedule = new SaveSchedule(() => now, () => ran.Add(now));
        for (var tick = 0; tick <= 16; tick++)
        {
            // Quarters are exact in binary, so the exact lookup below and the exact comparison of
            // save times are sound. With changes at 0.5, 0.75, 1.0 and 1.25, the first is saved at
            // once and the other three share one save at 1.5, a second later.
            now = tick * 0.25;
            // Marking comes before the tick, so a change can be saved at its own time, as 0.5 is
            // in the first case.
            if (changes.Contains(now)) schedule.MarkDirty();
            schedule.Tick();
        }
        Assert.Equal(saves, ran);
        Assert.False(schedule.IsDirty);
    }

    [Fact]
    public void A_save_made_otherwise_covers_the_changes_before_it()
    {
        var now = 0.0;
        var ran = 0;
        var schedule = new SaveSchedule(() => now, () => ran++);
        schedule.MarkDirty();
        schedule.Saved();
        // Five seconds is well past the one-second spacing, so a count of zero must come from
        // Saved having cleared the change, not from a save still being held back.
        now = 5;
        schedule.Tick();
        Assert.Equal(0, ran);
    }

    [Fact]
    public void A_window_writes_on_a_worker_keeps_the_newest_text_and_reports_on_the_main_thread()
    {
        using var folder = new TempFolder();
        var life = new AppLifecycle();
        var writer = new SaveWriter(life, background: true);
        var path = Path.Combine(folder.Path, "Settings.json");
        var results = new List<SaveWriter.WriteResult>();
        var main = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        // All twenty writes go to one path, so the file must end up with the last text. Each
        // callback also notes the thread it runs on.
        for (var i = 0; i < 20; i++) writer.Write(path, "save " + i, r => { results.Add(r); threads.Add(Environment.CurrentManagedThreadId); });
        Assert.False(writer.WritesInline);

        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (writer.Busy && waited.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(5);
        // The worker has finished, yet no callback has run: results are held until DeliverResults
        // is called, and then run on the calling thread.
        Assert.Empty(results);
        writer.DeliverResults();

        Assert.Equal("save 19", File.ReadAllText(path));
        // The number of results is left open, but there must be one at least, or the two checks
        // below would pass on empty lists.
        Assert.NotEmpty(results);
        Assert.All(results, r => Assert.True(r.Error == null && r.InBackground));
        Assert.All(threads, t => Assert.Equal(main, t));
    }

    [Fact]
    public void Once_the_app_quits_a_write_waits_for_the_worker_hands_out_its_results_and_runs_inline()
    {
        using var folder = new TempFolder();
        var life = new AppLifecycle();
        var writer = new SaveWriter(life, background: true);
        var blocked = Path.Combine(folder.Path, "Blocked.json");
        // A folder at the file's path makes the write fail, which gives the worker a failure to
        // report.
        Directory.CreateDirectory(blocked);
        var reports = new List<string>();
        writer.Write(blocked, "x", r => reports.Add("blocked " + (r.Error == null ? "ok" : "failed")));

        life.NotifyQuitting();
        var path = Path.Combine(folder.Path, "Settings.json");
        // DeliverResults is not called here. This write itself must first hand out the pending
        // failure and then do its own work inline, which fixes the order of the two reports.
        writer.Write(path, "last", r => reports.Add("last " + (r.Error == null ? "ok" : "failed") + (r.InBackground ? " in background" : " inline")));

        Assert.Equal(new[] { "blocked failed", "last ok inline" }, reports);
        Assert.Equal("last", File.ReadAllText(path));
    }

    private sealed class TempFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("tw-save-writer-").FullName;

        public void Dispose()
        {
            try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
        }
    }
}
