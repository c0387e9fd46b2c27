using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// Draws the active canvases in the scene's drawing order, each subtree in sibling order, with group alpha and mask
/// clips. Draw after the frame's update, which takes that order.
/// </summary>
public sealed class SceneRenderer
{
    public Color Background { get; set; } = Color.FromRgb(24, 26, 32);

    public void Draw(SceneGraph.Scene scene, IGraphicsDevice device)
    {
        device.Clear(Background);
        // Indexed: a foreach over the read-only list interface would box its enumerator every frame.
        var order = scene.CanvasDrawOrder;
        for (var i = 0; i < order.Count; i++)
            DrawNode(order[i].SceneObject, device, 1f, null);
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
}
