using Engine.SceneGraph;

namespace App.UI.Pool;

/// <summary>Builds the page canvases of the canvas pool beside it.</summary>
public sealed class CanvasCreator : ComponentCreator<CanvasForPage>
{
    public ITemplate<CanvasForPage> CanvasTemplate { get; set; } = null!;

    protected override ITemplate<CanvasForPage> Template => CanvasTemplate;
}
