/*
 * Resolves a source and a content folder, then builds and writes one language at a time from the
 * schedule they share. Each build reports into its own problem list, and files go to the content
 * folder only if that list stays empty, so a language with problems is passed over while the
 * others are still written. The exit code is 2 for bad arguments, 1 for a missing folder or a
 * failed language, otherwise 0.
 */
using Tumblewords.ContentTool.Pipeline;

namespace Tumblewords.ContentTool;

/// <summary>
/// Regenerates the level files, pack lists and dailies of every language (or one) from the subject
/// pools in <c>content-src</c>; nothing is written when the data has a problem.
/// </summary>
public sealed class GenerateCommand : IToolCommand
{
    public string Name => "generate";

    public string Usage => "[--language NAME] [--source DIR] [--content DIR]";

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        string? language = null, source = null, content = null;
        // Steps by two because options come as name and value: with three arguments, i = 2 finds
        // no value and stops the run. A repeated option keeps its last value.
        for (int i = 0; i < args.Count; i += 2)
        {
            if (i + 1 >= args.Count) { error.WriteLine($"generate: {args[i]} needs a value"); return 2; }
            switch (args[i])
            {
                case "--language": language = args[i + 1]; break;
                case "--source": source = args[i + 1]; break;
                case "--content": content = args[i + 1]; break;
                default: error.WriteLine($"generate: unknown option {args[i]}\nUsage: generate {Usage}"); return 2;
            }
        }
        var repo = RepoPaths.FindRepoRoot();
        source ??= repo != null ? Path.Combine(repo, "content-src") : null;
        content ??= repo != null ? Path.Combine(repo, "content") : null;
        // Only the source must already exist; the content folder just needs a path.
        if (source == null || content == null || !Directory.Exists(source))
        {
            error.WriteLine("generate: no content-src folder found; pass --source and --content");
            return 1;
        }

        var schedule = Schedule.Load(Path.Combine(source, "schedule.json"));
        // A language given by name is used as it stands, without being looked up among the
        // source's languages.
        var languages = language != null ? new List<string> { language } : LanguageSource.LanguagesIn(source);
        int failures = 0;
        foreach (var name in languages)
        {
            // A language being added has its letters and word list before its pools; only --language asks for its levels.
            if (language == null && !Directory.Exists(Path.Combine(source, name, "subjects")))
            {
                output.WriteLine($"generate: {name}: no subjects folder yet, skipped");
                continue;
            }
            var problems = new List<string>();
            var files = Pipeline.Pipeline.Build(source, name, schedule, problems, out var summary);
            foreach (var p in problems) output.WriteLine("error: " + p);
            if (problems.Count > 0) { failures++; output.WriteLine($"generate: {name}: not written, {problems.Count} problem(s)"); continue; }
            ContentWriter.Write(Path.Combine(content, "levels", name), files);
            output.WriteLine($"generate: {name}: {summary}");
        }
        // A skipped language does not count as a failure.
        return failures > 0 ? 1 : 0;
    }
}
