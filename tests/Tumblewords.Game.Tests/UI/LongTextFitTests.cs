/*
 * Opens each entry of Places on the game screen in each of six languages and checks that the long
 * translations fit the labels that show them. One booted game serves the whole run: the loop
 * switches the language, picks the long keys by comparing with the English texts, opens a place,
 * lets it settle, measures its active labels and clears it away before the next. Failures are
 * gathered and asserted at the end. A long text that no place shows fails the test too, so a new
 * screen with long texts needs an entry in Places.
 */
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.Play;
using Tumblewords.Progression;
using Tumblewords.Progression.Popups;
using Tumblewords.Screens;
using Tumblewords.Services;
using Tumblewords.UI;
using Tumblewords.UI.Popups;

namespace Tumblewords.Tests.UI;

/// <summary>
/// A translation much longer than the English it replaces is where a label overflows first. Every text over half as long
/// again as its English is laid out by the game's own label (its font, size, best fit, wrapping and box) on the screen or
/// popup that shows it, with the window at its smallest, and must fit.
/// </summary>
public sealed class LongTextFitTests
{
    /// <summary>
    /// The comparison is strict and counts characters: for an English text of 10, a translation of
    /// 15 is not long but one of 16 is.
    /// </summary>
    private const double LONG = 1.5;

    private static readonly SystemLanguage[] Languages =
    {
        SystemLanguage.Spanish, SystemLanguage.French, SystemLanguage.Russian, SystemLanguage.German, SystemLanguage.Italian, SystemLanguage.Portuguese,
    };

    /// <summary>The popups and parts the texts sit in, each opened on the game screen.</summary>
    private static readonly (string Name, Action<BootedGame> Open)[] Places =
    {
        ("settings", g => SettingsPopup.Open(g.Host.Engine)),
        ("settings, muted", g =>
        {
            SettingsPopup.Open(g.Host.Engine);
            g.Host.Step(2);
            // The sliders are looked up after two frames, once the popup is on the stage; at zero
            // both show their muted state, whose texts are then measured.
            var sliders = FindComponent<Tumblewords.Audio.SfxMusicSliders>(g);
            sliders.soundSlider!.Value = 0;
            sliders.musicSlider!.Value = 0;
        }),
        ("alert", g => Alert.ShowAlert(UiText.Get("progress_import_title"), UiText.Format("progress_import_none", g.Host.Engine.DataFolder), false, 0, false, null)),
        ("level finished", g =>
        {
            var popup = PopUp.ShowPopup(LevelFinishedContent.Template);
            // The sequence brings its parts in over time, so the labels are only worth measuring
            // at its last step; the null check covers frames in which the component is not there
            // yet.
            g.Host.RunUntil(() => popup.Node.GetComponent<LevelFinishedSequence>()?.CurrentStep == LevelFinishedSequence.Step.Done, 900);
        }),
        ("level finished, every theme unlocked", g =>
        {
            var popup = PopUp.ShowPopup(LevelFinishedContent.Template);
            // The sequence has to be done before the label is overwritten, or a later step could
            // replace the text again.
            g.Host.RunUntil(() => popup.Node.GetComponent<LevelFinishedSequence>()?.CurrentStep == LevelFinishedSequence.Step.Done, 900);
            // Past the last theme the sequence writes this text into the theme gauge's label.
            popup.Node.GetComponent<LevelFinishedSequence>()!.view!.Theme.Label.Text = UiText.Get(LevelGauges.ALL_THEMES_UNLOCKED_KEY);
        }),
        ("level finished buttons", _ => PopUp.ShowPopup(LevelFinishedPopup.Template)),
        ("level rewards", _ => PopUp.ShowPopup(RewardsPopup_Levels.Template)),
        ("daily reward", _ => PopUp.ShowPopup(RewardsPopup_Daily.Template)),
        ("theme reward", _ => PopUp.ShowPopup(RewardsPopup_Theme.Template)),
        ("themes", _ => PopUp.ShowPopup(ThemesPopup.Template)),
        ("bonus words", _ => PopUp.ShowPopup(BonusWordsPopup.Template)),
        ("quit question", _ => Alert.ShowAlertWithYesNoButtons(UiText.Get(MenuManager.QUIT_TITLE_KEY), UiText.Get(MenuManager.QUIT_QUESTION_KEY), false, null)),
        ("tutorial last word", _ => Alert.ShowAlert(UiText.Get(Tumblewords.Play.GameManager.LAST_WORD_TITLE_KEY),
            UiText.Get(Tumblewords.Play.GameManager.LAST_WORD_TEXT_KEY), false, 0, false, null)),
        ("daily gifts", _ => PopUp.ShowPopup(Tumblewords.Progression.Popups.DailyGiftPopup.Template)),
        ("watch a video", _ => PopUp.ShowPopup(Tumblewords.Shop.WatchVideo.Template)),
        ("shop", g => Tumblewords.Shop.ShopPopup.Open(g.Host.Engine)),
        ("test purchase", _ => Tumblewords.Shop.TestPurchasePopup.Ask(new Tumblewords.Shop.StoreProduct("coins_250", "test.coins_250", true, false, "$0.99", "250 coins"), _ => { })),
        ("purchase without answer", _ => Alert.ShowAlert(UiText.Get("shop_timeout_title"), UiText.Get("shop_timeout_message"), false, 0, false, null)),
        ("daily entry", g =>
        {
            // The menu's card, built on this screen and shown with its badge as on a new day.
            DailyEntry.AddTo(g.Get("Game"));
            g.Host.Step(2);
            // A node is active in the hierarchy only if all its ancestors are, so the walk
            // switches on the badge and every parent up to the root; otherwise LabelsUnder would
            // skip it.
            for (var n = g.Get("NewBadge"); n != null; n = n.Parent) n.SetActive(true);
            g.Host.Step(2);
        }),
        ("leaderboards", g => Tumblewords.Tests.Leaderboards.LeaderboardTextPlaces.OpenAll(g.Host)),
        ("game settings", g => GameSettingsPopup.Open(g.Host.Engine)),
        ("restart level question", _ => Alert.ShowAlertWithYesNoButtons(UiText.Get(ResetLevelHelper.TITLE_KEY), UiText.Format(ResetLevelHelper.QUESTION_KEY, "1234"), false, null)),
        ("reset progress question", _ => Alert.ShowAlertWithYesNoButtons(UiText.Get(SettingsContent.RESET_PROGRESS_TITLE_KEY),
            UiText.Get(SettingsContent.RESET_PROGRESS_QUESTION_KEY), false, null)),
        ("what's new", g =>
        {
            // The service is set before the popup is made, so whatever the popup reads from it
            // while being built finds this address.
            g.Host.Engine.SetService(new Tumblewords.Util.BuildSettings { feedbackMailAddress = "we@example.org" });
            PopUp.ShowPopup(WhatsNew.Template);
        }),
        ("level list", _ => LevelListPopup.Open()),
        ("praises", g =>
        {
            // All praises are put up at once under the Praise node. They are not popups, so the
            // test loop destroys that node's children separately.
            foreach (var key in GameScene.PraiseKeys)
                PraisingMessage.Template.Instantiate(g.Get("Praise")).GetComponent<PraisingMessage>()!.Show(key);
        }),
    };

    [Fact]
    public void Texts_half_as_long_again_as_English_fit_their_labels_at_the_smallest_window()
    {
        using var game = new BootedGame();
        var engine = game.Host.Engine;
        // The size is set before anything is opened, so every layout is worked out for the narrow
        // window.
        engine.Screen.SetWindowSize(360, 640);
        Assert.True(game.WaitForScene("MainMenu"));
        // Places look up nodes such as Game and Praise by name, so a level must be on screen
        // before the first one is opened.
        game.OpenLevel();
        var english = UiText.All(engine, SystemLanguage.English);
        var failures = new List<string>();
        // Sorted so that the failure message lists languages and keys in a stable order.
        var unreached = new SortedSet<string>(StringComparer.Ordinal);
        int measured = 0;

        foreach (var language in Languages)
        {
            Localization.CurrentLanguage = language;
            var texts = UiText.All(engine, language);
            // Keys without an English text, or with an empty one, have nothing to be compared with
            // and are left out. For a 4-letter English text the translation needs at least 7
            // letters to count, as 6 is exactly one and a half times.
            var longKeys = texts
                .Where(t => english.TryGetValue(t.Key, out var en) && en.Length > 0 && t.Value.Length > LONG * en.Length)
                .Select(t => t.Key).ToHashSet(StringComparer.Ordinal);
            // A label shows a text by its key, or holds it written in by code (alone or inside a longer text).
            IEnumerable<string> KeysOf(Label l) => l.GetComponent<LocalizedLabel>() is { } k && longKeys.Contains(k.Key)
                ? new[] { k.Key }
                : longKeys.Where(key => l.Text.Contains(texts[key].Trim(), StringComparison.OrdinalIgnoreCase));
            // Starts empty for each language and is shared by all places: a long text must turn up
            // in at least one of them, but is measured wherever it appears.
            var reached = new HashSet<string>(StringComparer.Ordinal);
            foreach (var (place, open) in Places)
            {
                open(game);
                // Gives opening animations and label layouts time to settle before measuring.
                game.Host.Step(60);
                foreach (var root in engine.Stage.Roots)
                    foreach (var label in LabelsUnder(root))
                        foreach (var key in KeysOf(label))
                        {
                            reached.Add(key);
                            // Counts each pairing of a label with a long key, so the same text
                            // seen in two places adds two.
                            measured++;
                            // The layout already includes best fit, so a failure means the text
                            // overflows even at the size the label settled on, which the message
                            // reports.
                            var layout = label.Layout!;
                            if (!layout.Fits)
                                failures.Add($"{language} {key} \"{label.Text}\" ({place}): does not fit {label.Rect.Size.X:0}x{label.Rect.Size.Y:0} even at {layout.Size:0}");
                        }
                // Copied to a list first because closing a popup changes the set being walked.
                // Closing at once keeps a popup on its way out from being measured again in the
                // next place.
                foreach (var p in PopUp.OpenPopups(engine).ToList()) p.ClosePopupInstantly();
                foreach (var praise in game.Get("Praise").Children.ToList()) praise.Destroy();
                game.Host.Step(2);
            }
            // Adds the long keys that no place showed in this language.
            foreach (var key in longKeys.Except(reached)) unreached.Add($"{language} {key}");
        }

        // Guards against a pass that proves nothing, for example if the labels were no longer
        // matched to their keys.
        Assert.True(measured >= 10, $"only {measured} long texts were measured");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.True(unreached.Count == 0, "long texts on no screen the test opens: " + string.Join(", ", unreached));
    }

    /// <summary>
    /// Searches inactive nodes too and takes the first match in tree order; with no match First
    /// throws, which fails the test.
    /// </summary>
    private static T FindComponent<T>(BootedGame game) where T : Component =>
        game.Host.Engine.Stage.Roots.SelectMany(AllUnder).Select(n => n.GetComponent<T>()).OfType<T>().First();

    /// <summary>
    /// Lists a node before its children, in depth-first order.
    /// </summary>
    private static IEnumerable<Node> AllUnder(Node node) => node.Children.SelectMany(AllUnder).Prepend(node);

    private static IEnumerable<Label> LabelsUnder(Node node)
    {
        // An inactive node ends the walk for its whole subtree, since nothing below it is shown
        // and its layout need not be current.
        if (!node.ActiveInHierarchy) yield break;
        if (node is Label label) yield return label;
        foreach (var child in node.Children)
            foreach (var l in LabelsUnder(child))
                yield return l;
    }
}
