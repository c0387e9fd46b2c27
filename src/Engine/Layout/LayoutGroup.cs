using System.Numerics;
using Engine.SceneGraph;
using Engine.UI;

namespace Engine.Layout;

/// <summary>
/// Places its active children in a row or a column, in sibling order from the top-left corner. Each child's anchors
/// become the parent's top-left corner; the group sets the child's size along an axis only when it controls that
/// axis, otherwise the child keeps its size delta as its size. As a layout element the group reports the padding plus
/// its children's sizes (summed along the main axis with spacing, the largest across it).
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement
{
    private static readonly Vector2 TopLeft = new(0, 1);

    private readonly List<RectTransform> layoutChildren = new();
    private readonly bool isVertical;
    private Vector2 totalMin = Vector2.Zero;
    private Vector2 totalPreferred = Vector2.Zero;
    private Vector2 totalFlexible = Vector2.Zero;
    private Vector2 laidOutSize = new(float.NaN, float.NaN);
    private Padding padding;
    private float spacing;
    private LayoutAlignment childAlignment;
    private bool childControlWidth = true;
    private bool childControlHeight = true;
    private bool childForceExpandWidth = true;
    private bool childForceExpandHeight = true;
    private bool reverseArrangement;

    private protected LayoutGroup(bool isVertical)
    {
        this.isVertical = isVertical;
    }

    public Padding Padding { get => padding; set => Set(ref padding, value); }

    /// <summary>Gap between neighbouring children along the main axis.</summary>
    public float Spacing { get => spacing; set => Set(ref spacing, value); }

    /// <summary>Where children sit when they take less room than the group has.</summary>
    public LayoutAlignment ChildAlignment { get => childAlignment; set => Set(ref childAlignment, value); }

    /// <summary>Whether the group sets its children's widths (from their layout sizes) or only places them.</summary>
    public bool ChildControlWidth { get => childControlWidth; set => Set(ref childControlWidth, value); }

    public bool ChildControlHeight { get => childControlHeight; set => Set(ref childControlHeight, value); }

    /// <summary>Counts every child as at least 1 flexible in width, so the children share the free room.</summary>
    public bool ChildForceExpandWidth { get => childForceExpandWidth; set => Set(ref childForceExpandWidth, value); }

    public bool ChildForceExpandHeight { get => childForceExpandHeight; set => Set(ref childForceExpandHeight, value); }

    /// <summary>Places the last sibling first.</summary>
    public bool ReverseArrangement { get => reverseArrangement; set => Set(ref reverseArrangement, value); }

    public float MinWidth => totalMin.X;
    public float PreferredWidth => totalPreferred.X;
    public float FlexibleWidth => totalFlexible.X;
    public float MinHeight => totalMin.Y;
    public float PreferredHeight => totalPreferred.Y;
    public float FlexibleHeight => totalFlexible.Y;
    public int LayoutPriority => 0;

    /// <summary>Bottom-up step of an axis pass: the group's own sizes from its children's.</summary>
    internal void CalculateLayoutInput(Axis axis)
    {
        if (axis == Axis.Horizontal)
            CollectChildren();
        var a = (int)axis;
        var combinedPadding = a == 0 ? padding.Horizontal : padding.Vertical;
        var controlSize = a == 0 ? childControlWidth : childControlHeight;
        var forceExpand = a == 0 ? childForceExpandWidth : childForceExpandHeight;
        var acrossMainAxis = isVertical != (a == 1);
        var min = combinedPadding;
        var preferred = combinedPadding;
        var flexible = 0f;
        for (var i = 0; i < layoutChildren.Count; i++)
        {
            GetChildSizes(layoutChildren[i], a, controlSize, forceExpand, out var childMin, out var childPreferred, out var childFlexible);
            if (acrossMainAxis)
            {
                min = Math.Max(childMin + combinedPadding, min);
                preferred = Math.Max(childPreferred + combinedPadding, preferred);
                flexible = Math.Max(childFlexible, flexible);
            }
            else
            {
                min += childMin + spacing;
                preferred += childPreferred + spacing;
                flexible += childFlexible;
            }
        }
        if (!acrossMainAxis && layoutChildren.Count > 0)
        {
            min -= spacing;
            preferred -= spacing;
        }
        totalMin[a] = min;
        totalPreferred[a] = Math.Max(min, preferred);
        totalFlexible[a] = flexible;
    }

    /// <summary>Top-down step of an axis pass: sizes and places the children within the group's current rectangle.</summary>
    internal void SetLayout(Axis axis)
    {
        var a = (int)axis;
        if (isVertical == (a == 1))
            SetChildrenAlongMainAxis(a);
        else
            SetChildrenAcrossMainAxis(a);
        if (axis == Axis.Vertical)
            laidOutSize = RectTransform.Rect.Size;
    }

    protected internal override void OnEnabled() => Scene.Layout.MarkForRebuild(RectTransform);

    protected internal override void OnDisabled() => Scene.Layout.MarkForRebuild(RectTransform);

    protected internal override void OnChildrenChanged()
    {
        if (IsActiveAndEnabled)
            Scene.Layout.MarkForRebuild(RectTransform);
    }

    protected internal override void OnRectSizeChanged()
    {
        // The size the last pass laid the children out for needs no second pass.
        if (RectTransform.Rect.Size != laidOutSize)
            Scene.Layout.MarkForRebuild(RectTransform);
    }

    private void CollectChildren()
    {
        layoutChildren.Clear();
        var children = SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveInHierarchy && !IgnoresLayout(child))
                layoutChildren.Add(child.Transform);
        }
    }

    private static bool IgnoresLayout(SceneObject child)
    {
        var components = child.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is LayoutElement { IgnoreLayout: true, IsActiveAndEnabled: true })
                return true;
        return false;
    }

    private void SetChildrenAcrossMainAxis(int a)
    {
        var size = RectTransform.Rect.Size[a];
        var controlSize = a == 0 ? childControlWidth : childControlHeight;
        var forceExpand = a == 0 ? childForceExpandWidth : childForceExpandHeight;
        var alignment = AlignmentOnAxis(a);
        var innerSize = size - (a == 0 ? padding.Horizontal : padding.Vertical);
        for (var i = 0; i < layoutChildren.Count; i++)
        {
            var child = layoutChildren[i];
            GetChildSizes(child, a, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            var space = Math.Clamp(innerSize, min, Math.Max(min, flexible > 0 ? size : preferred));
            var start = StartOffset(a, space);
            if (controlSize)
            {
                PlaceChild(child, a, start, space);
            }
            else
            {
                var offsetInCell = (space - child.SizeDelta[a]) * alignment;
                PlaceChild(child, a, start + offsetInCell, null);
            }
        }
    }

    private void SetChildrenAlongMainAxis(int a)
    {
        var size = RectTransform.Rect.Size[a];
        var controlSize = a == 0 ? childControlWidth : childControlHeight;
        var forceExpand = a == 0 ? childForceExpandWidth : childForceExpandHeight;
        var alignment = AlignmentOnAxis(a);
        var position = a == 0 ? padding.Left : padding.Top;
        var flexibleMultiplier = 0f;
        var surplus = size - totalPreferred[a];
        if (surplus > 0)
        {
            if (totalFlexible[a] == 0)
                position = StartOffset(a, totalPreferred[a] - (a == 0 ? padding.Horizontal : padding.Vertical));
            else
                flexibleMultiplier = surplus / totalFlexible[a];
        }
        // Short of the preferred total, every child shrinks towards its minimum by the same fraction.
        var minToPreferred = 0f;
        if (totalMin[a] != totalPreferred[a])
            minToPreferred = Math.Clamp((size - totalMin[a]) / (totalPreferred[a] - totalMin[a]), 0f, 1f);
        var count = layoutChildren.Count;
        for (var k = 0; k < count; k++)
        {
            var child = layoutChildren[reverseArrangement ? count - 1 - k : k];
            GetChildSizes(child, a, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            var childSize = min + (preferred - min) * minToPreferred + flexible * flexibleMultiplier;
            if (controlSize)
            {
                PlaceChild(child, a, position, childSize);
            }
            else
            {
                var offsetInCell = (childSize - child.SizeDelta[a]) * alignment;
                PlaceChild(child, a, position + offsetInCell, null);
            }
            position += childSize + spacing;
        }
    }

    /// <summary>
    /// Puts the child's edge <paramref name="position"/> pixels from the group's left (x) or top (y) edge, with the
    /// anchors at the top-left corner, so the size delta is the size.
    /// </summary>
    private static void PlaceChild(RectTransform child, int a, float position, float? size)
    {
        child.AnchorMin = TopLeft;
        child.AnchorMax = TopLeft;
        var sizeDelta = child.SizeDelta;
        if (size is { } given)
        {
            sizeDelta[a] = given;
            child.SizeDelta = sizeDelta;
        }
        var anchored = child.AnchoredPosition;
        anchored[a] = a == 0
            ? position + sizeDelta[a] * child.Pivot.X
            : -position - sizeDelta[a] * (1 - child.Pivot.Y);
        child.AnchoredPosition = anchored;
    }

    private static void GetChildSizes(RectTransform child, int a, bool controlSize, bool forceExpand,
        out float min, out float preferred, out float flexible)
    {
        if (controlSize)
        {
            var axis = (Axis)a;
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            min = child.SizeDelta[a];
            preferred = min;
            flexible = 0;
        }
        if (forceExpand)
            flexible = Math.Max(flexible, 1);
    }

    /// <summary>Distance from the left (x) or top (y) edge at which content of <paramref name="required"/> starts.</summary>
    private float StartOffset(int a, float required)
    {
        var available = RectTransform.Rect.Size[a];
        var surplus = available - required - (a == 0 ? padding.Horizontal : padding.Vertical);
        return (a == 0 ? padding.Left : padding.Top) + surplus * AlignmentOnAxis(a);
    }

    /// <summary>0 for left or upper, 0.5 for centre or middle, 1 for right or lower.</summary>
    private float AlignmentOnAxis(int a) => a == 0 ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        if (IsActiveAndEnabled)
            Scene.Layout.MarkForRebuild(RectTransform);
    }
}
