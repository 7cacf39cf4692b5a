using System.Numerics;
using Tumblewords.Engine.Tweens;
using Tumblewords.Grid;
using Tumblewords.Util;

namespace Tumblewords.Play;

// Copies of a found word's letters fly from the board into the word's circles; then its plate pops in.
public sealed partial class WordSlotsManager
{
    public const float LETTER_MOVE_DURATION = 0.65f;
    public const float LETTER_MOVE_DELAY = 0.065f;
    public const float LETTER_SCALE = 0.3f;
    public const float BONUS_MOVE_DURATION = 0.6f;
    public const float BONUS_MOVE_DELAY = 0.065f;
    public const float BONUS_SCALE = 0.3f;
    public const float COPY_FADE_DURATION = 0.25f;

    /// <summary>Letter copies in flight or fading on their slots.</summary>
    public int FlyingLetters => animatedLettersParent?.Children.Count ?? 0;

    /// <summary>Copies of <paramref name="tilesToAnimate"/> (in letter order) fly to the word's circles; the plate follows the last.</summary>
    public void AnimateWordLettersToSlots(string word, List<LetterTile> tilesToAnimate)
    {
        var info = GetWordInfo(word);
        if (info.IsEmpty)
        {
            GameManager.PrintError("Word '" + word + "' not found in the slots");
            return;
        }
        if (animatedLettersParent == null || tilesToAnimate.Count == 0)
        {
            MarkWordAsFinished(info, new List<LetterTile>(), true);
            return;
        }
        var copies = new List<LetterTile>(tilesToAnimate.Count);
        for (var i = 0; i < tilesToAnimate.Count; i++)
        {
            var copy = tilesToAnimate[i].GetLetterOnlyTile(animatedLettersParent);
            if (copy == null) continue;
            copies.Add(copy);
            var index = Math.Min(info.FirstCharacterIndex + i, info.LastCharacterIndex);
            var move = Fly(copy, GetCharacterAtIndexPosition(index), LandingScale(copy), LETTER_MOVE_DURATION, i * LETTER_MOVE_DELAY);
            if (i == tilesToAnimate.Count - 1) move.OnComplete(() => MarkWordAsFinished(info, copies, true));
        }
        if (copies.Count == 0) MarkWordAsFinished(info, copies, true);
    }

    /// <summary>Copies of a bonus word's letters fly to <paramref name="buttonPosition"/> (canvas units) and go.</summary>
    public void AnimateBonusWordLettersToButton(List<LetterTile> tilesToAnimate, Vector2 buttonPosition)
    {
        if (animatedLettersParent == null) return;
        for (var i = 0; i < tilesToAnimate.Count; i++)
        {
            var copy = tilesToAnimate[i].GetLetterOnlyTile(animatedLettersParent);
            if (copy == null) continue;
            var node = copy.Node;
            Fly(copy, buttonPosition, BONUS_SCALE, BONUS_MOVE_DURATION, i * BONUS_MOVE_DELAY).OnComplete(node.Destroy);
        }
    }

    /// <summary>Shows a found word's plate at once.</summary>
    public void MarkWordAsFinished(WordInfo wordInfo) => MarkWordAsFinished(wordInfo, new List<LetterTile>(), false);

    /// <summary>Shows a found word's plate; animated, the letter copies fade and the plate pops in.</summary>
    public void MarkWordAsFinished(WordInfo wordInfo, List<LetterTile> animatedTiles, bool animated)
    {
        if (finishedWordsParent == null) return;
        var plate = finishedWordTemplate.Instantiate<WordSlotsFinishedWord>(finishedWordsParent);
        plate.Word = wordInfo;
        if (plate.wordLabel != null) plate.wordLabel.Text = wordInfo.Text;
        _plates.Add(plate);
        PlacePlate(plate);
        if (!animated)
        {
            CountFinished();
            return;
        }
        foreach (var copy in animatedTiles)
        {
            var node = copy.Node;
            if (node.IsAlive) node.FadeTo(0, COPY_FADE_DURATION).OnComplete(node.Destroy);
        }
        plate.Node.Scale = Vector2.Zero;
        plate.Node.ScaleTo(Vector2.One, FINISHED_WORD_POP_DURATION).SetEase(Ease.OutBack).OnComplete(CountFinished);
    }

    private void PlacePlate(WordSlotsFinishedWord plate)
    {
        var rect = GetWordRect(plate.Word);
        PlaceAt(plate.Node, rect.Center, new Vector2(rect.Width + FINISHED_WORD_MARGIN * SlotSize * 0.1f, SlotSize));
    }

    private void CountFinished()
    {
        _numWordsFinished++;
        if (_numWordsFinished == _words.Count) PerEngine<Listeners>.Of(Engine).LastWordFinished?.Invoke();
    }

    // A flown letter ends as large as a slot (never smaller than the authored share of the tile).
    private float LandingScale(LetterTile copy)
    {
        var tileSize = copy.Template?.Size.X ?? 0;
        var slot = SlotSize * WorldScale();
        return tileSize > 0 ? Math.Max(LETTER_SCALE, slot / tileSize) : LETTER_SCALE;
    }

    private float WorldScale()
    {
        if (circlesParent == null) return 1;
        var a = circlesParent.LocalToWorld(Vector2.Zero);
        var b = circlesParent.LocalToWorld(Vector2.UnitX);
        return Vector2.Distance(a, b);
    }

    private Tween Fly(LetterTile copy, Vector2 target, float scale, float duration, float delay)
    {
        var node = copy.Node;
        var move = node.MoveWorldTo(target, duration).SetDelay(delay);
        var shrink = node.ScaleTo(new Vector2(scale), duration).SetDelay(delay);
        if (lettersMoveCurve != null) { move.SetEase(lettersMoveCurve); shrink.SetEase(lettersMoveCurve); }
        else { move.SetEase(lettersMoveEase); shrink.SetEase(lettersMoveEase); }
        return move;
    }
}
