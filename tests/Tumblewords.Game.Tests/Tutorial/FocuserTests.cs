/*
 * Checks the tutorial's focus mask from its arithmetic up to real play. The first tests call the
 * pure layout and timing functions with fixed rectangles and times. The later ones boot a game
 * with the tutorial on, wait for the manager to raise a focuser, then press, swipe, resize or go
 * back, and look at the board, the saved record and the phase. The ring round the hole is tested
 * both ways, in a booted level and as a plain function of time.
 */
using System.Numerics;
using Tumblewords.Config;
using Tumblewords.Engine.Core;
using Tumblewords.Persistence;
using Tumblewords.Play;
using Tumblewords.Tests.UI;
using Tumblewords.Tutorial;
using Tumblewords.UI.Popups;
using static Tumblewords.Tests.Play.PlayKit;
using Phase = Tumblewords.Tutorial.TutorialManager.Phase;

namespace Tumblewords.Tests.Tutorial;

public sealed class FocuserTests
{
    private static readonly RectF Area = new(0, 0, 1080, 1920);

    /// <summary>
    /// The second hole touches the top left corner and the third the bottom right (900 + 180 =
    /// 1080, 1800 + 120 = 1920), where the shades on two sides have no room left.
    /// </summary>
    [Theory]
    [InlineData(100, 800, 300, 100)]
    [InlineData(0, 0, 200, 200)]
    [InlineData(900, 1800, 180, 120)]
    public void The_shades_cover_the_area_but_the_hole(float x, float y, float w, float h)
    {
        var hole = new RectF(x, y, w, h);
        var shades = FocusLayout.Shades(Area, hole);
        // Samples the area on a coarse grid. The steps of 37 and 41 keep the points off the round
        // numbers on which the edges lie.
        for (var px = 5f; px < Area.Width; px += 37)
            for (var py = 5f; py < Area.Height; py += 41)
            {
                var p = new Vector2(px, py);
                // Exactly one shade outside the hole: none would leave a gap that lets touches
                // through, two would overlap and look darker.
                Assert.Equal(hole.Contains(p) ? 0 : 1, shades.Count(s => s.Contains(p)));
            }
    }

    [Fact]
    public void The_hole_spans_both_end_tiles_and_the_panel_sits_above_it_or_below_near_the_top()
    {
        // The end tiles together span x 100 to 200 and y 600 to 1000; a margin of 12 on all sides
        // gives 88, 588, 124 x 424. The lower tile comes first, so the order of the ends must not
        // matter.
        var hole = FocusLayout.Hole(new RectF(100, 900, 100, 100), new RectF(100, 600, 100, 100), 12);
        Assert.Equal(new RectF(88, 588, 124, 424), hole);
        var size = new Vector2(900, 300);
        var above = FocusLayout.PanelCenter(Area, hole, size, 24);
        // The hole's centre is at x 150, but a panel 900 wide needs its centre at 450 or more to
        // stay inside the area. Its y is the hole's top less the gap of 24 and half the height,
        // 150.
        Assert.Equal(new Vector2(450, 588 - 24 - 150), above);
        // Above this hole there are only 50 units, too few for 300 plus the gap. The panel's top
        // must then lie at least 24 below the hole's bottom at 150.
        var below = FocusLayout.PanelCenter(Area, new RectF(500, 50, 100, 100), size, 24);
        Assert.True(below.Y - 150 >= 150 + 24);
    }

    /// <summary>
    /// The glide runs from 0.25 to 1.25, so 0.75 is half way. 2.25 is 0.25 into the second round
    /// and must equal the second row.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.25f, 1f, 0f)]
    [InlineData(0.75f, 1f, 0.5f)]
    [InlineData(1.25f, 1f, 1f)]
    [InlineData(1.5f, 0f, 1f)]
    [InlineData(2.25f, 1f, 0f)]
    public void The_hand_fades_in_glides_for_a_second_fades_and_starts_again_every_two_seconds(float t, float alpha, float progress)
    {
        var (a, p) = TutorialPointer.HandAt(t);
        Assert.Equal(alpha, a, 3);
        Assert.Equal(progress, p, 3);
    }

    [Fact]
    public void The_panel_pops_in_half_a_second_after_the_focus()
    {
        Assert.Equal(0, TutorialFocuser.PanelScaleAt(0.4f));
        // Past 1 on the way: the pop overshoots before it settles at its full size.
        Assert.True(TutorialFocuser.PanelScaleAt(0.7f) > 1);
        Assert.Equal(1, TutorialFocuser.PanelScaleAt(0.85f), 3);
    }

    /// <summary>
    /// Opens level 1 and returns once its first focus has been up for 40 steps. The caller owns the
    /// game and has to dispose it.
    /// </summary>
    private static (BootedGame Game, GameManager Manager, TutorialFocuser Focus) Level1Focus()
    {
        var game = new BootedGame(tutorial: true);
        var manager = game.OpenLevel();
        TutorialFocuser? focus = null;
        Assert.True(game.Host.RunUntil(() => (focus = manager.Focuser) != null, 300), "no focus");
        game.Host.Step(40);
        return (game, manager, focus!);
    }

    [Fact]
    public void A_ring_stands_round_the_hole_and_takes_no_touch()
    {
        var (game, _, focus) = Level1Focus();
        using var _g = game;
        var ring = focus.ring!;
        Assert.True(ring.ActiveInHierarchy);
        Assert.False(ring.ReceivesTouches);
        // The ring's anchored position is read as its top left corner, in the same space as the
        // hole.
        var rect = new Tumblewords.Engine.Core.RectF(ring.AnchoredPosition.X, ring.AnchoredPosition.Y, ring.SizeDelta.X, ring.SizeDelta.Y);
        var hole = focus.Hole;
        Assert.True(rect.Left < hole.Left && rect.Top < hole.Top && rect.Right > hole.Right && rect.Bottom > hole.Bottom, $"ring {rect}, hole {hole}");
        // The ring may be caught anywhere in its breath, so only the widest gap is a limit; 0.01
        // allows for rounding.
        Assert.True(hole.Left - rect.Left <= Tumblewords.Tutorial.FocusHoleRing.GAP + Tumblewords.Tutorial.FocusHoleRing.BREATH + 0.01f);
    }

    [Fact]
    public void The_mask_lets_a_swipe_through_only_on_the_focused_word()
    {
        var (game, manager, focus) = Level1Focus();
        using var _ = game;
        Assert.Equal(["TutorialFocuser"], PopUp.OpenPopups(game.Host.Engine).Select(p => p.Node.Name));
        var grid = GridOf(game);
        // The focused word is recognised by its tiles: all of them accept selection.
        var inHole = manager.SelectableWords.First(w => grid.GetLetterTilesAtTilePositions(grid.GetTilePositionsForSelectableWord(w)).All(t => t.AvailableForSelection));
        // The hole is measured from the corner of the focuser's rectangle, so a world position is
        // made local and the rectangle's minimum is taken off before the two are compared.
        var outside = grid.AllTiles.First(t => !t.IsEmpty && !focus.Hole.Contains(focus.Node.WorldToLocal(t.Node.WorldPosition) - focus.Node.Rect.Min));

        // The press lands on a shade: the grid never starts a selection.
        game.Host.Press(outside.Node.WorldPosition);
        game.Host.Step(2);
        Assert.Empty(grid.SelectedTiles);
        game.Host.Release(outside.Node.WorldPosition);
        game.Host.Step(2);

        // The same board takes the focused word, which shows that the mask and not the grid
        // stopped the press before.
        Swipe(game, inHole);
        Assert.Contains(inHole.word, CurrentRecord.foundLevelWords);
    }

    [Theory]
    [InlineData("back")]
    [InlineData("resize")]
    [InlineData("focus")]
    public void Back_resize_or_focus_loss_never_leave_the_board_behind_a_mask_without_a_hole(string what)
    {
        var (game, manager, focus) = Level1Focus();
        using var _ = game;
        switch (what)
        {
            case "back": game.Host.PressBack(); break;
            case "resize": game.Host.Engine.Screen.SetWindowSize(900, 1200); break;
            default: game.Host.Engine.Lifecycle.NotifyFocus(false); game.Host.Step(30); game.Host.Engine.Lifecycle.NotifyFocus(true); break;
        }
        game.Host.Step(60);
        // Read again from the manager, because the focuser from before the event may have been
        // replaced by another.
        var now = manager.Focuser;
        Assert.NotNull(now);
        var grid = GridOf(game);
        var word = manager.SelectableWords.First(w => grid.GetLetterTilesAtTilePositions(grid.GetTilePositionsForSelectableWord(w)).All(t => t.AvailableForSelection));
        // All the tiles are checked, not just the ends, since a hole left at its old place after a
        // resize could still cover some of them.
        foreach (var tile in grid.GetLetterTilesAtTilePositions(grid.GetTilePositionsForSelectableWord(word)))
            Assert.True(now!.Hole.Contains(now.Node.WorldToLocal(tile.Node.WorldPosition) - now.Node.Rect.Min), $"{tile.Letter} is not in the hole after {what}");
        Swipe(game, word);
        Assert.Contains(word.word, CurrentRecord.foundLevelWords);
    }

    [Fact]
    public void The_got_it_button_of_a_hint_focus_moves_the_phase_on_without_using_the_hint()
    {
        var game = new BootedGame(tutorial: true);
        using var _ = game;
        // Phase and level are set between boot and opening the level, which is when the tutorial
        // looks at them. This pair is the one that introduces the shuffle hint.
        GDManager.Instance!.savedData.tutorialPhase = Phase.v1_00_023_CompletedWord_1;
        GDManager.Instance.LanguageSaveData.levelSaveData = new LevelSaveData(GameSettings.Instance.tutorialLevel_Hint_Shuffle);
        var manager = game.OpenLevel();
        TutorialFocuser? focus = null;
        Assert.True(game.Host.RunUntil(() => (focus = manager.Focuser) != null, 300), "no focus");
        game.Host.Step(60);
        var shuffle = manager.GetHintButton(HintData.Type.Shuffle)!;
        var before = shuffle.SavingData!.Amount;
        Assert.True(focus!.gotitButton!.ActiveInHierarchy);
        // The first and third corners are opposite each other, so their midpoint is the centre of
        // the button.
        var (a, _, c, _) = focus.gotitButton.WorldCorners();
        game.Host.Tap((a + c) / 2);
        game.Host.Step(30);
        Assert.Equal(Phase.v1_00_031_HintShown_Shuffle, GDManager.Instance.savedData.tutorialPhase);
        // An unchanged amount tells this tap from a press on the hint itself, which moves the
        // phase on too but costs one.
        Assert.Equal(before, shuffle.SavingData.Amount);
        Assert.Null(manager.Focuser);
    }
}

public sealed class FocusHoleRingTests
{
    private static readonly Tumblewords.Engine.Core.RectF Hole = new(100, 200, 300, 120);

    /// <summary>
    /// The period is 1.6: nearest at 0, farthest at 0.8, nearest again at 1.6. With reduced motion
    /// both times give the same middle gap and alpha.
    /// </summary>
    [Theory]
    [InlineData(0f, false, Tumblewords.Tutorial.FocusHoleRing.GAP, Tumblewords.Tutorial.FocusHoleRing.ALPHA_NEAR)]
    [InlineData(0.8f, false, Tumblewords.Tutorial.FocusHoleRing.GAP + Tumblewords.Tutorial.FocusHoleRing.BREATH, Tumblewords.Tutorial.FocusHoleRing.ALPHA_FAR)]
    [InlineData(1.6f, false, Tumblewords.Tutorial.FocusHoleRing.GAP, Tumblewords.Tutorial.FocusHoleRing.ALPHA_NEAR)]
    [InlineData(0f, true, Tumblewords.Tutorial.FocusHoleRing.GAP + Tumblewords.Tutorial.FocusHoleRing.BREATH / 2, 0.85f)]
    [InlineData(0.8f, true, Tumblewords.Tutorial.FocusHoleRing.GAP + Tumblewords.Tutorial.FocusHoleRing.BREATH / 2, 0.85f)]
    public void The_ring_breathes_out_and_back_once_a_period_and_stands_still_with_reduced_motion(float t, bool reduced, float gap, float alpha)
    {
        var (rect, a) = Tumblewords.Tutorial.FocusHoleRing.At(Hole, t, reduced);
        // The gap is the same on all four sides, so the ring grows without moving its centre.
        Assert.Equal(Hole.Left - gap, rect.Left, 3);
        Assert.Equal(Hole.Top - gap, rect.Top, 3);
        Assert.Equal(Hole.Right + gap, rect.Right, 3);
        Assert.Equal(Hole.Bottom + gap, rect.Bottom, 3);
        Assert.Equal(alpha, a, 3);
    }
}
