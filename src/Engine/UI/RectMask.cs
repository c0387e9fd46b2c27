using Engine.SceneGraph;

namespace Engine.UI;

/// <summary>Clips the drawing and pointer hits of its subtree to its own rectangle.</summary>
public sealed class RectMask : Component
{
}
