using Tumblewords.Content;
using Tumblewords.Content.Packs;

namespace Tumblewords.Screens;

/// <summary>What a row of the level list shows.</summary>
public enum LevelListRowKind { Section, Note, PackHeader, Problem, Level }

/// <summary>Where a level stands for the player.</summary>
public enum LevelMark { Ahead, Finished, InProgress }

/// <summary>
/// One row of the level list, cheap to make for every level: the level's subject is read from its
/// file only when the row comes into view. <see cref="Id"/> is the row's button or label id.
/// </summary>
public sealed record LevelListRow(LevelListRowKind Kind, string Id, string Text = "")
{
    public PackData? Pack { get; init; }
    public LevelData? Level { get; init; }

    /// <summary>The player's pack the row belongs to; none for the shipped packs.</summary>
    public CustomPack? Custom { get; init; }

    public LevelMark Mark { get; init; }
    public bool Pressable { get; init; }

    /// <summary>The height the row takes in the list, in canvas units.</summary>
    public float Height => Kind switch
    {
        LevelListRowKind.Section => 96,
        LevelListRowKind.Note => 130,
        LevelListRowKind.PackHeader => 120,
        LevelListRowKind.Problem => 96,
        _ => 116,
    };
}

/// <summary>Which levels the list lets the player open, and the rows it shows.</summary>
public static class LevelListRows
{
    /// <summary>
    /// Whether a level's entry can be pressed: with the test switch (which only a development build
    /// keeps) every one; otherwise the level in progress, and in a player's own pack also the levels
    /// already finished (replaying them pays nothing, so nothing is gained by it).
    /// </summary>
    public static bool IsPressable(bool testEnableAllLevels, bool developmentMode, LevelMark mark, bool playersPack) =>
        (testEnableAllLevels && developmentMode) || mark == LevelMark.InProgress || (playersPack && mark == LevelMark.Finished);

    /// <summary>The player's own packs of one language, each with its progress, and what the list needs of the rest of the game.</summary>
    public sealed record Inputs
    {
        public required IReadOnlyList<(CustomPack Pack, int Finished, int InProgress)> Custom { get; init; }
        public required IReadOnlyList<PackData> Shipped { get; init; }

        /// <summary>The normal level in progress.</summary>
        public required int Current { get; init; }

        public required bool TestEnableAllLevels { get; init; }
        public required bool DevelopmentMode { get; init; }

        /// <summary>A pack's mistakes as the player reads them.</summary>
        public required Func<PackProblem, string> Describe { get; init; }

        public required string MyPacksTitle { get; init; }
        public required string NoPacksNote { get; init; }
    }

    /// <summary>"My packs" first (so they are found without scrolling), then the shipped packs in order.</summary>
    public static List<LevelListRow> Build(Inputs inputs)
    {
        var rows = new List<LevelListRow> { new(LevelListRowKind.Section, "my_packs", inputs.MyPacksTitle) };
        if (inputs.Custom.Count == 0) rows.Add(new LevelListRow(LevelListRowKind.Note, "my_packs_none", inputs.NoPacksNote));
        foreach (var (custom, finished, inProgress) in inputs.Custom)
        {
            var id = "pack_" + custom.Id;
            rows.Add(new LevelListRow(LevelListRowKind.PackHeader, id, custom.Content.Name)
            {
                Pack = custom.Pack,
                Custom = custom,
            });
            for (var i = 0; i < custom.Problems.Count; i++)
                rows.Add(new LevelListRow(LevelListRowKind.Problem, $"{id}_problem_{i + 1}", inputs.Describe(custom.Problems[i])) { Custom = custom });
            foreach (var level in custom.Pack.LevelDataList)
            {
                var n = level.LevelNumber;
                var mark = n == inProgress ? LevelMark.InProgress : n <= finished ? LevelMark.Finished : LevelMark.Ahead;
                rows.Add(new LevelListRow(LevelListRowKind.Level, $"{id}_level_{n}")
                {
                    Pack = custom.Pack,
                    Level = level,
                    Custom = custom,
                    Mark = mark,
                    Pressable = IsPressable(inputs.TestEnableAllLevels, inputs.DevelopmentMode, mark, playersPack: true),
                });
            }
        }
        for (var p = 0; p < inputs.Shipped.Count; p++)
        {
            var pack = inputs.Shipped[p];
            // The shipped pack's name is read when its header comes into view.
            rows.Add(new LevelListRow(LevelListRowKind.PackHeader, $"levels_pack_{p + 1}") { Pack = pack });
            foreach (var level in pack.LevelDataList)
            {
                var n = level.LevelNumber;
                var mark = n == inputs.Current ? LevelMark.InProgress : n < inputs.Current ? LevelMark.Finished : LevelMark.Ahead;
                rows.Add(new LevelListRow(LevelListRowKind.Level, $"level_{n}")
                {
                    Pack = pack,
                    Level = level,
                    Mark = mark,
                    Pressable = IsPressable(inputs.TestEnableAllLevels, inputs.DevelopmentMode, mark, playersPack: false),
                });
            }
        }
        return rows;
    }
}
