/*
 * Checks how a failed save becomes a reason and how that reason reaches the player. The first test
 * blocks the settings file with a folder, follows the failure from SaveData to the open popup, and
 * then removes the folder to see the failed state cleared. The second hands exceptions straight to
 * SaveFailure.From and checks how each is sorted.
 */
using Tumblewords.Engine.Nodes;
using Tumblewords.Persistence;
using Tumblewords.Tests.UI;
using Tumblewords.UI.Popups;

namespace Tumblewords.Tests.Persistence;

/// <summary>A save that keeps failing is told to the player once, with the reason.</summary>
public sealed class SaveFailureTests
{
    private static string Texts(Node node) => string.Join("\n", Labels(node).Select(l => l.Text));

    /// <summary>
    /// Walks the tree depth first and gives a label before its children, so the joined text follows
    /// the order of the nodes.
    /// </summary>
    private static IEnumerable<Engine.UI.Label> Labels(Node node)
    {
        if (node is Engine.UI.Label label) yield return label;
        foreach (var c in node.Children)
            foreach (var l in Labels(c)) yield return l;
    }

    [Fact]
    public void A_failing_save_shows_one_alert_with_the_reason_and_the_game_knows_the_last_save_failed()
    {
        // The folder has to exist before the game boots. It takes the name of the save file, so
        // writing that file must fail.
        using var game = new BootedGame(prepareDataFolder: data => Directory.CreateDirectory(Path.Combine(data, "Settings.json")));
        var engine = game.Host.Engine;
        var data = GDManager.Existing(engine)!;

        Assert.False(data.SaveData());
        game.Host.Step(2);

        var popup = Assert.Single(PopUp.OpenPopups(engine));
        var texts = Texts(popup.Node);
        Assert.Contains("PROGRESS NOT SAVED", texts);
        Assert.Contains("Your progress cannot be saved: a folder named Settings.json stands where the save file belongs.", texts);
        Assert.True(SaveHealth.Of(engine).LastSaveFailed);

        // Told once per game: later failures add no alert.
        Assert.True(game.Host.RunUntil(() => popup.Appeared));
        // Closing the first alert leaves the list empty, so a second alert could not hide behind
        // it.
        popup.ClosePopupInstantly();
        Assert.True(game.Host.RunUntil(() => PopUp.OpenPopups(engine).Count == 0));
        Assert.False(data.SaveData());
        game.Host.Step(2);
        Assert.Empty(PopUp.OpenPopups(engine));

        // Once a save goes through again, the last save no longer failed.
        Directory.Delete(data.SaveDataFileName());
        // The delete above is not recursive and would throw if the failed saves had left anything
        // inside the folder.
        Assert.True(data.SaveData());
        Assert.False(SaveHealth.Of(engine).LastSaveFailed);
    }

    /// <summary>
    /// The number given to IOException becomes its HResult. Code 28 is sorted as DiskFull and 30 as
    /// ReadOnly, the same as denied access, while 5 falls to Other.
    /// </summary>
    public static TheoryData<string, Exception, SaveProblem> Failures => new()
    {
        { "Settings.json", new UnauthorizedAccessException("Access to the path is denied."), SaveProblem.ReadOnly },
        { "Settings.json", new IOException("No space left on device", 28), SaveProblem.DiskFull },
        { "Settings.json", new IOException("Read-only file system", 30), SaveProblem.ReadOnly },
        { "Settings.json", new IOException("Input/output error", 5), SaveProblem.Other },
        { "folder", new IOException("Is a directory", 21), SaveProblem.FolderInTheWay },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void What_a_failed_write_means_for_the_player(string file, Exception error, SaveProblem expected)
    {
        var dir = Directory.CreateTempSubdirectory("tw-savefail-").FullName;
        try
        {
            // Made for every case, but only the last one points at it; the path to Settings.json
            // names nothing that exists.
            Directory.CreateDirectory(Path.Combine(dir, "folder"));
            var failure = SaveFailure.From(Path.Combine(dir, file), error);
            Assert.Equal(expected, failure.Problem);
            // The system's own message is kept word for word beside the sorted problem.
            Assert.Equal(error.Message, failure.Detail);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
