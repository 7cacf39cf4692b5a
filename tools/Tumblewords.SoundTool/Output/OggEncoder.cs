using System.Diagnostics;

namespace Tumblewords.SoundTool.Output;

/// <summary>Encodes WAV to OGG Vorbis with the system's oggenc, when there is one.</summary>
public static class OggEncoder
{
    /// <summary>Full path of oggenc on the PATH, or none.</summary>
    public static string? Find() => FindTool("oggenc");

    /// <summary>Full path of a program on the PATH, or none.</summary>
    public static string? FindTool(string tool)
    {
        string? path = Environment.GetEnvironmentVariable("PATH");
        if (path == null) return null;
        foreach (string dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            foreach (string name in new[] { tool, tool + ".exe" })
            {
                string candidate = Path.Combine(dir, name);
                if (File.Exists(candidate)) return candidate;
            }
        }
        return null;
    }

    /// <summary>Decodes an OGG file to WAV bytes with oggdec; none when oggdec is missing or fails.</summary>
    public static byte[]? Decode(string oggPath)
    {
        string? oggdec = FindTool("oggdec");
        if (oggdec == null) return null;
        string tmp = Path.Combine(Path.GetTempPath(), $"tumblewords-decode-{Environment.ProcessId}.wav");
        try
        {
            var psi = new ProcessStartInfo(oggdec) { UseShellExecute = false, RedirectStandardError = true };
            foreach (string a in new[] { "--quiet", "--output", tmp, oggPath }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p == null) return null;
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 && File.Exists(tmp) ? File.ReadAllBytes(tmp) : null;
        }
        finally
        {
            if (File.Exists(tmp)) File.Delete(tmp);
        }
    }

    /// <summary>
    /// Encodes at the given quality. The stream serial is fixed from the name, so the same
    /// input gives the same file; oggenc otherwise picks a random one.
    /// </summary>
    public static bool Encode(string oggenc, byte[] wav, string outPath, double quality, int serial, out string error)
    {
        string tmp = Path.Combine(Path.GetTempPath(), $"tumblewords-sound-{Environment.ProcessId}-{serial}.wav");
        try
        {
            File.WriteAllBytes(tmp, wav);
            var psi = new ProcessStartInfo(oggenc)
            {
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (string a in new[] { "--quiet", "--quality", quality.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture),
                "--serial", serial.ToString(System.Globalization.CultureInfo.InvariantCulture), "--output", outPath, tmp })
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p == null) { error = "oggenc did not start"; return false; }
            string stderr = p.StandardError.ReadToEnd();
            p.WaitForExit();
            error = p.ExitCode == 0 ? "" : $"oggenc exited with {p.ExitCode}: {stderr.Trim()}";
            return p.ExitCode == 0;
        }
        finally
        {
            if (File.Exists(tmp)) File.Delete(tmp);
        }
    }
}
