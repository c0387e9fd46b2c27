using Engine.SceneGraph;

namespace App.UI.Pool;

/// <summary>Builds a page's element containers from the page template.</summary>
public abstract class BaseCreator<T> : ComponentCreator<T> where T : PooledElementsContainer<T>
{
    public ITemplate<T> PageTemplate { get; set; } = null!;

    protected override ITemplate<T> Template => PageTemplate;
}
