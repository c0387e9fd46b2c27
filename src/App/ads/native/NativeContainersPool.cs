using App.UI.Pool;
using Engine.SceneGraph;

namespace App.Ads.Native;

/// <summary>
/// The scene's one pool of native containers, oldest free first. A container given back keeps its ad and its place
/// in the native-ad controller, and its colliders work again: taken again, it shows the same ad.
/// </summary>
public sealed class NativeContainersPool : ComponentPool<NativeComponentsContainer>
{
    /// <summary>The pool of the running scene, or null when it holds none.</summary>
    public static NativeContainersPool? Pool => SceneServices.Current.TryGet<NativeContainersPool>();

    protected override void OnCreated()
    {
        if (Scene.Services.TryGet<NativeContainersPool>() is not null)
            throw new InvalidOperationException("Can not be 2 NativeContainersPool");
        Scene.Services.Set(this);
    }

    protected override void OnDestroyed() => Scene.Services.Remove(this);

    protected override void OnTaken(NativeComponentsContainer container) => container.SceneObject.SetActive(true);

    protected override void OnReturned(NativeComponentsContainer container)
    {
        container.SceneObject.SetActive(false);
        container.SceneObject.SetParent(SceneObject, keepWorldPosition: false);
        // By index: a foreach over the read-only list would box its enumerator on every give-back.
        var disablers = container.Disablers;
        for (var i = 0; i < disablers.Count; i++)
            disablers[i].CountOfDisablers = 0;
        base.OnReturned(container);
    }
}
