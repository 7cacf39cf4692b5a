using System.Numerics;
using Tumblewords.Config;
using Tumblewords.Engine;
using Tumblewords.Engine.Input;
using Tumblewords.Engine.Nodes;
using Tumblewords.Persistence;
using Tumblewords.Play;
using Tumblewords.Progression.Popups;
using Tumblewords.Tutorial;
using Tumblewords.UI.Popups;

namespace Tumblewords.Benchmarks;

/// <summary>
/// Plays the game screen as a quick player would, through the pointer: swipes a selectable word
/// once the board rests, claims what the level-finished popup offers and presses on to the next
/// level. A word whose swipe changed nothing is passed over for the next one.
/// </summary>
internal sealed class SoakPlayer(GameManager manager) : Component
{
    private const int SwipeSteps = 6;

    private readonly Queue<PointerAction> _pending = new();
    private int _skip, _foundBefore = -1, _idleFrames, _rest;
    private bool _pressedOn;

    private static HintData.Type? HintTheTutorialShows() => GDManager.Instance?.savedData.tutorialPhase switch
    {
        TutorialManager.Phase.v1_00_030_ShowHint_Shuffle => HintData.Type.Shuffle,
        TutorialManager.Phase.v1_00_040_ShowHint_LightBulb => HintData.Type.LightBulb,
        TutorialManager.Phase.v1_00_050_ShowHint_MagnifyingGlass => HintData.Type.MagnifyingGlass,
        _ => null,
    };

    public static void AttachTo(GameEngine engine)
    {
        foreach (var root in engine.Stage.Roots)
            if (root.GetComponent<GameManager>() is { } manager && root.GetComponent<SoakPlayer>() == null)
                root.AddComponent(new SoakPlayer(manager));
    }

    protected override void Update(float deltaTime)
    {
        if (_pending.Count > 0)
        {
            Engine.Input.Inject(_pending.Dequeue());
            return;
        }
        if (_rest > 0)
        {
            _rest--;
            return;
        }
        foreach (var p in PopUp.OpenPopups(Engine))
            if (p.Appeared && p.Node.GetComponent<RewardPopup>() is { State: RewardPopup.ClaimState.Waiting } reward)
                reward.___OnClaimButtonPressed();
        if (manager.LevelFinished is { ButtonShown: true } finished && !_pressedOn)
        {
            _pressedOn = true;
            if (finished.NextLevel > 0) finished.___OnNextLevelPressed();
            else finished.___OnMainMenuPressed();
            return;
        }
        var grid = manager.gridManager;
        if (manager.State != GameManager.LevelState.Playing || grid == null || grid.GridTilesMoving || grid.ShiftPending) return;
        // The tutorial's focus lets the swipe through; anything else asks for an answer first.
        if (PopUp.OpenPopups(Engine).Any(p => p.Node.Name != "TutorialFocuser"))
        {
            // Something else asks for an answer (a prompt, a notice): the back key dismisses it.
            if (++_idleFrames % 120 == 0) Engine.Input.KeyDown(Key.Escape);
            else if (_idleFrames % 120 == 1) Engine.Input.KeyUp(Key.Escape);
            return;
        }
        var words = manager.SelectableWords;
        if (words.Count == 0) return;
        var found = manager.NumOfFinishedWords;
        _skip = found == _foundBefore ? _skip + 1 : 0;
        _foundBefore = found;
        if (HintTheTutorialShows() is { } hint && manager.GetHintButton(hint) is { } button)
        {
            // The tutorial points at a hint button, not a word: press it as the player would.
            if (button.Clickable?.Interactable == true) button.OnButtonPressed();
            _rest = 30;
            return;
        }
        var word = words[_skip % words.Count];
        var cells = grid.GetTilePositionsForSelectableWord(word);
        var from = grid.GetLetterTilePosition(cells[0].column, cells[0].row);
        var to = grid.GetLetterTilePosition(cells[^1].column, cells[^1].row);
        _pending.Enqueue(new PointerAction(PointerActionKind.Down, from));
        for (var i = 1; i <= SwipeSteps; i++)
            _pending.Enqueue(new PointerAction(PointerActionKind.Move, Vector2.Lerp(from, to, i / (float)SwipeSteps)));
        _pending.Enqueue(new PointerAction(PointerActionKind.Up, to));
        // A few frames of rest, so the word check and the tiles' take-off begin before the next look.
        _rest = 8;
    }
}
