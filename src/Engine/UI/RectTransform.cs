using System.Numerics;
using Engine.SceneGraph;

namespace Engine.UI;

/// <summary>
/// Rectangle layout of a scene object in y-up space: anchors are fractions of the parent's rectangle, the pivot a
/// fraction of this one, the anchored position the pivot's offset from the anchor reference point, and the size delta
/// what the size adds to the anchors' span. A root object's parent is the screen.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private float rotation;
    private Vector2 scale = Vector2.One;

    private bool dirty = true;
    private Rect rect;
    private Vector2 localPosition;
    private Matrix3x2 localToWorld;
    private Vector2 reportedSize = new(float.NaN, float.NaN);

    internal bool IsSizeWatched { get; private set; }

    /// <summary>Changes each time this rectangle may have moved or changed size: readers of its world place compare it.</summary>
    internal int Revision { get; private set; }

    public Vector2 AnchorMin { get => anchorMin; set => Set(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => Set(ref anchorMax, value); }
    public Vector2 Pivot { get => pivot; set => Set(ref pivot, value); }
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Set(ref anchoredPosition, value); }
    public Vector2 SizeDelta { get => sizeDelta; set => Set(ref sizeDelta, value); }

    /// <summary>Counter-clockwise rotation about the pivot, in degrees.</summary>
    public float Rotation
    {
        get => rotation;
        set
        {
            if (rotation == value)
                return;
            rotation = value;
            MarkDirty();
        }
    }

    public Vector2 Scale { get => scale; set => Set(ref scale, value); }

    public RectTransform? ParentTransform => SceneObject.Parent?.Transform;

    /// <summary>This rectangle in its own local space (the pivot is the origin).</summary>
    public Rect Rect
    {
        get
        {
            Refresh();
            return rect;
        }
    }

    /// <summary>The pivot's place in the parent's local space.</summary>
    public Vector2 LocalPosition
    {
        get
        {
            Refresh();
            return localPosition;
        }
    }

    public Matrix3x2 LocalToWorld
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    public Vector2 WorldPivotPosition
    {
        get => Vector2.Transform(Vector2.Zero, LocalToWorld);
        set
        {
            var parentToWorld = ParentTransform?.LocalToWorld ?? Matrix3x2.Identity;
            Matrix3x2.Invert(parentToWorld, out var worldToParent);
            var wantedLocal = Vector2.Transform(value, worldToParent);
            AnchoredPosition += wantedLocal - LocalPosition;
        }
    }

    /// <summary>The world-space bounds of this rectangle (exact when nothing up the tree is rotated).</summary>
    public Rect WorldRect
    {
        get
        {
            var local = Rect;
            var m = LocalToWorld;
            var a = Vector2.Transform(local.Min, m);
            var b = Vector2.Transform(local.Max, m);
            var c = Vector2.Transform(new Vector2(local.X, local.YMax), m);
            var d = Vector2.Transform(new Vector2(local.XMax, local.Y), m);
            return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    public Vector2 WorldToLocal(Vector2 world)
    {
        Matrix3x2.Invert(LocalToWorld, out var inverse);
        return Vector2.Transform(world, inverse);
    }

    public bool ContainsWorldPoint(Vector2 world) => Rect.Contains(WorldToLocal(world));

    /// <summary>Sets the width (axis 0) or height (axis 1) while the anchors stay.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentSize();
        var delta = sizeDelta;
        if (axis == Axis.Horizontal)
            delta.X = size - parentSize.X * (anchorMax.X - anchorMin.X);
        else
            delta.Y = size - parentSize.Y * (anchorMax.Y - anchorMin.Y);
        SizeDelta = delta;
    }

    /// <summary>Marks this subtree for recomputation; a dirty node's descendants are always dirty too.</summary>
    public void MarkDirty()
    {
        if (dirty)
            return;
        dirty = true;
        Revision++;
        var children = SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].Transform.MarkDirty();
    }

    /// <summary>Starts watching for size changes from the current size, so a new watcher hears of changes only.</summary>
    internal void WatchSize()
    {
        IsSizeWatched = true;
        reportedSize = Rect.Size;
    }

    /// <summary>True once when the size differs from the size reported last time.</summary>
    internal bool TakeSizeChange()
    {
        var size = Rect.Size;
        if (size == reportedSize)
            return false;
        reportedSize = size;
        return true;
    }

    private Vector2 ParentSize() => ParentTransform?.Rect.Size ?? Scene.Screen.Size;

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
            return;
        field = value;
        MarkDirty();
    }

    private void Refresh()
    {
        if (!dirty)
            return;
        var parent = ParentTransform;
        var parentRect = parent?.Rect ?? new Rect(0, 0, Scene.Screen.Width, Scene.Screen.Height);
        var size = (anchorMax - anchorMin) * parentRect.Size + sizeDelta;
        rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        var anchorReference = parentRect.Min + parentRect.Size * Vector2.Lerp(anchorMin, anchorMax, pivot);
        localPosition = anchorReference + anchoredPosition;
        var local = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(rotation * MathF.PI / 180f) *
                    Matrix3x2.CreateTranslation(localPosition);
        localToWorld = parent is null ? local : local * parent.LocalToWorld;
        dirty = false;
    }
}

public enum Axis
{
    Horizontal = 0,
    Vertical = 1,
}
