using Engine.Input;
using Engine.SceneGraph;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// Draws the active canvases in the scene's drawing order, each subtree in sibling order, with group alpha and mask
/// clips. Draw after the frame's update, which takes that order. Every graphic drawn within the screen is marked
/// as shown (see <see cref="Graphic.WasShown"/>). The keyboard's focus ring goes on top.
/// </summary>
/// <remarks>
/// Under a software renderer every covered pixel costs, so no pixel is painted twice for nothing: the topmost canvas
/// whose first graphic paints the whole screen in one opaque colour (a page's background, a full-screen ad's) is the
/// frame's backdrop. The screen is cleared in its colour instead of the usual <see cref="Background"/>, the backdrop
/// itself is not drawn, and nothing below it is, neither is marked as shown.
/// </remarks>
public sealed class SceneRenderer
{
    private long draw;
    private Rect screen;
    private Graphic? backdrop;

    /// <summary>The colour the screen is cleared in when no canvas covers it.</summary>
    public Color Background { get; set; } = Color.FromRgb(24, 26, 32);

    public void Draw(Scene scene, IGraphicsDevice device)
    {
        draw = ++scene.Draws;
        screen = new Rect(0, 0, scene.Screen.Width, scene.Screen.Height);
        // Indexed: a foreach over the read-only list interface would box its enumerator every frame.
        var order = scene.CanvasDrawOrder;
        var first = FindBackdrop(order, out var clearColor);
        device.Clear(clearColor);
        for (var i = first; i < order.Count; i++)
            DrawNode(order[i].SceneObject, device, 1f, null);
        backdrop = null;
        DrawFocusRing(scene.Events.Focus, device);
        device.SetClip(null);
    }

    /// <summary>The keyboard's focus ring, over everything, inside the masks of the focused control.</summary>
    private static void DrawFocusRing(FocusNavigator focus, IGraphicsDevice device)
    {
        if (!focus.TryGetRing(out var ring, out var clip))
            return;
        var style = focus.RingStyle;
        var width = style.Width;
        device.SetClip(clip);
        device.DrawRect(new Rect(ring.X, ring.YMax - width, ring.Width, width), style.Color);
        device.DrawRect(new Rect(ring.X, ring.Y, ring.Width, width), style.Color);
        device.DrawRect(new Rect(ring.X, ring.Y + width, width, ring.Height - 2 * width), style.Color);
        device.DrawRect(new Rect(ring.XMax - width, ring.Y + width, width, ring.Height - 2 * width), style.Color);
    }

    /// <summary>The index of the first canvas to draw, from the top down the first that has a backdrop (0 if none has).</summary>
    private int FindBackdrop(IReadOnlyList<Canvas> order, out Color clearColor)
    {
        for (var i = order.Count - 1; i >= 0; i--)
        {
            if (FirstGraphic(order[i].SceneObject, out var alpha) is { } graphic &&
                graphic.PaintsOpaque(screen, alpha, out clearColor))
            {
                backdrop = graphic;
                return i;
            }
        }
        backdrop = null;
        clearColor = Background;
        return 0;
    }

    /// <summary>
    /// The graphic a canvas draws first, found down the first active child of each level, and the group alpha it is
    /// drawn with; null where that path ends without one, or a mask may clip it.
    /// </summary>
    private static Graphic? FirstGraphic(SceneObject canvasRoot, out float alpha)
    {
        alpha = 1f;
        for (var node = canvasRoot; node is not null && node.ActiveInHierarchy; node = FirstActiveChild(node))
        {
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup group && group.IsActiveAndEnabled)
                    alpha *= group.Alpha;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Graphic graphic && graphic.IsActiveAndEnabled)
                    return graphic;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is RectMask mask && mask.IsActiveAndEnabled)
                    return null;
        }
        return null;
    }

    private static SceneObject? FirstActiveChild(SceneObject node)
    {
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].ActiveInHierarchy)
                return children[i];
        return null;
    }

    private void DrawNode(SceneObject node, IGraphicsDevice device, float alpha, Rect? clip)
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
            // The clear painted it.
            if (graphic != backdrop)
            {
                device.SetClip(clip);
                graphic.Draw(new DrawContext(device, alpha, clip));
            }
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
