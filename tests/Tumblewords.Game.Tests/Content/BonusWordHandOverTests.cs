/*
 * Boots the whole game on its shipped content, changes the language on the main menu and starts
 * play, to check when, where and how often the bonus word file is read. A wrapper around the
 * content source records each read with its thread, and the test samples the word count after
 * every frame.
 */
using System.Collections.Concurrent;
using Tumblewords.Content;
using Tumblewords.Engine.Storage;
using Tumblewords.Screens;
using Tumblewords.Services;
using Tumblewords.Tests.UI;
using Tumblewords.UI.Popups;

namespace Tumblewords.Tests.Content;

public class BonusWordHandOverTests
{
    /// <summary>The shipped content, noting which thread read each file.</summary>
    private sealed class WatchedContent(IContentSource inner) : IContentSource
    {
        /// <summary>
        /// The queue must accept entries from several threads, because the word list is read away
        /// from the thread that steps the game.
        /// </summary>
        public readonly ConcurrentQueue<(string Path, int Thread)> Reads = new();

        public bool Exists(string path) => inner.Exists(path);

        public byte[] ReadBytes(string path)
        {
            Reads.Enqueue((path, Environment.CurrentManagedThreadId));
            return inner.ReadBytes(path);
        }

        public IReadOnlyList<string> List(string folder) => inner.List(folder);
    }

    [Theory]
    [InlineData("Russian", "words/Russian.txt", "КОШКА")]
    [InlineData("Spanish", "words/Spanish.txt", "GATO")]
    public void A_language_chosen_on_the_menu_reads_no_list_there_and_the_game_screen_gets_it_built_off_the_main_thread_and_whole(
        string language, string file, string word)
    {
        WatchedContent? content = null;
        using var game = new BootedGame(wrapContent: c => content = new WatchedContent(c));
        Assert.True(game.WaitForScene("MainMenu"));
        // The test itself steps the game, so its own thread is the game's main thread.
        var mainThread = Environment.CurrentManagedThreadId;

        var popup = PopUp.ShowPopup(LanguageManager.Template);
        Assert.True(game.Host.RunUntil(() => popup.Appeared, 60));
        game.TapNode("Language_" + language);
        game.Host.Step(30);
        Assert.Equal(language, Localization.CurrentLanguage.ToString());
        Assert.DoesNotContain(content!.Reads, r => r.Path.StartsWith("words/", StringComparison.Ordinal));
        Assert.Equal(0, PackSettings.Instance.BonusWords?.Count ?? 0); // the old language's words are gone

        game.TapNode("PlayButton");
        var counts = new List<int>();
        for (var i = 0; i < 120; i++)
        {
            game.Host.Step();
            counts.Add(PackSettings.Instance.BonusWords?.Count ?? 0);
        }

        var reads = content.Reads.Where(r => r.Path == file).ToList();
        Assert.Single(reads);
        Assert.NotEqual(mainThread, reads[0].Thread);
        // No frame ever sees part of the list: none, then all of it.
        var full = counts[^1];
        // The floor rules out an empty result: if nothing had loaded, each count would equal a
        // full of 0 and the check below would pass.
        Assert.True(full > 10_000, $"only {full} words");
        Assert.All(counts, c => Assert.True(c == 0 || c == full, $"a frame saw {c} of {full} words"));
        Assert.Contains(word, PackSettings.Instance.BonusWords!);
    }
}
