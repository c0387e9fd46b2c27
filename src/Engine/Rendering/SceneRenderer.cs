using Engine.UI;

namespace Engine.Rendering;

/// <summary>Draws the active canvases in sorting order, each subtree in sibling order, with group alpha and mask clips.</summary>
public sealed class SceneRenderer
{
    private readonly List<Canvas> ordered = new();

    public Color Background { get; set; } = Color.FromRgb(24, 26, 32);

    public void Draw(SceneGraph.Scene scene, IGraphicsDevice device)
    {
        device.Clear(Background);
        ordered.Clear();
        var canvases = scene.Canvases;
        for (var i = 0; i < canvases.Count; i++) // by index: foreach over the interface would box an enumerator
            if (canvases[i].IsActiveAndEnabled)
                ordered.Add(canvases[i]);
        SortStable(ordered);
        foreach (var canvas in ordered)
            DrawNode(canvas.SceneObject, device, 1f, null);
        device.SetClip(null);
    }

    private static void DrawNode(SceneGraph.SceneObject node, IGraphicsDevice device, float alpha, Rect? clip)
    {
        if (!node.ActiveInHierarchy)
            return;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup group && group.IsActiveAndEnabled)
                alpha *= group.Alpha;
        if (alpha <= 0f)
            return;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic graphic || !graphic.IsActiveAndEnabled)
                continue;
            if (clip is { } limit && !limit.Overlaps(node.Transform.WorldRect))
                continue;
            device.SetClip(clip);
            graphic.Draw(new DrawContext(device, alpha, clip));
        }
        var childClip = clip;
        if (node.GetComponent<RectMask>() is { IsActiveAndEnabled: true })
        {
            var own = node.Transform.WorldRect;
            childClip = clip is { } outer ? outer.Intersect(own) : own;
            if (childClip.Value.Width <= 0 || childClip.Value.Height <= 0)
                return;
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            DrawNode(children[i], device, alpha, childClip);
    }

    private static void SortStable(List<Canvas> list)
    {
        // Insertion sort: stable, allocation-free, and the list is nearly sorted from frame to frame.
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].SortingOrder > item.SortingOrder)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}
