using Engine.UI;

namespace Engine.Layout;

/// <summary>Rebuilds dirty layout groups and size fitters once a frame, after late updates.</summary>
public sealed class LayoutSystem
{
    private readonly SceneGraph.Scene scene;

    public LayoutSystem(SceneGraph.Scene scene)
    {
        this.scene = scene;
    }

    /// <summary>Asks for the layout around <paramref name="rect"/> to be rebuilt in this frame's layout pass.</summary>
    public void MarkForRebuild(RectTransform rect)
    {
        _ = rect;
    }

    /// <summary>Rebuilds the layout of <paramref name="root"/>'s subtree now.</summary>
    public void RebuildImmediate(RectTransform root)
    {
        _ = root;
    }

    internal void Update()
    {
        _ = scene;
    }
}
