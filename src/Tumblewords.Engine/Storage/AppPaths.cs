namespace Tumblewords.Engine.Storage;

/// <summary>Where the app keeps its private files.</summary>
public static class AppPaths
{
    /// <summary>Environment setting that overrides the data folder.</summary>
    public const string DataDirVariable = "TUMBLEWORDS_DATA_DIR";

    /// <summary>
    /// The private data folder: <paramref name="overridePath"/> when given, else the environment
    /// setting, else the platform's per-user data folder (the XDG data home on Linux).
    /// </summary>
    public static string ResolveDataFolder(string appName, string? overridePath = null)
    {
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);
        var env = Environment.GetEnvironmentVariable(DataDirVariable);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            var baseDir = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
            return Path.Combine(baseDir, appName);
        }
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", appName);
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), appName);
    }

    /// <summary>
    /// The per-user cache folder: what is kept there only saves time and may be deleted at any
    /// moment ($XDG_CACHE_HOME or ~/.cache on Linux, ~/Library/Caches on macOS, the local
    /// application data folder elsewhere).
    /// </summary>
    public static string ResolveCacheFolder(string appName)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
            return Path.Combine(!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".cache"), appName);
        }
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Caches", appName);
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), appName, "Cache");
    }
}
