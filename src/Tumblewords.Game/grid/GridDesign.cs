using Tumblewords.Engine;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Tweens;
using Tumblewords.Util;

namespace Tumblewords.Grid;

/// <summary>The authored parts of the grid: the tile size and the easing of the level-start fall.</summary>
public sealed class GridDesign : ConfigAsset
{
    public const string ASSET_NAME = nameof(GridDesign);

    /// <summary>One key of an authored curve.</summary>
    public sealed class CurveKey
    {
        public float time, value, inTangent, outTangent;

        public CurveKey() { }

        public CurveKey(float time, float value, float inTangent = 0, float outTangent = 0)
        {
            this.time = time;
            this.value = value;
            this.inTangent = inTangent;
            this.outTangent = outTangent;
        }
    }

    /// <summary>Edge of a tile in canvas units; cells are never larger.</summary>
    public float tileSize = 120;

    /// <summary>
    /// The fall-in: a drop that lands at 0.6 of its time and bounces twice, lightly, landing again at
    /// 0.88 and 0.99 (where the three landing clicks are heard).
    /// </summary>
    public List<CurveKey> fallDownCurve = DefaultFall();

    /// <summary>The design of the running game; the built-in one (logged) when the content has none or a broken one.</summary>
    public static GridDesign Of(GameEngine engine)
    {
        var cached = engine.GetService<GridDesign>();
        if (cached != null) return cached;
        GridDesign design;
        try
        {
            design = ConfigLoader.Of(engine).Load<GridDesign>(ASSET_NAME);
        }
        catch (InvalidDataException e)
        {
            Log.Warning($"[GridManager] {e.Message} Using the built-in grid design.");
            design = new GridDesign();
        }
        engine.SetService(design);
        return design;
    }

    /// <summary>The fall-in easing; the built-in curve when the authored one has no usable keys.</summary>
    public AnimationCurve FallDownCurve()
    {
        var keys = (fallDownCurve ?? new List<CurveKey>()).Where(k => k != null && float.IsFinite(k.time) && float.IsFinite(k.value)).ToList();
        if (keys.Count < 2)
        {
            Log.Warning("[GridManager] The fall-down curve needs at least two keys; using the built-in one.");
            keys = DefaultFall();
        }
        return new AnimationCurve(keys.Select(k => new Keyframe(k.time, k.value, k.inTangent, k.outTangent)).ToArray());
    }

    // A falling body: a parabola to the first landing, then two bounces of 3% and 0.8% of the drop.
    private static List<CurveKey> DefaultFall() =>
    [
        new(0f, 0f, 0f, 0f),
        new(0.6f, 1f, 3.3333f, -0.4286f),
        new(0.74f, 0.97f, 0f, 0f),
        new(0.88f, 1f, 0.4286f, -0.2909f),
        new(0.935f, 0.992f, 0f, 0f),
        new(0.99f, 1f, 0.2909f, 0f),
        new(1f, 1f, 0f, 0f),
    ];
}
