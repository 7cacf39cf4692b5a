/*
 * Tests LevelRun directly, with no game screen: its state changes, the recording of found words
 * and the play time it keeps. Run builds a level of CAT, DOG and FISH around a save record,
 * optionally with words already found. Each test then drives it through StartPresenting and
 * StartPlaying, since words are recorded only during play, and passes the clock in as plain
 * numbers.
 */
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

    /// <summary>
    /// Attaches the record before the level, so words found earlier are in place when the level
    /// arrives. They are given in upper case, the form in which the level's lower-case lines come
    /// out.
    /// </summary>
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
            // The results are dropped because some sequences contain refused steps; only the final
            // state counts.
            _ = step switch
            {
                "present" => run.StartPresenting(),
                "play" => run.StartPlaying(0),
                "finish" => run.Finish(),
                _ => Stop(run),
            };
        }
        Assert.Equal(expected, run.State);
    }

    /// <summary>
    /// Gives Stop a bool result so that it fits as an arm of the switch expression.
    /// </summary>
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
        Assert.False(run.RecordFoundWord("CAT", 0), "nothing is recorded before play");
        run.StartPresenting();
        run.StartPlaying(0);

        Assert.Equal(new[] { "CAT", "FISH" }, run.RemainingWords());
        // False here means that words remain, not that the word was refused: the next lines show
        // CAT found and its hint gone.
        Assert.False(run.RecordFoundWord("CAT", 0));
        Assert.False(run.Record.tileHints.ContainsKey("CAT"));
        Assert.True(run.IsWordFound("CAT"));
        // Refused while FISH is still missing.
        Assert.False(run.Finish());
        Assert.True(run.RecordFoundWord("FISH", 0));
        Assert.True(run.Finish());

        Assert.Equal(LevelState.Complete, run.State);
        // Two, although all three words are found: DOG came with the record and isn't counted.
        Assert.Equal(2, run.NumOfFinishedWords);
        Assert.Empty(run.RemainingWords());
        // Stopping a completed level leaves it complete.
        run.Stop();
        Assert.Equal(LevelState.Complete, run.State);
    }

    [Fact]
    public void The_level_s_words_become_the_record_s_list()
    {
        var run = Run();
        Assert.Equal(new[] { "CAT", "DOG", "FISH" }, run.Record!.wordsInLevel);
    }

    /// <summary>
    /// The expected time is the saved time plus found minus start; in the second row, 15 + (110 -
    /// 100) = 25.
    /// </summary>
    [Theory]
    [InlineData(0f, 10.0, 25.0, 15f)] // a first visit: from play's start to the word
    [InlineData(15f, 100.0, 110.0, 25f)] // a resumed level goes on from the saved time
    [InlineData(0f, 50.0, 50.0, 0f)]
    public void A_found_word_keeps_the_level_s_time_so_far_in_its_record(float saved, double start, double found, float expected)
    {
        // DOG is already found and FISH stays open, so CAT is not the last word.
        var run = Run("DOG");
        run.Record!.s_PlaySeconds = saved;
        run.StartPresenting();
        run.StartPlaying(start);
        run.RecordFoundWord("CAT", found);
        Assert.Equal(expected, run.Record.s_PlaySeconds, 3);
    }
}
