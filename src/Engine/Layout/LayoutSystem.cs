using Engine.SceneGraph;
using Engine.UI;

namespace Engine.Layout;

/// <summary>
/// Rebuilds dirty layouts once a frame, after late updates. A rebuild of a root runs a horizontal pass (every
/// layout group's sizes and every fitter's size bottom-up, then fitters and groups top-down set widths) and then a
/// vertical pass the same way, so heights can follow the widths just set. It covers the root's whole active subtree.
/// </summary>
public sealed class LayoutSystem
{
    private readonly HashSet<RectTransform> markedSet = new();
    private readonly HashSet<RectTransform> rootSet = new();
    private readonly List<RectTransform> roots = new();
    private List<RectTransform> marked = new();
    private List<RectTransform> taken = new();

    internal LayoutSystem()
    {
    }

    /// <summary>Whether a rebuild was asked for since the last layout pass (by code reacting to sizes, during it).</summary>
    internal bool HasPendingRebuilds => marked.Count > 0;

    /// <summary>
    /// Asks for the layout around <paramref name="rect"/> to be rebuilt in this frame's layout pass: from the
    /// outermost of the unbroken chain of layout groups above it, or from <paramref name="rect"/> itself when it has
    /// a group or fitter of its own.
    /// </summary>
    public void MarkForRebuild(RectTransform rect)
    {
        if (markedSet.Add(rect))
            marked.Add(rect);
    }

    /// <summary>Rebuilds the layout of <paramref name="root"/>'s subtree now.</summary>
    public void RebuildImmediate(RectTransform root)
    {
        var node = root.SceneObject;
        if (node.IsDestroyed || !node.ActiveInHierarchy)
            return;
        Calculate(node, Axis.Horizontal);
        Control(node, Axis.Horizontal);
        Calculate(node, Axis.Vertical);
        Control(node, Axis.Vertical);
    }

    internal void Update()
    {
        if (marked.Count == 0)
            return;
        // Marks made while rebuilding (by code reacting to sizes) wait for the next frame.
        (marked, taken) = (taken, marked);
        markedSet.Clear();
        for (var i = 0; i < taken.Count; i++)
        {
            if (taken[i].IsDestroyed)
                continue;
            var root = FindRoot(taken[i]);
            if (root is not null && rootSet.Add(root))
                roots.Add(root);
        }
        taken.Clear();
        for (var i = 0; i < roots.Count; i++)
            if (!HasRootAbove(roots[i]))
                RebuildImmediate(roots[i]);
        roots.Clear();
        rootSet.Clear();
    }

    private static RectTransform? FindRoot(RectTransform rect)
    {
        var root = rect;
        for (var parent = rect.ParentTransform; parent is not null && HasActiveGroup(parent.SceneObject); parent = parent.ParentTransform)
            root = parent;
        if (root == rect && !HasActiveController(rect.SceneObject))
            return null;
        return root;
    }

    /// <summary>A root inside another root's subtree is rebuilt with it.</summary>
    private bool HasRootAbove(RectTransform root)
    {
        for (var parent = root.ParentTransform; parent is not null; parent = parent.ParentTransform)
            if (rootSet.Contains(parent))
                return true;
        return false;
    }

    private static bool HasActiveGroup(SceneObject node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is LayoutGroup { IsActiveAndEnabled: true })
                return true;
        return false;
    }

    private static bool HasActiveController(SceneObject node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if ((components[i] is LayoutGroup or ContentSizeFitter) && components[i].IsActiveAndEnabled)
                return true;
        return false;
    }

    /// <summary>
    /// Children before parents: a group's sizes come from its children's. A fitter sizes its object as soon as its
    /// content is measured, so a group above that leaves sizes to its children counts and places the fitted size.
    /// </summary>
    private static void Calculate(SceneObject node, Axis axis)
    {
        if (!node.ActiveInHierarchy)
            return;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            Calculate(children[i], axis);
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is LayoutGroup { IsActiveAndEnabled: true } group)
                group.CalculateLayoutInput(axis);
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ContentSizeFitter { IsActiveAndEnabled: true } fitter)
                fitter.SetLayout(axis);
    }

    /// <summary>Parents before children: a child is placed within the size its parent was just given.</summary>
    private static void Control(SceneObject node, Axis axis)
    {
        if (!node.ActiveInHierarchy)
            return;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ContentSizeFitter { IsActiveAndEnabled: true } fitter)
                fitter.SetLayout(axis);
        for (var i = 0; i < components.Count; i++)
            if (components[i] is LayoutGroup { IsActiveAndEnabled: true } group)
                group.SetLayout(axis);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            Control(children[i], axis);
    }
}
