using Tumblewords.Content;
using Tumblewords.Persistence;
using Tumblewords.Play;
using Tumblewords.Tests.Util;
using static Tumblewords.Play.GameManager;

namespace Tumblewords.Tests.Play;

/// <summary>The level's own state, without a screen: its life and the words found.</summary>
public sealed class LevelRunTests : IDisposable
{
    // The level text is read through the running game's content rules.
    private readonly TestEngine _engine = TestEngine.Shipped();

    public void Dispose() => _engine.Dispose();

    private LevelRun Run(params string[] found)
    {
        var run = new LevelRun();
        var record = new LevelSaveData(4);
        record.foundLevelWords.UnionWith(found);
        run.UseRecord(record);
        run.UseLevel(new LevelData(4, TextFile.FromText("04.txt", "Pets\ncat\ndog\nfish\n")));
        return run;
    }

    [Theory]
    [InlineData("present", LevelState.Presenting)]
    [InlineData("present play", LevelState.Playing)]
    [InlineData("play", LevelState.Created)]
    [InlineData("present present play play", LevelState.Playing)]
    [InlineData("present stop play", LevelState.Stopped)]
    [InlineData("present play finish", LevelState.Playing)]
    public void Only_the_listed_transitions_move_the_level(string steps, LevelState expected)
    {
        var run = Run();
        foreach (var step in steps.Split(' '))
        {
            _ = step switch
            {
                "present" => run.StartPresenting(),
                "play" => run.StartPlaying(),
                "finish" => run.Finish(),
                _ => Stop(run),
            };
        }
        Assert.Equal(expected, run.State);
    }

    private static bool Stop(LevelRun run)
    {
        run.Stop();
        return true;
    }

    [Fact]
    public void Finding_the_words_counts_them_drops_their_hints_and_the_last_one_finishes_the_level()
    {
        var run = Run("DOG");
        run.Record!.tileHints["CAT"] = 1;
        Assert.False(run.RecordFoundWord("CAT"), "nothing is recorded before play");
        run.StartPresenting();
        run.StartPlaying();

        Assert.Equal(new[] { "CAT", "FISH" }, run.RemainingWords());
        Assert.False(run.RecordFoundWord("CAT"));
        Assert.False(run.Record.tileHints.ContainsKey("CAT"));
        Assert.True(run.IsWordFound("CAT"));
        Assert.False(run.Finish());
        Assert.True(run.RecordFoundWord("FISH"));
        Assert.True(run.Finish());

        Assert.Equal(LevelState.Complete, run.State);
        Assert.Equal(2, run.NumOfFinishedWords);
        Assert.Empty(run.RemainingWords());
        run.Stop();
        Assert.Equal(LevelState.Complete, run.State);
    }

    [Fact]
    public void The_level_s_words_become_the_record_s_list()
    {
        var run = Run();
        Assert.Equal(new[] { "CAT", "DOG", "FISH" }, run.Record!.wordsInLevel);
    }
}
