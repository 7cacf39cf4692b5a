namespace Tumblewords.ContentTool.Pipeline;

/// <summary>The whole generation of one language, from its sources to the rendered files.</summary>
public static class Pipeline
{
    /// <summary>Reads, generates and checks one language; returns its files (relative to its level folder).</summary>
    public static SortedDictionary<string, string> Build(string sourceRoot, string language, Schedule schedule, List<string> problems, out string summary)
    {
        var source = LanguageSource.Load(sourceRoot, language, schedule, problems);
        var levelGenerator = new LevelGenerator(source, schedule);
        var packs = levelGenerator.Generate(problems);
        var dailies = new DailyGenerator(source, schedule, levelGenerator.Made).Generate(problems);

        // The generator keeps the rules by construction; checking its output the way validate does guards the checker and it alike.
        int n = 0;
        var levels = packs.SelectMany(p => p.Levels).Select(l => new RuleLevel(++n, l.File, l.Subject, l.Words)).ToList();
        problems.AddRange(ContentRules.CheckLevels(levels, schedule, source.Settings.FirstLevel != null ? 1 : null));
        var days = dailies.SelectMany(p => p.Levels).Select(l => new RuleLevel(0, Path.GetFileNameWithoutExtension(l.File), l.Subject, l.Words)).ToList();
        var calendar = schedule.ForLanguage(source.Settings);
        problems.AddRange(ContentRules.CheckDailies(days, calendar));
        problems.AddRange(ContentRules.CheckSeasons(days, source.SeasonOf, calendar));
        problems.AddRange(ContentRules.CheckRepeats(levels, days, schedule));

        var used = levels.Concat(days).SelectMany(l => l.Words).Distinct().Count();
        var subjects = levels.Concat(days).Select(l => l.Subject).Distinct().Count();
        summary = $"{levels.Count} levels in {packs.Count} packs, {days.Count} dailies, {source.Subjects.Count} subjects in the pools ({subjects} used), " +
                  $"{source.Subjects.SelectMany(s => s.Words).Select(w => w.Folded).Distinct().Count()} distinct pool words ({used} used)";
        return ContentWriter.Render(packs, dailies);
    }
}
