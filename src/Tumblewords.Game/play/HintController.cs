using Tumblewords.Audio;
using Tumblewords.Config;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Tasks;
using Tumblewords.Grid;

namespace Tumblewords.Play;

/// <summary>What the hints need of the level controller.</summary>
public interface IHintHost
{
    bool LevelComplete { get; }
    IReadOnlyList<GameManager.SelectableWord> SelectableWords { get; }

    /// <summary>The level record's revealed letters: word to highest revealed index.</summary>
    Dictionary<string, int> TileHints { get; }

    int RemainingWordCount { get; }
    GridManager? Grid { get; }

    /// <summary>Regenerates the board from the remaining words; answers whether it did.</summary>
    bool ShuffleBoard();

    /// <summary>Judges <paramref name="word"/> on <paramref name="cells"/> exactly as a swipe.</summary>
    void GridManager_OnWordSelected(string word, List<GridManager.TilePosition> cells);

    /// <summary>Whether the tutorial took the press (it introduces this hint and presses it again itself).</summary>
    bool ProcessTutorialBy_HintButtonPressed(HintData.SavingData hint);
}

/// <summary>
/// Runs the three hints for a level: a press is paid from the stock, else with coins, else an alert
/// says coins are short; the buttons are off while a hint works and until the tiles stop moving, and
/// shuffle is off while a single word remains.
/// </summary>
public sealed class HintController : Component
{
    public IHintHost? host;
    public List<HintButton> hintButtons = new();
    private readonly Action<HintData.SavingData> _onPressed;

    public HintController() => _onPressed = HintButton_OnHintButtonPressed;

    protected override void OnEnable() => HintButton.OnHintButtonPressed += _onPressed;

    protected override void OnDisable() => HintButton.OnHintButtonPressed -= _onPressed;

    /// <summary>The first button of <paramref name="type"/>, or none.</summary>
    public HintButton? GetHintButton(HintData.Type type) => hintButtons.Find(b => b.SavingData?.type == type);

    public void HintButton_OnHintButtonPressed(HintData.SavingData hint)
    {
        if (host == null || host.LevelComplete) return;
        if (host.ProcessTutorialBy_HintButtonPressed(hint)) return;
        HintRules.Use(hint, () => ProcessHint(hint));
    }

    /// <summary>Performs <paramref name="hint"/>; answers whether it acted.</summary>
    public bool ProcessHint(HintData.SavingData hint)
    {
        if (host == null) return false;
        SetHintButtonsInteractability(false, false);
        var acted = hint.type switch
        {
            HintData.Type.MagnifyingGlass => ProcessHint_MagnifyingGlass(),
            HintData.Type.LightBulb => ProcessHint_LightBulb(),
            _ => ShuffleAndTrack(),
        };
        if (acted) GSManager.Instance?.PlaySFX(HintData.GetHintData(hint.type)?.sfxClip, 1, 1);
        SetHintButtonsInteractability(true, true);
        return acted;
    }

    // A shuffle counts as used whatever the board made of it.
    private bool ShuffleAndTrack()
    {
        var acted = host!.ShuffleBoard();
        HostServices.LevelTracking.HintUsed(Engine, HintData.Type.Shuffle);
        return acted;
    }

    public bool ProcessHint_LightBulb()
    {
        if (host?.Grid is not { } grid) return false;
        if (!HintRules.FindLetterTileHint(host.TileHints, host.SelectableWords, out var word, out var index) || word == null) return false;
        HostServices.LevelTracking.HintUsed(Engine, HintData.Type.LightBulb);
        grid.ShowLetterTileHint(word, index, true);
        if (index + 1 == word.word.Length) host.GridManager_OnWordSelected(word.word, grid.GetTilePositionsForSelectableWord(word));
        return true;
    }

    public bool ProcessHint_MagnifyingGlass()
    {
        if (host?.Grid is not { } grid || host.SelectableWords.Count == 0) return false;
        var word = host.SelectableWords[0];
        HostServices.LevelTracking.HintUsed(Engine, HintData.Type.MagnifyingGlass);
        host.GridManager_OnWordSelected(word.word, grid.GetTilePositionsForSelectableWord(word));
        return true;
    }

    public void SetHintButtonsInteractability(bool interactable, bool waitForGridMovingEnd)
    {
        if (interactable && waitForGridMovingEnd)
        {
            StartTask(SetHintButtonsEnabledAfterGridMovingEnd());
            return;
        }
        foreach (var b in hintButtons)
        {
            if (b.Clickable == null) continue;
            b.Clickable.Interactable = interactable && !(b.hintType == HintData.Type.Shuffle && host?.RemainingWordCount == 1);
        }
    }

    private IEnumerator<Wait> SetHintButtonsEnabledAfterGridMovingEnd()
    {
        do yield return Wait.EndOfFrame;
        while (host?.Grid is { GridTilesMoving: true });
        if (host is { LevelComplete: false }) SetHintButtonsInteractability(true, false);
    }
}
