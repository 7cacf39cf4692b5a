using Tumblewords.Config;
using Tumblewords.Persistence;
using Tumblewords.Util;

namespace Tumblewords.Play;

public partial class GameManager
{
    /// <summary>One bonus-word step: how many bonus words it asks for and the coins it pays.</summary>
    public sealed class BonusWordStep
    {
        public int wordsToFind = 5;
        public int rewardCoins = 25;
    }

    private sealed class BonusListeners
    {
        public Action? Updated;
    }

    /// <summary>Raised after every change of the bonus counters or of the level's bonus words.</summary>
    public static event Action? OnBonusWordsListUpdated
    {
        add => PerEngine<BonusListeners>.Current.Updated += value;
        remove => PerEngine<BonusListeners>.Current.Updated -= value;
    }

    /// <summary>Raises <see cref="OnBonusWordsListUpdated"/> for the running game.</summary>
    public static void RaiseBonusWordsListUpdated() => PerEngine<BonusListeners>.Current.Updated?.Invoke();

    /// <summary>The current step: the configured one at the record's index, clamped to the list (a default step when none is configured).</summary>
    public static BonusWordStep GetCurrentBonusWordsStep()
    {
        var steps = GameSettings.Instance.bonusWordSteps;
        if (steps.Count == 0) return new BonusWordStep();
        var index = GDManager.Instance?.LanguageSaveData.bonusWords_CurrentStep ?? 0;
        return steps[Math.Clamp(index, 0, steps.Count - 1)];
    }

    /// <summary>The current step is done: the next one begins, with nothing found toward it.</summary>
    public static void MarkCurrentBonusWordsStepAsFinished()
    {
        var record = GDManager.Instance?.LanguageSaveData;
        if (record == null) return;
        record.bonusWords_CurrentStep++;
        record.bonusWords_FoundNumber = 0;
    }
}
