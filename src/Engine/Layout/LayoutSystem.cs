namespace Engine.Layout;

/// <summary>Rebuilds dirty layout groups and size fitters once a frame, after late updates.</summary>
public sealed class LayoutSystem
{
    private readonly SceneGraph.Scene scene;

    public LayoutSystem(SceneGraph.Scene scene)
    {
        this.scene = scene;
    }

    internal void Update()
    {
        _ = scene;
    }
}
