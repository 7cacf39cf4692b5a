using Tumblewords.Config;
using Tumblewords.Content.Packs;
using Tumblewords.Engine.Headless;
using Tumblewords.Engine.Storage;
using Tumblewords.Services;

namespace Tumblewords.ContentTool;

// A player's pack file, read by the game's own reader, its mistakes in the words the game shows.
public sealed partial class ValidateCommand
{
    private static int ValidatePack(string contentRoot, string file, SystemLanguage? language, TextWriter output, TextWriter error)
    {
        if (!File.Exists(file))
        {
            error.WriteLine($"validate: no pack file at {file}");
            return 1;
        }
        // The game's own log lines (configuration loaded) are not what the author asked for.
        using var quiet = Tumblewords.Engine.Diagnostics.Log.Capture();
        var host = new HeadlessHost(Path.Combine(Path.GetTempPath(), "tumblewords-validate", Guid.NewGuid().ToString("N")), new FolderContentSource(contentRoot));
        host.Engine.IsAppRunning = false;
        host.Engine.MakeCurrent();
        GameConfig.LoadWithoutInitializing();
        // A file without a language line is played in the game's language; here that is the one asked for, else English.
        Localization.CurrentLanguage = language ?? SystemLanguage.English;
        var rules = CustomPackShelf.RulesFor(host.Engine);
        var pack = CustomPackShelf.Read(file, Path.GetFileNameWithoutExtension(file), rules);
        var shown = Localization.CurrentLanguage;
        foreach (var problem in pack.Problems)
            output.WriteLine($"{file}: {PackProblemText.Describe(host.Engine, shown, problem)}");
        output.WriteLine($"validate --pack: \"{pack.Name}\" ({pack.Language}), {pack.Levels.Count} playable level(s), {pack.Problems.Count} problem(s)");
        return pack.Problems.Count > 0 ? 1 : 0;
    }
}
