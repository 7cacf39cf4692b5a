using Tumblewords.Config;
using Tumblewords.Engine;
using Tumblewords.Persistence;

namespace Tumblewords.Tutorial;

/// <summary>The first-run tutorial's saved phase and the steps that move it on.</summary>
public static class TutorialManager
{
    /// <summary>Tutorial progress as saved; the numbers are stored, so they never change.</summary>
    public enum Phase
    {
        v1_00_000_Begin = 100000,
        v1_00_010_ShowWord_1 = 100010,
        v1_00_011_CompletedWord_1 = 100011,
        v1_00_020_ShowWord_2 = 100020,
        v1_00_021_CompletedWord_2 = 100021,
        v1_00_022_LevelStarted_2 = 100022,
        v1_00_023_CompletedWord_1 = 100023,
        v1_00_030_ShowHint_Shuffle = 100030,
        v1_00_031_HintShown_Shuffle = 100031,
        v1_00_040_ShowHint_LightBulb = 100040,
        v1_00_041_HintShown_LightBulb = 100041,
        v1_00_050_ShowHint_MagnifyingGlass = 100050,
        v1_00_051_HintShown_MagnifyingGlass = 100051,
        v1_00_Finished = 100999,
    }

    /// <summary>The two kinds of focus target.</summary>
    public enum Type { Word = 0, Button = 1 }

    public const Phase FINISHING_PHASE = Phase.v1_00_Finished;
    public const float LAST_WORD_FOCUSER_DELAY = 3.0f;
    public const float LEVEL2_1ST_WORD_DELAY = 2.0f;
    public const float LEVEL2_2ND_WORD_DELAY = 5.0f;

    private sealed class Hooks
    {
        public Action<Phase>? Step;
        public readonly List<ITutorialFocus> Focusers = new();
        public readonly List<EnableAfterTutorialPhase> Gates = new();
    }

    /// <summary>The saved phase.</summary>
    public static Phase TutorialPhase
    {
        get => GDManager.Instance!.savedData.tutorialPhase;
        set
        {
            var gd = GDManager.Instance!;
            gd.savedData.tutorialPhase = value;
            gd.MarkDirty();
        }
    }

    public static bool IsTutorialFinished => TutorialPhase >= FINISHING_PHASE;

    /// <summary>The tutorial never runs in the daily challenge.</summary>
    public static bool IsTutorialAvailable() => !GDManager.Instance!.isDailyChallenge && !GDManager.Instance.IsPlayingPack;

    /// <summary>
    /// Runs the screen's part of a phase (focusing a word or a hint button): the game screen sets it
    /// while it is shown. It is called for every phase this class does not move on by itself.
    /// </summary>
#pragma warning disable RS0030 // the static tutorial hooks belong to the running game
    public static event Action<Phase>? PhaseStep
    {
        add => HooksOf(GameEngine.Current).Step += value;
        remove => HooksOf(GameEngine.Current).Step -= value;
    }
#pragma warning restore RS0030

    /// <summary>Sets the phase (only when the tutorial is available) and, if asked, runs its step.</summary>
    public static void ChangePhase(Phase phase, bool andProcessCurrentPhase)
    {
        if (!IsTutorialAvailable()) return;
        TutorialPhase = phase;
        if (andProcessCurrentPhase) ProcessCurrentPhase();
    }

    /// <summary>Runs the step of the current phase.</summary>
#pragma warning disable RS0030 // the static tutorial hooks belong to the running game
    public static void ProcessCurrentPhase()
    {
        if (!IsTutorialAvailable()) return;
        switch (TutorialPhase)
        {
            case Phase.v1_00_000_Begin:
                ChangePhase(Phase.v1_00_010_ShowWord_1, true);
                return;
            case Phase.v1_00_011_CompletedWord_1:
                ChangePhase(Phase.v1_00_020_ShowWord_2, true);
                return;
            case Phase.v1_00_051_HintShown_MagnifyingGlass:
                TutorialPhase = FINISHING_PHASE;
                break;
        }
        var hooks = HooksOf(GameEngine.Current);
        CloseAllFocusers(hooks);
        hooks.Step?.Invoke(TutorialPhase);
        foreach (var gate in hooks.Gates.ToArray()) gate.ProcessAvailability();
    }

    /// <summary>Hides every focus of the running game.</summary>
    public static void CloseAllFocusers() => CloseAllFocusers(HooksOf(GameEngine.Current));
#pragma warning restore RS0030

    private static void CloseAllFocusers(Hooks hooks)
    {
        foreach (var f in hooks.Focusers.ToArray()) f.Hide();
    }

    /// <summary>A focus joins while it is up, so <see cref="CloseAllFocusers()"/> reaches it.</summary>
    public static void AddFocuser(GameEngine engine, ITutorialFocus focus) => HooksOf(engine).Focusers.Add(focus);

    public static void RemoveFocuser(GameEngine engine, ITutorialFocus focus) => HooksOf(engine).Focusers.Remove(focus);

    /// <summary>The focuses up now (the newest last).</summary>
    public static IReadOnlyList<ITutorialFocus> Focusers(GameEngine engine) => HooksOf(engine).Focusers;

    internal static void AddGate(GameEngine engine, EnableAfterTutorialPhase gate) => HooksOf(engine).Gates.Add(gate);

    internal static void RemoveGate(GameEngine engine, EnableAfterTutorialPhase gate) => HooksOf(engine).Gates.Remove(gate);

    /// <summary>
    /// The panel text of the current phase with <paramref name="word"/> put in; empty in a phase
    /// without one. Level words are already in capitals, which marks them well enough: labels draw no bold.
    /// </summary>
    public static string GetLocalizedFocuserMessage(string word)
    {
        var config = GameConfig.Instance;
        var text = TutorialPhase switch
        {
            Phase.v1_00_010_ShowWord_1 or Phase.v1_00_022_LevelStarted_2 => config.tutorialMsg_SwipeWord_1,
            Phase.v1_00_020_ShowWord_2 or Phase.v1_00_023_CompletedWord_1 => config.tutorialMsg_SwipeWord_2,
            Phase.v1_00_021_CompletedWord_2 => config.tutorialMsg_SwipeWord_3,
            Phase.v1_00_030_ShowHint_Shuffle => config.tutorialMsg_Hint_Shuffle,
            Phase.v1_00_040_ShowHint_LightBulb => config.tutorialMsg_Hint_LightBulb,
            Phase.v1_00_050_ShowHint_MagnifyingGlass => config.tutorialMsg_Hint_MagnifyingGlass,
            _ => null,
        };
        return text == null ? "" : text.Value.Replace("{0}", word, StringComparison.Ordinal);
    }

    /// <summary>Whether <paramref name="phase"/> introduces a hint button.</summary>
    public static bool IsHintPhase(Phase phase) =>
        phase is Phase.v1_00_030_ShowHint_Shuffle or Phase.v1_00_040_ShowHint_LightBulb or Phase.v1_00_050_ShowHint_MagnifyingGlass;

    private static Hooks HooksOf(GameEngine engine)
    {
        var h = engine.GetService<Hooks>();
        if (h == null) { h = new Hooks(); engine.SetService(h); }
        return h;
    }
}
