/*
 * Boots a game at 360 x 640 with text at 150 %, opens a level and sends the tutorial messages of
 * one language through the real focus panel. After a panel has had time to open, the test finds
 * its label by name in the node tree and reads from the layout whether the text fits. Misfits are
 * collected in a list, so a single run names all the messages that are too long for that language.
 */
using Tumblewords.Config;
using Tumblewords.Engine.UI;
using Tumblewords.Services;
using Tumblewords.Tests.UI;
using Tumblewords.UI;

namespace Tumblewords.Tests.Tutorial;

/// <summary>Every tutorial message fits the focus panel's label, shown by the panel itself at the smallest window and the largest text.</summary>
public sealed class FocuserMessageFitTests
{
    // A word step names a first-level word (three or four letters); a hint step the hint's own name.
    private const string WORD = "WORD";

    /// <summary>
    /// One run per language, each with its own booted game, so a failure points at the translation
    /// to shorten.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Spanish)]
    [InlineData(SystemLanguage.French)]
    [InlineData(SystemLanguage.Russian)]
    [InlineData(SystemLanguage.German)]
    [InlineData(SystemLanguage.Italian)]
    [InlineData(SystemLanguage.Portuguese)]
    public void Every_tutorial_message_of_the_language_fits_the_panel(SystemLanguage language)
    {
        using var game = new BootedGame();
        var engine = game.Host.Engine;
        engine.Screen.SetWindowSize(360, 640);
        AccessSettings.SetTextSize(engine, 150);
        Assert.True(game.WaitForScene("MainMenu"));
        var manager = game.OpenLevel();
        // Switched before the texts below are read, because they are turned into plain strings
        // once, while the array is built.
        Localization.CurrentLanguage = language;
        var config = GameConfig.Instance;
        string Hint(HintData.Type type) => HintData.GetHintData(type)!.title!.Value;
        // With the got-it button, as hints and the bonus bar are shown.
        var messages = new (string Name, string Text, bool Button)[]
        {
            ("SwipeWord_1", config.tutorialMsg_SwipeWord_1!.Value.Replace("{0}", WORD, StringComparison.Ordinal), false),
            ("SwipeWord_2", config.tutorialMsg_SwipeWord_2!.Value.Replace("{0}", WORD, StringComparison.Ordinal), false),
            ("SwipeWord_3", config.tutorialMsg_SwipeWord_3!.Value.Replace("{0}", WORD, StringComparison.Ordinal), false),
            ("Hint_Shuffle", config.tutorialMsg_Hint_Shuffle!.Value.Replace("{0}", Hint(HintData.Type.Shuffle), StringComparison.Ordinal), true),
            ("Hint_LightBulb", config.tutorialMsg_Hint_LightBulb!.Value.Replace("{0}", Hint(HintData.Type.LightBulb), StringComparison.Ordinal), true),
            ("Hint_MagnifyingGlass", config.tutorialMsg_Hint_MagnifyingGlass!.Value.Replace("{0}", Hint(HintData.Type.MagnifyingGlass), StringComparison.Ordinal), true),
            ("BonusWordsInfo", config.tutorialMsg_BonusWordsInfo!.Value, true),
        };
        var target = manager.Node;
        var failures = new List<string>();
        foreach (var (name, text, button) in messages)
        {
            // A fresh focuser is asked for per message, as the one before has been closed.
            var focuser = manager.ShowTutorialFocuser()!;
            if (button) focuser.ShowCircleFocuser(target, text);
            else focuser.ShowRectFocuser(target, target, text);
            // Gives the panel time to pop in before its label is measured; 60 steps are about a
            // second.
            game.Host.Step(60);
            var label = (Label)Find(focuser.Node, "Message");
            var layout = label.Layout!;
            if (!layout.Fits) failures.Add($"{name}: \"{text}\" does not fit {label.Rect.Size.X:0}x{label.Rect.Size.Y:0} even at {layout.Size:0}");
            focuser.Popup.ClosePopupInstantly();
            game.Host.Step(2);
        }
        // 150 % is a scale of 1.5. If the size had not been taken, the fits above would prove
        // nothing about large text.
        Assert.Equal(1.5f, engine.TextScale);
        Assert.True(failures.Count == 0, $"{language}:\n" + string.Join("\n", failures));
    }

    private static Tumblewords.Engine.Nodes.Node Find(Tumblewords.Engine.Nodes.Node node, string name) =>
        TryFind(node, name) ?? throw new Xunit.Sdk.XunitException($"no {name}");

    /// <summary>
    /// Depth first, the node itself before its children. The query is lazy, so the search stops at
    /// the first match, and it gives null when no node below has the name.
    /// </summary>
    private static Tumblewords.Engine.Nodes.Node? TryFind(Tumblewords.Engine.Nodes.Node node, string name) =>
        node.Name == name ? node : node.Children.Select(c => TryFind(c, name)).FirstOrDefault(n => n != null);
}
