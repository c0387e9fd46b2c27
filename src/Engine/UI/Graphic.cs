using Engine.Rendering;
using Engine.SceneGraph;

namespace Engine.UI;

/// <summary>A component that draws into its rectangle and can be hit by the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplies <see cref="Color"/>; controls tint their target through it, so the designed colour stays.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic (and so the handlers above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// Whether the scene's last drawing drew this graphic within the screen: active, not faded out by a group, inside
    /// its masks. Something that animates only for the eye can stop asking for frames while nobody sees it.
    /// </summary>
    public bool WasShown => ShownInDraw != 0 && ShownInDraw == Scene.Draws;

    internal long ShownInDraw { get; set; }

    protected internal abstract void Draw(in DrawContext context);

    /// <summary>
    /// Whether drawing this graphic with <paramref name="inheritedAlpha"/> paints every pixel of <paramref name="area"/>
    /// in one opaque <paramref name="color"/>, so that whatever lies under it there cannot be seen.
    /// </summary>
    protected internal virtual bool PaintsOpaque(Rect area, float inheritedAlpha, out Color color)
    {
        color = default;
        return false;
    }

    /// <summary><paramref name="color"/> times the tint, its alpha also times the alpha inherited from groups.</summary>
    protected Color Resolve(Color color, float inheritedAlpha)
    {
        var tint = Tint;
        return new Color(color.R * tint.R, color.G * tint.G, color.B * tint.B, color.A * tint.A * inheritedAlpha);
    }
}
