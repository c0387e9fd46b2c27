using System.Text;

namespace Engine.SceneGraph;

/// <summary>
/// The services one scene's components share, keyed by type: filled when the scene is composed, reached from a
/// component through its scene, gone with the scene. One service per type; a service built on its first use is given
/// as a factory.
/// </summary>
public sealed class SceneServices
{
    private static readonly AsyncLocal<SceneServices?> Entered = new();

    private readonly Dictionary<Type, object> services = new();
    private readonly Dictionary<Type, Func<object>> factories = new();

    /// <summary>
    /// The services the program's entry (or a test's host) entered on this flow: only the static front doors whose
    /// names the app must keep read it; everything else reaches its scene's services.
    /// </summary>
    public static SceneServices Current => Entered.Value ?? throw new InvalidOperationException(
        "no scene's services are entered on this flow: the program enters its scene's (SceneServices.Enter) before " +
        "the loop runs; reach the services through the scene (Scene.Services) instead");

    /// <summary>Makes these the services of the calling flow and of the work it starts from now on.</summary>
    public SceneServices Enter()
    {
        Entered.Value = this;
        return this;
    }

    /// <summary>Holds <paramref name="service"/> as the scene's <typeparamref name="T"/>; a second one is refused.</summary>
    public void Set<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        RefuseSecond(typeof(T));
        services.Add(typeof(T), service);
    }

    /// <summary>Holds the scene's <typeparamref name="T"/> as <paramref name="create"/>, which runs on its first use.</summary>
    public void Set<T>(Func<T> create) where T : class
    {
        RefuseSecond(typeof(T));
        factories.Add(typeof(T), create);
    }

    /// <summary>The scene's <typeparamref name="T"/>; throws, saying what to register, when it holds none.</summary>
    public T Get<T>() where T : class => TryGet<T>() ?? throw new InvalidOperationException(
        $"the scene holds no {NameOf(typeof(T))}: set one in its services (Scene.Services.Set) when composing the scene");

    /// <summary>The scene's <typeparamref name="T"/>, or null when it holds none.</summary>
    public T? TryGet<T>() where T : class
    {
        if (services.TryGetValue(typeof(T), out var service))
            return (T)service;
        if (!factories.Remove(typeof(T), out var create))
            return null;
        var created = (T)create();
        services.Add(typeof(T), created);
        return created;
    }

    /// <summary>Lets go of <paramref name="service"/> if it is the scene's <typeparamref name="T"/>, as its owner goes.</summary>
    public void Remove<T>(T service) where T : class
    {
        if (services.TryGetValue(typeof(T), out var held) && ReferenceEquals(held, service))
            services.Remove(typeof(T));
    }

    private void RefuseSecond(Type type)
    {
        if (services.ContainsKey(type) || factories.ContainsKey(type))
            throw new InvalidOperationException(
                $"the scene already holds a {NameOf(type)}: keep one per scene, or remove the one it holds first");
    }

    /// <summary>A type as C# spells it: IPool&lt;Card&gt; rather than IPool`1.</summary>
    private static string NameOf(Type type)
    {
        if (!type.IsGenericType)
            return type.Name;
        var name = new StringBuilder(type.Name, 0, type.Name.IndexOf('`'), type.Name.Length + 16).Append('<');
        var arguments = type.GetGenericArguments();
        for (var i = 0; i < arguments.Length; i++)
            name.Append(i == 0 ? "" : ", ").Append(NameOf(arguments[i]));
        return name.Append('>').ToString();
    }
}
