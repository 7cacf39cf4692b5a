/*
 * Builds the Linux archive with the package script, then unpacks, installs, starts and uninstalls
 * it inside a temporary home folder; a second test reads the icon files byte by byte. The order in
 * the first test matters, as each step uses what the one before left on disk. Run starts every
 * outside program and fails the test on a non-zero exit code, so the callers check only the files
 * that result. PngSize serves both tests by reading the dimensions from a PNG's header.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Text;
using Tumblewords.Tests.EndToEnd.Support;
using Xunit.Abstractions;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>The builds players install: the package script's Linux archive, installed for one user, and the icon files.</summary>
public sealed class PackageTests(ITestOutputHelper output)
{
    private static readonly int[] PngSizes = [16, 32, 48, 64, 128, 256, 512];

    private static string Root
    {
        get
        {
            // Climbs from the folder of the test binaries until a folder holds the solution file,
            // so the tests do not depend on the current directory.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Tumblewords.slnx"))) return dir.FullName;
            throw new InvalidOperationException("The repository root was not found above the tests.");
        }
    }

    [Fact]
    public void The_linux_archive_installs_for_one_user_starts_from_its_desktop_entry_and_uninstalls()
    {
        // On other systems the test returns early and counts as passed, not as skipped.
        if (!OperatingSystem.IsLinux()) return;
        var work = Directory.CreateTempSubdirectory("tumblewords-package").FullName;
        try
        {
            var dist = Path.Combine(work, "dist");
            Run(Path.Combine(Root, "build", "package.sh"), ["1.2.3-test", "--only", "linux-x64", "--out", dist], TimeSpan.FromMinutes(4));
            var archive = Path.Combine(dist, "tumblewords-1.2.3-test-linux-x64.tar.gz");
            Assert.True(File.Exists(archive), $"no {archive}");

            var home = Path.Combine(work, "home");
            Directory.CreateDirectory(home);
            Run("tar", ["-C", home, "-xzf", archive], TimeSpan.FromMinutes(1));
            var unpacked = Path.Combine(home, "tumblewords-1.2.3-test-linux-x64");
            // The asserts below look under this home's .local folder, so HOME points there and an
            // inherited XDG_DATA_HOME is overridden.
            var env = new Dictionary<string, string> { ["HOME"] = home, ["XDG_DATA_HOME"] = "" };
            Run("sh", [Path.Combine(unpacked, "install.sh")], TimeSpan.FromMinutes(1), env);

            var apps = Path.Combine(home, ".local", "share", "applications", "tumblewords.desktop");
            // Splits at the first equals sign, so any later one stays in the value. Lines without
            // one, such as the group header, are dropped, and a key that appears twice makes
            // ToDictionary throw.
            var entry = File.ReadAllLines(apps).Where(l => l.Contains('=')).ToDictionary(l => l[..l.IndexOf('=')], l => l[(l.IndexOf('=') + 1)..]);
            Assert.Equal(("Application", "Tumblewords", "tumblewords", "Game;Puzzle;"), (entry["Type"], entry["Name"], entry["Icon"], entry["Categories"]));
            foreach (var size in PngSizes)
                Assert.Equal((size, size), PngSize(File.ReadAllBytes(Path.Combine(home, ".local", "share", "icons", "hicolor", $"{size}x{size}", "apps", "tumblewords.png"))));

            // The entry's Exec line, as a launcher runs it, plus what keeps the run headless and short.
            var exec = entry["Exec"].Trim('"');
            var data = Path.Combine(work, "data");
            // The whole Exec value is used as one file name, so an entry that carried arguments of
            // its own would fail to start here.
            var started = Run(exec, ["--headless", "--frames", "30", "--data-dir", data], TimeSpan.FromMinutes(1), env);
            output.WriteLine(started);
            Assert.True(File.Exists(Path.Combine(data, "Settings.json")), "the installed game saved nothing");
            Assert.True(File.Exists(Path.Combine(home, ".local", "bin", "tumblewords")));

            Run("sh", [Path.Combine(unpacked, "uninstall.sh")], TimeSpan.FromMinutes(1), env);
            Assert.False(File.Exists(apps));
            Assert.False(Directory.Exists(Path.Combine(home, ".local", "opt", "tumblewords")));
            Assert.False(File.Exists(Path.Combine(home, ".local", "bin", "tumblewords")));
            // GetFiles throws if the folder is gone, so the uninstaller has to remove the icons
            // but leave the icons folder itself.
            Assert.Empty(Directory.GetFiles(Path.Combine(home, ".local", "share", "icons"), "tumblewords.png", SearchOption.AllDirectories));
        }
        finally
        {
            // A folder that cannot be deleted must not fail the test or hide the failure that led
            // here.
            try { Directory.Delete(work, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void The_icon_files_hold_the_sizes_each_platform_asks_for_and_are_what_the_icon_tool_draws()
    {
        var icons = Path.Combine(Root, "build", "icons");
        foreach (var size in PngSizes) Assert.Equal((size, size), PngSize(File.ReadAllBytes(Path.Combine(icons, $"tumblewords-{size}.png"))));

        var ico = File.ReadAllBytes(Path.Combine(icons, "tumblewords.ico"));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        // An ICO file has a 6-byte header, with the type at byte 2 and the image count at byte 4,
        // followed by one 16-byte entry per image. The third entry thus starts at 6 + 16 * 2 = 38.
        var icoSizes = Enumerable.Range(0, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4))).Select(i =>
        {
            var e = ico.AsSpan(6 + 16 * i);
            // The entry holds the image's byte length at 8 and its offset from the start of the
            // file at 12.
            var png = ico.AsSpan(BinaryPrimitives.ReadInt32LittleEndian(e[12..]), BinaryPrimitives.ReadInt32LittleEndian(e[8..])).ToArray();
            var (w, h) = PngSize(png);
            // The width is a single byte, which cannot hold 256, so the format writes 0 for it.
            Assert.Equal(e[0] == 0 ? 256 : e[0], w);
            return h;
        }).ToArray();
        Assert.Equal([16, 32, 48, 64, 128, 256], icoSizes);

        var icns = File.ReadAllBytes(Path.Combine(icons, "tumblewords.icns"));
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var types = new Dictionary<string, int>();
        // After the 8-byte file header come chunks of a 4-letter type, a big-endian length and the
        // data. The length counts the chunk's own 8-byte header: a chunk of length 108 at 8 has
        // its PNG in the 100 bytes from 16, and the next chunk starts at 116.
        for (var at = 8; at < icns.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            types[Encoding.ASCII.GetString(icns, at, 4)] = PngSize(icns.AsSpan(at + 8, length - 8).ToArray()).Width;
            at += length;
        }
        Assert.Equal(new Dictionary<string, int> { ["icp4"] = 16, ["icp5"] = 32, ["icp6"] = 64, ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512, ["ic10"] = 1024 }, types);

        // The comparison is byte for byte, so a change to the drawing code needs the stored icons
        // written again.
        foreach (var (name, bytes) in global::Tumblewords.IconTool.Program.Files())
            Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(icons, name))), $"{name} is not what tools/Tumblewords.IconTool draws");
    }

    private static (int Width, int Height) PngSize(byte[] png)
    {
        // After the 8-byte signature come the first chunk's length and type, 4 bytes each, so the
        // width lies at 16 and the height at 20, both big-endian.
        Assert.True(png.AsSpan(0, 8).SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }), "not a PNG");
        return (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }

    private static string Run(string file, string[] args, TimeSpan timeout, IReadOnlyDictionary<string, string>? env = null)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = Root };
        foreach (var a in args) psi.ArgumentList.Add(a);
        // The script publishes with the dotnet that runs these tests.
        var dotnet = Path.GetDirectoryName(GameProcess.DotnetHost());
        if (!string.IsNullOrEmpty(dotnet)) psi.Environment["PATH"] = dotnet + ":" + Environment.GetEnvironmentVariable("PATH");
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        // A data folder set for the test run must not reach the child process.
        psi.Environment.Remove("TUMBLEWORDS_DATA_DIR");
        // Applied last, so the caller's values win over the ones set above.
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        // Both streams are read while the process runs; a child that fills an unread pipe would
        // block and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // Kills the children too, since a script may have started programs that would outlive it.
        if (!p.WaitForExit(timeout)) { p.Kill(entireProcessTree: true); throw new TimeoutException($"{file} took over {timeout}"); }
        p.WaitForExit();
        var text = $"{file} {string.Join(' ', args)}: exit {p.ExitCode}\n{stdout.Result}\n{stderr.Result}";
        Assert.True(p.ExitCode == 0, text);
        return text;
    }
}
