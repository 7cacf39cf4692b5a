/*
 * Gives each lettered tile a delayed move to its cell with three timed sounds, and puts empty
 * tiles in place directly. The moves start from where the tiles stand, so they must be positioned
 * before DisplayTiles runs. Tiles join _movingTiles here and leave it through TileLanded.
 */
using Tumblewords.Audio;
using Tumblewords.Config;
using Tumblewords.Engine.Tweens;

namespace Tumblewords.Grid;

// The level start: every tile falls from a screen above onto its cell and is heard landing.
public sealed partial class GridManager
{
    /// <summary>
    /// These are 0.6, 0.88 and 0.99 times 0.75, the landings of the built-in fall curve, so they
    /// fit only a TILE_FALL_DURATION of 0.75 and a curve landing at those points.
    /// </summary>
    public const float FALL_CLICK_1 = 0.45f, FALL_CLICK_2 = 0.66f, FALL_CLICK_3 = 0.7425f;

    /// <summary>Starts the fall-in: lower rows first, left to right within a row, each tile heard landing three times.</summary>
    public void DisplayTiles(out float totalAnimationDuration)
    {
        var total = 0f;
        var fall = GameConfig.Instance.sfx_Cubes_Fall;
        var sound = GSManager.Instance;
        for (var r = 0; r < _rows; r++)
        {
            // Counts lettered tiles only, so a gap adds no pause: with column 0 empty, column 1
            // starts its row.
            var k = 0;
            for (var c = 0; c < _cols; c++)
            {
                var tile = GetLetterTile(c, r);
                if (tile == null) continue;
                if (tile.IsEmpty)
                {
                    tile.Node.AnchoredPosition = CellLocal(c, r);
                    continue;
                }
                _movingTiles.Add(tile);
                var d = r * TILE_FALL_ROW_DELAY + k * TILE_FALL_COL_DELAY;
                // Owned by the grid's node so that Relayout can complete running falls through
                // KillOwner.
                var move = tile.Node.MoveTo(CellLocal(c, r), TILE_FALL_DURATION).SetDelay(d).SetOwner(Node).OnComplete(() => TileLanded(tile));
                if (fallDownCurve != null) move.SetEase(fallDownCurve);
                if (sound != null && fall != null)
                {
                    var pitch = 0.95f + r * 0.05f;
                    sound.PlaySFX(fall, volume: 0.25f, pitch: pitch, delay: d + 0.0001f + FALL_CLICK_1);
                    sound.PlaySFX(fall, volume: 0.1f, pitch: pitch, delay: d + 0.0001f + FALL_CLICK_2);
                    sound.PlaySFX(fall, volume: 0.05f, pitch: pitch, delay: d + 0.0001f + FALL_CLICK_3);
                }
                total = d;
                k++;
            }
        }
        totalAnimationDuration = total + TILE_FALL_DURATION;
    }
}
