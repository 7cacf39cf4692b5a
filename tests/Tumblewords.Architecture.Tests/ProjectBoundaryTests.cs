/*
 * Checks the borders between the engine, its hosts and the game on the compiled assemblies. One
 * theory compares the assembly references in each file's metadata with a forbidden list; the other
 * goes through the type uses found by TypeUses.Scan and judges them by namespace. Both read the
 * files from disk without running their code.
 */
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using Tumblewords.Engine;
using Tumblewords.Engine.Headless;
using Tumblewords.Engine.MonoGame;

namespace Tumblewords.Architecture.Tests;

/// <summary>The engine knows no window library and no game; the hosts know only the engine; the game knows no host.</summary>
public sealed class ProjectBoundaryTests
{
    /// <summary>
    /// Simple assembly names, matched whole. The window host's row below leaves them out because
    /// that host may use them.
    /// </summary>
    private static readonly string[] WindowLibraries = ["MonoGame.Framework", "FontStashSharp", "FontStashSharp.MonoGame"];

    /// <summary>
    /// Each row holds an assembly's path and the names it must not refer to.
    /// </summary>
    public static TheoryData<string, string[]> Forbidden => new()
    {
        { typeof(GameEngine).Assembly.Location, [.. WindowLibraries, "Tumblewords.Game", "Tumblewords.Engine.MonoGame", "Tumblewords.Engine.Headless"] },
        { typeof(HeadlessHost).Assembly.Location, [.. WindowLibraries, "Tumblewords.Game", "Tumblewords.Engine.MonoGame"] },
        { typeof(WindowHost).Assembly.Location, ["Tumblewords.Game", "Tumblewords.Engine.Headless"] },
        { typeof(Tumblewords.GameApp).Assembly.Location, [.. WindowLibraries, "Tumblewords.Engine.MonoGame", "Tumblewords.Engine.Headless"] },
    };

    [Theory]
    [MemberData(nameof(Forbidden))]
    public void Assembly_names_none_of_the_forbidden_assemblies(string path, string[] forbidden)
    {
        string[] named = [.. References(path).Intersect(forbidden)];
        Assert.True(named.Length == 0, $"{Path.GetFileName(path)} refers to {string.Join(", ", named)}");
    }

    [Theory]
    [InlineData("Tumblewords.Engine")]
    [InlineData("Tumblewords.Engine.Headless")]
    [InlineData("Tumblewords.Engine.MonoGame")]
    public void Engine_types_name_no_game_or_window_namespace(string assembly)
    {
        string path = Path.Combine(AppContext.BaseDirectory, assembly + ".dll");
        // Only this host may name window types; the game check applies to all three assemblies.
        bool window = assembly == "Tumblewords.Engine.MonoGame";
        // && binds tighter than ||, so a game type counts whatever the value of window.
        string[] bad = [.. TypeUses.Scan(path)
            .Where(u => IsGame(u.To.Namespace) || !window && IsWindow(u.To.Namespace))
            .Select(u => $"{u.From} -> {u.To}")
            .Distinct()];
        Assert.True(bad.Length == 0, string.Join("\n", bad));
    }

    /// <summary>
    /// "Tumblewords.UI" is game, "Tumblewords.Engine.Headless" is not.
    /// </summary>
    private static bool IsGame(string ns) =>
        ns == "Tumblewords" || ns.StartsWith("Tumblewords.", StringComparison.Ordinal) && !ns.StartsWith("Tumblewords.Engine", StringComparison.Ordinal);

    private static bool IsWindow(string ns) =>
        ns.StartsWith("Microsoft.Xna", StringComparison.Ordinal) || ns.StartsWith("MonoGame", StringComparison.Ordinal) || ns.StartsWith("FontStashSharp", StringComparison.Ordinal);

    /// <summary>
    /// The names are copied into a collection before returning, because a lazy query would read the
    /// metadata after the stream and reader are closed.
    /// </summary>
    private static IEnumerable<string> References(string path)
    {
        using var stream = File.OpenRead(path);
        using var pe = new PEReader(stream);
        MetadataReader reader = pe.GetMetadataReader();
        return [.. reader.AssemblyReferences.Select(h => reader.GetString(reader.GetAssemblyReference(h).Name))];
    }
}
