using Engine.Rendering;
using Engine.SceneGraph;

namespace Engine.UI;

/// <summary>A component that draws into its rectangle and can be hit by the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic (and so the handlers above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    protected internal abstract void Draw(in DrawContext context);
}
