/*
 * Checks how AppPaths picks the data folder and the cache folder from environment variables and an
 * explicit option. The fields record three variables before a test touches them, each test
 * overwrites the ones it needs, and Dispose puts the recorded values back. Expected paths write
 * the user's home as ~, which is expanded just before the comparison.
 */
using Tumblewords.Engine.Storage;

namespace Tumblewords.Tests.Engine.Storage;

[CollectionDefinition("Environment", DisableParallelization = true)]
public sealed class EnvironmentCollection;

/// <summary>These change process-wide environment variables, so they run alone.</summary>
[Collection("Environment")]
public sealed class AppPathsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each theory row, so these initialisers run before each row
    /// changes anything. A null here means the variable was not set.
    /// </summary>
    private readonly string? _xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    private readonly string? _dataDir = Environment.GetEnvironmentVariable(AppPaths.DataDirVariable);
    private readonly string? _cache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");

    public void Dispose()
    {
        // Passing null to SetEnvironmentVariable deletes the variable, so one that was unset
        // before the test is unset again afterwards.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _xdg);
        Environment.SetEnvironmentVariable(AppPaths.DataDirVariable, _dataDir);
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", _cache);
    }

    [Theory]
    [InlineData("/tmp/xdg-data", null, null, "/tmp/xdg-data/Tumblewords")]
    [InlineData("relative/path", null, null, "~/.local/share/Tumblewords")]   // a relative XDG_DATA_HOME is ignored
    [InlineData(null, null, null, "~/.local/share/Tumblewords")]
    [InlineData("/tmp/xdg-data", "/tmp/by-env", null, "/tmp/by-env")]
    [InlineData("/tmp/xdg-data", "/tmp/by-env", "/tmp/by-option", "/tmp/by-option")]
    public void The_data_folder_is_the_override_else_the_setting_else_the_xdg_data_home(
        string? xdg, string? env, string? option, string expected)
    {
        // On other systems the test returns here and passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        Environment.SetEnvironmentVariable(AppPaths.DataDirVariable, env);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

        // The app name is added below an XDG or home folder but not below an override:
        // "/tmp/by-env" is expected back as it stands.
        Assert.Equal(expected.Replace("~", home), AppPaths.ResolveDataFolder("Tumblewords", option));
    }

    [Theory]
    [InlineData("/tmp/xdg-cache", "/tmp/xdg-cache/Tumblewords")]
    [InlineData("relative/path", "~/.cache/Tumblewords")]   // a relative XDG_CACHE_HOME is ignored
    [InlineData(null, "~/.cache/Tumblewords")]
    public void The_cache_folder_is_the_xdg_cache_home_apart_from_the_data(string? xdg, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", xdg);
        // Set on purpose in each row: the expected cache path never contains "/tmp/by-env", so the
        // data override must not move the cache.
        Environment.SetEnvironmentVariable(AppPaths.DataDirVariable, "/tmp/by-env");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

        Assert.Equal(expected.Replace("~", home), AppPaths.ResolveCacheFolder("Tumblewords"));
    }
}
