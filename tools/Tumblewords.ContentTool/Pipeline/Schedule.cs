using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tumblewords.ContentTool.Pipeline;

/// <summary>What one level of a stretch of levels holds: word count, word lengths, subject bands.</summary>
public sealed class Stage
{
    [JsonPropertyName("fromLevel")] public int FromLevel { get; set; } = 1;
    [JsonPropertyName("words")] public int[] Words { get; set; } = { 4, 4 };
    [JsonPropertyName("length")] public int[] Length { get; set; } = { 3, 10 };
    [JsonPropertyName("bands")] public int[] Bands { get; set; } = { 1, 5 };
    /// <summary>The longest word of the level has at least this many letters.</summary>
    [JsonPropertyName("longest")] public int Longest { get; set; } = 3;
}

/// <summary>Easier levels dropped among the harder ones: every <c>every</c> levels from <c>fromLevel</c>.</summary>
public sealed class BreatherStage
{
    [JsonPropertyName("fromLevel")] public int FromLevel { get; set; } = int.MaxValue;
    [JsonPropertyName("every")] public int Every { get; set; } = 10;
    [JsonPropertyName("offset")] public int Offset { get; set; }
    [JsonPropertyName("words")] public int[] Words { get; set; } = { 5, 7 };
    [JsonPropertyName("length")] public int[] Length { get; set; } = { 3, 7 };
    [JsonPropertyName("bands")] public int[] Bands { get; set; } = { 1, 2 };
    [JsonPropertyName("longest")] public int Longest { get; set; } = 3;

    internal Stage AsStage(int level) => new() { FromLevel = level, Words = Words, Length = Length, Bands = Bands, Longest = Longest };
}

/// <summary>The dailies' sizes and spacing.</summary>
public sealed class DailyRules
{
    [JsonPropertyName("words")] public int[] Words { get; set; } = { 6, 10 };
    [JsonPropertyName("length")] public int[] Length { get; set; } = { 3, 10 };
    [JsonPropertyName("bands")] public int[] Bands { get; set; } = { 1, 5 };
    [JsonPropertyName("subjectGapDays")] public int SubjectGapDays { get; set; } = 30;
    [JsonPropertyName("wordGapDays")] public int WordGapDays { get; set; } = 30;
    [JsonPropertyName("seasonalShare")] public double SeasonalShare { get; set; } = 0.4;
    /// <summary>Days (MMDD) that take a subject of their season whenever one has rested long enough.</summary>
    [JsonPropertyName("holidays")] public Dictionary<string, string> Holidays { get; set; } = new();

    internal DailyRules With(Dictionary<string, string> holidays)
    {
        var copy = (DailyRules)MemberwiseClone();
        copy.Holidays = holidays;
        return copy;
    }
}

/// <summary>The difficulty schedule and content rules shared by every language: <c>content-src/schedule.json</c>.</summary>
public sealed class Schedule
{
    [JsonPropertyName("packSize")] public int PackSize { get; set; } = 20;
    [JsonPropertyName("minWordLength")] public int MinWordLength { get; set; } = 3;
    [JsonPropertyName("maxWordLength")] public int MaxWordLength { get; set; } = 10;
    [JsonPropertyName("wordGapLevels")] public int WordGapLevels { get; set; } = 30;
    [JsonPropertyName("maxUsesPerWindow")] public int MaxUsesPerWindow { get; set; } = 3;
    [JsonPropertyName("usesWindowLevels")] public int UsesWindowLevels { get; set; } = 1000;
    [JsonPropertyName("sharedRunLength")] public int SharedRunLength { get; set; } = 4;
    [JsonPropertyName("maxWordsSharingRun")] public int MaxWordsSharingRun { get; set; } = 2;
    [JsonPropertyName("subjectGapLevels")] public int SubjectGapLevels { get; set; } = 20;
    /// <summary>The fewest words a subject pool may hold.</summary>
    [JsonPropertyName("minPoolWords")] public int MinPoolWords { get; set; } = 12;
    /// <summary>No level's words all stand in another level fewer than this many levels away.</summary>
    [JsonPropertyName("subsetWindowLevels")] public int SubsetWindowLevels { get; set; } = 100;
    [JsonPropertyName("stages")] public List<Stage> Stages { get; set; } = new();
    [JsonPropertyName("breathers")] public BreatherStage Breathers { get; set; } = new();
    [JsonPropertyName("daily")] public DailyRules Daily { get; set; } = new();
    /// <summary>Season name to hemisphere (<c>north</c>, <c>south</c>, <c>all</c>) to day ranges "MMDD-MMDD".</summary>
    [JsonPropertyName("seasons")] public Dictionary<string, Dictionary<string, List<string>>> Seasons { get; set; } = new();

    /// <summary>Reads a schedule file.</summary>
    public static Schedule Load(string path) =>
        JsonSerializer.Deserialize<Schedule>(File.ReadAllText(path), LanguageSource.JsonOptions)
        ?? throw new InvalidDataException($"{path}: empty schedule");

    /// <summary>Whether <paramref name="level"/> is a breather level.</summary>
    public bool IsBreather(int level) =>
        level >= Breathers.FromLevel && Breathers.Every > 0 && level % Breathers.Every == Breathers.Offset % Breathers.Every;

    /// <summary>The stage that rules <paramref name="level"/> (a breather when it is one).</summary>
    public Stage StageFor(int level)
    {
        if (IsBreather(level)) return Breathers.AsStage(level);
        Stage? found = null;
        foreach (var s in Stages.OrderBy(s => s.FromLevel))
            if (s.FromLevel <= level) found = s;
        return found ?? new Stage();
    }

    /// <summary>Whether <paramref name="season"/> is a weather season, which falls on other days in each hemisphere
    /// (it names <c>north</c> or <c>south</c> days), rather than a calendar season the same everywhere (<c>all</c>).</summary>
    public bool IsWeather(string season) =>
        Seasons.TryGetValue(season, out var byHemisphere) && (byHemisphere.ContainsKey(NORTH) || byHemisphere.ContainsKey(SOUTH));

    /// <summary>Whether the day (month, day) lies in <paramref name="season"/> for the hemisphere (<c>north</c> or <c>south</c>).</summary>
    public bool InSeason(string season, string hemisphere, int month, int day)
    {
        if (!Seasons.TryGetValue(season, out var byHemisphere)) return false;
        int key = month * 100 + day;
        foreach (var (where, ranges) in byHemisphere)
        {
            if (where != ALL && where != hemisphere) continue;
            foreach (var range in ranges)
            {
                var parts = range.Split('-');
                int from = int.Parse(parts[0], CultureInfo.InvariantCulture), to = int.Parse(parts[1], CultureInfo.InvariantCulture);
                if (from <= to ? key >= from && key <= to : key >= from || key <= to) return true;
            }
        }
        return false;
    }

    /// <summary>The hemisphere names of <see cref="Seasons"/>.</summary>
    public const string NORTH = "north", SOUTH = "south", ALL = "all";

    /// <summary>This schedule with a language's own holidays (replacing the shared ones) and seasons (replacing those of the same name).</summary>
    public Schedule ForLanguage(LanguageSettings language)
    {
        if (language.Holidays == null && language.Seasons == null) return this;
        var seasons = new Dictionary<string, Dictionary<string, List<string>>>(Seasons);
        foreach (var (name, days) in language.Seasons ?? new()) seasons[name] = days;
        var copy = (Schedule)MemberwiseClone();
        copy.Seasons = seasons;
        copy.Daily = Daily.With(language.Holidays ?? Daily.Holidays);
        return copy;
    }

    /// <summary>The 366 days of a leap year as (month, day), January 1 first.</summary>
    public static List<(int Month, int Day)> CalendarDays()
    {
        var days = new List<(int, int)>();
        for (var d = new DateTime(2024, 1, 1); d.Year == 2024; d = d.AddDays(1)) days.Add((d.Month, d.Day));
        return days;
    }
}
