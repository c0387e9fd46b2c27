using Engine.Physics;
using Engine.SceneGraph;
using Engine.UI;

namespace App.Ads.Native;

/// <summary>
/// Switches one native-ad element's box collider off while something of the interface covers it, so a tap on what
/// lies over the ad is no click on the ad. A cover is a collider on layer <see cref="NativeDisablerLayer"/> drawn over
/// the element: on a canvas of the same or a higher drawing order, and on the same canvas only when it comes after
/// the element (a box's own dimmed background, drawn under the box, covers nothing in it).
/// </summary>
public sealed class NativeAdBoxColliderDisabler : Component, ICollisionEnterHandler, ICollisionExitHandler
{
    /// <summary>The physics layer of objects that cover native ads.</summary>
    public const int NativeDisablerLayer = 8;

    // The covers counted in, so each one counts out once, whatever became of its canvas or layer meanwhile.
    private readonly List<BoxCollider> _counted = new();
    private int _countOfDisablers;

    /// <summary>The native element's own collider.</summary>
    public BoxCollider DependentCollider { get; set; } = null!;

    /// <summary>How many covers touch the element now; its collider is enabled exactly when this is 0.</summary>
    public int CountOfDisablers
    {
        get => _countOfDisablers;
        set
        {
            _countOfDisablers = value;
            DependentCollider.Enabled = value == 0;
        }
    }

    public void OnCollisionEnter(BoxCollider own, BoxCollider other)
    {
        if (!IsCovering(other))
            return;
        _counted.Add(other);
        CountOfDisablers++;
    }

    public void OnCollisionExit(BoxCollider own, BoxCollider other)
    {
        if (!_counted.Remove(other))
            return;
        CountOfDisablers = Math.Max(0, CountOfDisablers - 1);
    }

    // At creation, not at scene start: an overlap found in the first frame is not wiped out afterwards.
    protected override void OnCreated() => CountOfDisablers = 0;

    // The overlap pass tells a switched-off side nothing: the covers it counted in are counted out with it, and what
    // others set stays.
    protected override void OnDisabled()
    {
        CountOfDisablers = Math.Max(0, CountOfDisablers - _counted.Count);
        _counted.Clear();
    }

    private bool IsCovering(BoxCollider other)
    {
        var cover = other.SceneObject;
        if (cover.Layer != NativeDisablerLayer)
            return false;
        var element = DependentCollider.SceneObject;
        var elementCanvas = RootCanvas(element);
        var coverCanvas = RootCanvas(cover);
        if (elementCanvas is null || coverCanvas is null)
            return false;
        if (elementCanvas == coverCanvas)
            return IsDrawnAfter(cover, element);
        return elementCanvas.SortingOrder <= coverCanvas.SortingOrder;
    }

    private static Canvas? RootCanvas(SceneObject item)
    {
        Canvas? root = null;
        for (var node = item; node is not null; node = node.Parent)
            if (node.GetComponent<Canvas>() is { } canvas)
                root = canvas;
        return root;
    }

    /// <summary>Whether <paramref name="item"/> comes after <paramref name="other"/> in drawing order (depth first) of their tree.</summary>
    private static bool IsDrawnAfter(SceneObject item, SceneObject other)
    {
        if (other.IsDescendantOf(item))
            return false; // a parent is drawn before its children
        if (item.IsDescendantOf(other))
            return true;
        // Climb both to the children of their nearest common ancestor and compare those siblings.
        var a = item;
        while (a.Parent is not null && !other.IsDescendantOf(a.Parent))
            a = a.Parent;
        var b = other;
        while (b.Parent != a.Parent)
            b = b.Parent!;
        return a.SiblingIndex > b.SiblingIndex;
    }
}
