using Tumblewords.Config;
using Tumblewords.Persistence;
using Tumblewords.Progression;

namespace Tumblewords.Play;

/// <summary>
/// The rules of bonus words: which swiped words count, and what counting one does. A word is recorded
/// the moment it is accepted (a repeat swipe is "already found" at once, even while the first one's
/// letters still fly); a completed step pays its coins into the balance and saves at once.
/// </summary>
public static class BonusWords
{
    /// <summary>How a swiped word that is not a level word is judged.</summary>
    public enum Verdict { NotABonusWord, AlreadyFound, New }

    /// <summary>The outcome of counting one bonus word; a completed step's coins are kept back by <paramref name="Held"/> until they fly.</summary>
    public sealed record Counted(bool FirstEver, GameManager.BonusWordStep? CompletedStep, int FoundTowardStep, CoinHold? Held = null);

    /// <summary>Whether <paramref name="word"/> is a dictionary word and bonus words count in the level in progress.</summary>
    public static bool IsBonusWordAvailable(string word, IReadOnlySet<string> dictionary) =>
        dictionary.Contains(word) && GameSettings.Instance.IsBonusWordsButtonAvailable;

    /// <summary>Judges a swiped non-level word against the dictionary and the level's bonus words.</summary>
    public static Verdict Judge(string word, IReadOnlySet<string> dictionary, LevelSaveData level)
    {
        if (!IsBonusWordAvailable(word, dictionary)) return Verdict.NotABonusWord;
        return level.foundBonusWords.Contains(word) ? Verdict.AlreadyFound : Verdict.New;
    }

    /// <summary>
    /// Counts a new bonus word now: it joins the level's words, the step counter rises, and a completed
    /// step's coins are credited (held back for their flight from the button) and saved. Only the
    /// animation of the word waits.
    /// </summary>
    public static Counted Accept(string word, LevelSaveData level)
    {
        var gd = GDManager.Instance!;
        var firstEver = !gd.savedData.firstBonusWordFound;
        gd.savedData.firstBonusWordFound = true;
        level.foundBonusWords.Add(word);
        var record = gd.LanguageSaveData;
        // In a player's pack a bonus word shows as found and fills no step.
        if (gd.IsPlayingPack)
        {
            GameManager.RaiseBonusWordsListUpdated();
            return new Counted(firstEver, null, record.bonusWords_FoundNumber);
        }
        record.bonusWords_FoundNumber++;
        var step = GameManager.GetCurrentBonusWordsStep();
        GameManager.BonusWordStep? completed = null;
        CoinHold? held = null;
        if (record.bonusWords_FoundNumber >= step.wordsToFind)
        {
            completed = step;
            GameManager.MarkCurrentBonusWordsStepAsFinished();
            held = CoinPurse.Of(gd.Engine).CreditHidden(gd, step.rewardCoins);
            gd.SaveData();
        }
        GameManager.RaiseBonusWordsListUpdated();
        return new Counted(firstEver, completed, record.bonusWords_FoundNumber, held);
    }
}
