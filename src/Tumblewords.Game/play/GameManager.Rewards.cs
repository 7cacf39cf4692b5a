using Tumblewords.Audio;
using Tumblewords.Config;
using Tumblewords.Engine.Tasks;
using Tumblewords.Grid;
using Tumblewords.Persistence;

namespace Tumblewords.Play;

// The level's hints and bonus words.
public sealed partial class GameManager : IHintHost
{
    public const float BONUS_WORD_VOLUME = 0.6f;

    public HintController? hintController;
    public BonusWordsButton? bonusWordsButton;
    public Engine.Nodes.NodeTemplate? bonusWordsTemplate = BonusWordsPopup.Template;

    private bool _shoudShowBonusWordInfo, _BonusWordInfoShown;

    public Dictionary<string, int> TileHints => _run.Record?.tileHints ?? new Dictionary<string, int>();

    public int RemainingWordCount => GetRemainingWords().Count;

    public GridManager? Grid => gridManager;

    /// <summary>The hint button of <paramref name="hintType"/>, or none.</summary>
    public HintButton? GetHintButton(HintData.Type hintType) => hintController?.GetHintButton(hintType);

    partial void OnHintButtonsInteractability(bool interactable, bool checkAvailability) =>
        hintController?.SetHintButtonsInteractability(interactable, checkAvailability);

    partial void BonusWordsOpen(ref bool open) => open = GameSettings.Instance.IsBonusWordsButtonAvailable;

    partial void OnBonusWordAgain(string word) => bonusWordsButton?.Pulse();

    // Counted now, so a repeat swipe during the flight is "already found"; the show waits for the letters.
    partial void OnBonusWordSwiped(string word, List<GridManager.TilePosition> tilePositions)
    {
        if (_run.Record == null || gridManager == null) return;
        var counted = Tumblewords.Play.BonusWords.Accept(word, _run.Record);
        // Until the show below flies them, the step's coins wait on this screen, and show if it goes first.
        counted.Held?.KeepWith(Node);
        if (counted.FirstEver) _shoudShowBonusWordInfo = true;
        GSManager.Instance?.PlaySFX(GameConfig.Instance.sfx_WordExtra, BONUS_WORD_VOLUME, 1);
        var target = bonusWordsButton?.Node.WorldPosition ?? gridManager.Node.WorldPosition;
        wordSlotsManager?.AnimateBonusWordLettersToButton(gridManager.GetLetterTilesAtTilePositions(tilePositions), target);
        gridManager.MarkTilesAsAvailable();
        StartTask(ShowBonusWord(counted), nameof(ShowBonusWord));
    }

    private IEnumerator<Wait> ShowBonusWord(Tumblewords.Play.BonusWords.Counted counted)
    {
        yield return Wait.ForSeconds(BonusWordsShow.WORD_FLIGHT_DELAY);
        var showInfo = _shoudShowBonusWordInfo && !_BonusWordInfoShown;
        var shown = true;
        BonusWordsShow.Present(counted with { FirstEver = false }, bonusWordsButton, ref shown);
        if (!showInfo) yield break;
        _BonusWordInfoShown = true;
        // The explanation points at the bar it explains instead of covering it; its got-it button closes it.
        var message = GameConfig.Instance.tutorialMsg_BonusWordsInfo?.Value ?? Services.UiText.Get("bonus_info");
        if (bonusWordsButton != null && ShowTutorialFocuser() is { } focuser) focuser.ShowCircleFocuser(bonusWordsButton.Node, message);
    }

    /// <summary>Bound to the bonus-words button: the list of this level's bonus words.</summary>
    public void ___OnBonusWordsButtonPressed()
    {
        GSManager.PlayMenuClick();
        _shoudShowBonusWordInfo = false;
        if (bonusWordsTemplate != null) UI.Popups.PopUp.ShowPopup(bonusWordsTemplate);
    }
}
