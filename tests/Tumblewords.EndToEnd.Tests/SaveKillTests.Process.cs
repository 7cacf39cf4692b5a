/*
 * Gives the kill tests their temporary folders and a handle on a child process whose output can be
 * awaited line by line. Start launches either the game or the save-stress host, and both output
 * streams feed one queue through Add. WaitForLine searches that queue and sleeps on the semaphore
 * between searches, while Kill and WaitForExit return only once the process has ended.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace Tumblewords.Tests.EndToEnd;

public sealed partial class SaveKillTests
{
    private sealed class ScratchFolder : IDisposable
    {
        /// <summary>
        /// The random name keeps workers that run side by side out of each other's folders.
        /// </summary>
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tumblewords-kill-tests", Guid.NewGuid().ToString("N"));

        public ScratchFolder() => Directory.CreateDirectory(Path);

        public void Dispose()
        {
            try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>The built game run headless on a data folder, its log collected.</summary>
    private sealed class GameProcess : IDisposable
    {
        private readonly Process _process;
        private readonly ConcurrentQueue<string> _lines = new();
        private readonly SemaphoreSlim _lineAdded = new(0);

        private GameProcess(Process process)
        {
            _process = process;
            // The handlers are attached before the process starts and reading begins, so the first
            // lines are not lost.
            process.ErrorDataReceived += (_, e) => Add(e.Data);
            process.OutputDataReceived += (_, e) => Add(e.Data);
            process.Start();
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
        }

        /// <summary>The game executable headless with <paramref name="args"/>, or the save-stress host, which saves every frame until killed.</summary>
        public static GameProcess Start(string dataFolder, bool saveStress, params string[] args)
        {
            var name = saveStress ? "Tumblewords.SaveStressHost" : "Tumblewords";
            var apphost = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? name + ".exe" : name);
            // Without a native executable beside the tests, the dll of the same name is run
            // through dotnet.
            var psi = File.Exists(apphost)
                ? new ProcessStartInfo(apphost)
                : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(AppContext.BaseDirectory, name + ".dll") } };
            // The stress host gets only the data folder; args are used for the game alone.
            var options = saveStress ? new[] { "--data-dir", dataFolder } : new[] { "--headless", "--data-dir", dataFolder }.Concat(args);
            foreach (var a in options) psi.ArgumentList.Add(a);
            psi.RedirectStandardError = true;
            psi.RedirectStandardOutput = true;
            psi.UseShellExecute = false;
            return new GameProcess(new Process { StartInfo = psi });
        }

        public string Output => string.Join("\n", _lines);

        public int ExitCode => _process.ExitCode;

        public bool WaitForLine(string part, TimeSpan timeout)
        {
            var end = DateTime.UtcNow + timeout;
            // Searches from the first line each time, so a line that arrived before the call
            // counts too.
            while (!_lines.Any(l => l.Contains(part, StringComparison.Ordinal)))
            {
                var left = end - DateTime.UtcNow;
                // After the process has ended, a line may still be on its way: the wait gives up
                // only when none arrives within 100 ms.
                if (left <= TimeSpan.Zero || _process.HasExited && !_lineAdded.Wait(100)) return false;
                _lineAdded.Wait(left < TimeSpan.FromMilliseconds(100) ? left : TimeSpan.FromMilliseconds(100));
            }
            return true;
        }

        public bool WaitForExit(TimeSpan timeout)
        {
            if (!_process.WaitForExit(timeout)) return false;
            // The wait with a timeout can return before the redirected output is read to its end;
            // this one also waits for that, so Output is complete afterwards.
            _process.WaitForExit();
            return true;
        }

        /// <summary>SIGKILL on Linux: the process gets no chance to save.</summary>
        public void Kill()
        {
            _process.Kill();
            _process.WaitForExit();
        }

        public void Dispose()
        {
            if (!_process.HasExited) Kill();
            _process.Dispose();
        }

        private void Add(string? line)
        {
            // A null line marks the end of a stream.
            if (line == null) return;
            // Queued before the release, so a woken waiter finds the line.
            _lines.Enqueue(line);
            _lineAdded.Release();
        }
    }
}
