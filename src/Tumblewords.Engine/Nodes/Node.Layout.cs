using System.Numerics;
using Tumblewords.Engine.Core;

namespace Tumblewords.Engine.Nodes;

// Rect layout: anchors are fractions of the parent's rectangle (0,0 = its top-left corner);
// the pivot is a fraction of this node's own rectangle; AnchoredPosition is the pivot's offset
// from the anchor point. Scale and rotation (degrees, clockwise on screen) turn about the pivot.
public partial class Node
{
    private static int s_stamp;

    private Vector2 _anchorMin = new(0.5f), _anchorMax = new(0.5f), _pivot = new(0.5f);
    private Vector2 _anchoredPosition, _sizeDelta = new(100, 100), _scale = Vector2.One;
    private float _rotation;
    private int _localVersion = 1, _seenLocalVersion, _seenParentStamp = -1, _stamp;
    private Matrix3x2 _world = Matrix3x2.Identity;
    private RectF _rect;

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; MarkLayoutDirty(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; MarkLayoutDirty(); } }
    public Vector2 Pivot { get => _pivot; set { _pivot = value; MarkLayoutDirty(); } }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; MarkLayoutDirty(); } }

    /// <summary>Size beyond the anchors' span (the whole size when both anchors meet).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; MarkLayoutDirty(); } }

    public Vector2 Scale { get => _scale; set { _scale = value; MarkLayoutDirty(); } }

    /// <summary>Rotation in degrees, clockwise on screen.</summary>
    public float Rotation { get => _rotation; set { _rotation = value; MarkLayoutDirty(); } }

    /// <summary>This node's rectangle in its own space (the pivot is at the origin).</summary>
    public RectF Rect { get { EnsureWorld(); return _rect; } }

    /// <summary>Width and height of <see cref="Rect"/>; setting keeps the anchors and changes the size delta.</summary>
    public Vector2 Size
    {
        get => Rect.Size;
        set
        {
            var span = ParentRect().Size * (_anchorMax - _anchorMin);
            SizeDelta = value - span;
        }
    }

    /// <summary>Maps this node's space to canvas space.</summary>
    public Matrix3x2 WorldMatrix { get { EnsureWorld(); return _world; } }

    /// <summary>The pivot's position in canvas space; setting moves the node there.</summary>
    public Vector2 WorldPosition
    {
        get => Vector2.Transform(Vector2.Zero, WorldMatrix);
        set
        {
            if (Parent == null) { AnchoredPosition += value - WorldPosition; return; }
            AnchoredPosition = Parent.WorldToLocal(value) - ParentPointOfPivot();
        }
    }

    /// <summary>Anchors and pivot at one point of the parent, with a fixed size.</summary>
    public Node Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        _anchorMin = _anchorMax = anchor;
        _pivot = pivot ?? anchor;
        _anchoredPosition = position;
        _sizeDelta = size;
        MarkLayoutDirty();
        return this;
    }

    /// <summary>Fills the parent's rectangle, inset by the given margins.</summary>
    public Node Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f);
        _sizeDelta = new Vector2(-(left + right), -(top + bottom));
        _anchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        MarkLayoutDirty();
        return this;
    }

    public Vector2 LocalToWorld(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    /// <summary>Maps a canvas-space point into this node's space; zero when the node is flattened (a scale of 0).</summary>
    public Vector2 WorldToLocal(Vector2 world) => TryWorldToLocal(world, out var local) ? local : Vector2.Zero;

    /// <summary>
    /// Maps a canvas-space point into this node's space; false when the node (or a parent) is flattened
    /// to a line or a point, so that no point of the canvas maps back into it.
    /// </summary>
    public bool TryWorldToLocal(Vector2 world, out Vector2 local)
    {
        if (Matrix3x2.Invert(WorldMatrix, out var inv))
        {
            local = Vector2.Transform(world, inv);
            return true;
        }
        local = Vector2.Zero;
        return false;
    }

    /// <summary>Whether a canvas-space point lies inside this node's rectangle; a flattened node contains none.</summary>
    public bool ContainsWorldPoint(Vector2 world) => TryWorldToLocal(world, out var local) && Rect.Contains(local);

    /// <summary>The four corners of the rectangle in canvas space (top-left, top-right, bottom-right, bottom-left).</summary>
    public (Vector2, Vector2, Vector2, Vector2) WorldCorners()
    {
        var r = Rect;
        var m = WorldMatrix;
        return (Vector2.Transform(r.Min, m), Vector2.Transform(new Vector2(r.Right, r.Top), m),
            Vector2.Transform(r.Max, m), Vector2.Transform(new Vector2(r.Left, r.Bottom), m));
    }

    /// <summary>Marks this node's placement as changed; descendants follow through their parent's stamp.</summary>
    protected void MarkLayoutDirty() => _localVersion++;

    private RectF ParentRect() => Parent?.Rect ?? Stage?.CanvasRect ?? Stage.DefaultCanvasRect;

    private Vector2 ParentPointOfPivot()
    {
        var pr = ParentRect();
        var aMin = pr.Min + pr.Size * _anchorMin;
        var aMax = pr.Min + pr.Size * _anchorMax;
        return aMin + (aMax - aMin) * _pivot;
    }

    private int EnsureWorld()
    {
        // A root's parent is the canvas, which never changes.
        var parentStamp = 0;
        var parentWorld = Matrix3x2.Identity;
        if (Parent != null)
        {
            parentStamp = Parent.EnsureWorld();
            parentWorld = Parent._world;
        }
        if (_seenLocalVersion == _localVersion && _seenParentStamp == parentStamp) return _stamp;

        var pr = ParentRect();
        var size = pr.Size * (_anchorMax - _anchorMin) + _sizeDelta;
        _rect = new RectF(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        var at = ParentPointOfPivot() + _anchoredPosition;
        var local = Matrix3x2.CreateScale(_scale);
        if (_rotation != 0) local *= Matrix3x2.CreateRotation(_rotation * (MathF.PI / 180f));
        local *= Matrix3x2.CreateTranslation(at);
        _world = local * parentWorld;
        _seenLocalVersion = _localVersion;
        _seenParentStamp = parentStamp;
        _stamp = Interlocked.Increment(ref s_stamp);
        return _stamp;
    }
}
