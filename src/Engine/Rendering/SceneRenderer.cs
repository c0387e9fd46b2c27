using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// Draws the active canvases in the scene's drawing order, each subtree in sibling order, with group alpha and mask
/// clips. Draw after the frame's update, which takes that order. Every graphic drawn within the screen is marked
/// as shown (see <see cref="Graphic.WasShown"/>).
/// </summary>
public sealed class SceneRenderer
{
    private long draw;
    private Rect screen;

    public Color Background { get; set; } = Color.FromRgb(24, 26, 32);

    public void Draw(SceneGraph.Scene scene, IGraphicsDevice device)
    {
        draw = ++scene.Draws;
        screen = new Rect(0, 0, scene.Screen.Width, scene.Screen.Height);
        device.Clear(Background);
        // Indexed: a foreach over the read-only list interface would box its enumerator every frame.
        var order = scene.CanvasDrawOrder;
        for (var i = 0; i < order.Count; i++)
            DrawNode(order[i].SceneObject, device, 1f, null);
        device.SetClip(null);
    }

    private void DrawNode(SceneGraph.SceneObject node, IGraphicsDevice device, float alpha, Rect? clip)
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
            var rect = node.Transform.WorldRect;
            if (clip is { } limit && !limit.Overlaps(rect))
                continue;
            device.SetClip(clip);
            graphic.Draw(new DrawContext(device, alpha, clip));
            if (screen.Overlaps(rect))
                graphic.ShownInDraw = draw;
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
