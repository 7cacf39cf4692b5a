using System.Runtime;
using Tumblewords.Engine.Storage;

namespace Tumblewords.Desktop;

/// <summary>
/// Lets the runtime compile, on other cores, the methods the last start of this build met before
/// the menu, so the boot and the first frames seldom wait for the just-in-time compiler. The
/// profile lives in the user's cache folder under the build's identity; the first start of a
/// build only records it.
/// </summary>
internal static class StartupJitProfile
{
    private const string Extension = ".jitprofile";

    /// <summary>Starts recording (and replaying the last recording) when a cache folder can be had; otherwise does nothing.</summary>
    public static void Start()
    {
        try
        {
            var folder = Path.Combine(AppPaths.ResolveCacheFolder("Tumblewords"), "startup");
            Directory.CreateDirectory(folder);
            var name = "startup-" + typeof(GameApp).Assembly.ManifestModule.ModuleVersionId.ToString("N") + Extension;
            // Earlier builds' profiles name methods this build may not have.
            foreach (var old in Directory.EnumerateFiles(folder, "*" + Extension))
                if (Path.GetFileName(old) != name) File.Delete(old);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only speed is lost; the game starts as it would without a profile.
        }
    }
}
