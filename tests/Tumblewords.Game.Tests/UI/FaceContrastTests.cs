using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.Progression;
using Tumblewords.UI.Popups;

namespace Tumblewords.Tests.UI;

/// <summary>
/// Every text drawn on a coloured face (a button, a price tag, a badge, a plate) reads on it: the
/// contrast of the text over the face, and over the face under any translucent gloss drawn on it, is
/// at least 4.5:1, or 3:1 for text that never gets smaller than 24 canvas units. Checked on the
/// screens and popups a player meets, in every theme.
/// </summary>
public sealed class FaceContrastTests
{
    [Fact]
    public void Every_text_on_a_coloured_face_reads_on_it_in_every_theme()
    {
        using var game = new BootedGame();
        Assert.True(game.WaitForScene("MainMenu"));
        var failures = new SortedSet<string>();
        var checkedTexts = 0;
        void CheckAll(string screen)
        {
            for (var n = 1; n <= ThemesManager.NumberOfThemes; n++)
            {
                ThemesManager.CurrentThemeNumber = n;
                ThemesManager.ApplyThemeChangeToAllListeners();
                game.Host.Step((int)(Theme_Base.CHANGE_DURATION * 60) + 5);
                foreach (var root in game.Host.Engine.Stage.Roots)
                    checkedTexts += CheckUnder(root, $"{ThemesManager.GetTheme(n).AssetName} {screen}", failures);
            }
        }

        CheckAll("menu");
        PopUp.ShowPopup(Tumblewords.Screens.SettingsPopup.Template);
        game.Host.Step(40);
        CheckAll("settings");
        Alert.ShowAlertWithYesNoButtons("popup_yes", "popup_no", false, null);
        game.Host.Step(40);
        CheckAll("yes/no alert");
        foreach (var p in PopUp.OpenPopups(game.Host.Engine).ToList()) p.ClosePopup();
        game.Host.Step(40);

        game.OpenLevel();
        CheckAll("game");
        var finished = PopUp.ShowPopup(LevelFinishedContent.Template);
        game.Host.RunUntil(() => finished.Node.GetComponent<LevelFinishedSequence>()?.CurrentStep == LevelFinishedSequence.Step.Done, 900);
        CheckAll("level finished");

        Assert.True(checkedTexts > 50, $"only {checkedTexts} texts on faces were found");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static int CheckUnder(Node node, string where, SortedSet<string> failures)
    {
        // The title is the game's logotype, which contrast rules leave to the artist.
        if (!node.ActiveInHierarchy || node.Name == "Title") return 0;
        var count = 0;
        if (node is Label { Text.Length: > 0 } label && FaceOf(label) is { } face)
        {
            count++;
            var backdrops = new List<Color> { face.Color with { A = 1 } };
            foreach (var sibling in face.Children)
                if (sibling is Image { Color.A: > 0 and < 1 } gloss && !ReferenceEquals(sibling, label))
                    backdrops.Add(TextContrast.Over(gloss.Color, face.Color with { A = 1 }));
            var need = TextContrast.MinSize(label) >= TextContrastTests.LARGE_TEXT ? TextContrastTests.MIN_RATIO_LARGE : TextContrastTests.MIN_RATIO;
            var worst = backdrops.Min(b => TextContrast.Ratio(TextContrast.Over(label.Color, b), b));
            if (worst < need) failures.Add($"{where}: {Path(label)} {worst:0.00}:1 (needs {need}:1)");
        }
        foreach (var child in node.Children) count += CheckUnder(child, where, failures);
        return count;
    }

    /// <summary>The opaque coloured image the text sits on: its parent, or the parent's parent past a plain holder.</summary>
    private static Image? FaceOf(Label label)
    {
        for (var n = label.Parent; n != null; n = n.Parent)
        {
            if (n is Image { Color.A: >= 0.99f } image && image.Name != "Background" && !image.Name.Contains("Backdrop")) return image;
            if (n is Image) return null;
        }
        return null;
    }

    private static string Path(Node n) => n.Parent == null ? n.Name : Path(n.Parent) + "/" + n.Name;
}
