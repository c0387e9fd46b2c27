namespace Engine.SceneGraph;

/// <summary>A factory for an object tree; copying the template means building one more tree.</summary>
public interface ITemplate<out T> where T : Component
{
    T Build(Scene scene);
}

public sealed class Template<T> : ITemplate<T> where T : Component
{
    private readonly Func<Scene, T> build;

    public Template(Func<Scene, T> build)
    {
        this.build = build;
    }

    public T Build(Scene scene) => build(scene);
}
