using Engine.SceneGraph;

namespace Engine.UI;

/// <summary>A root drawing layer; canvases draw in ascending sorting order, the highest on top.</summary>
public sealed class Canvas : Component
{
    public int SortingOrder { get; set; }
}
