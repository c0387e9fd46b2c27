using App.UI.Pool;
using Engine.SceneGraph;

namespace App.Ads.Native;

/// <summary>Builds native containers from the native-ad template for the pool on the same object.</summary>
public sealed class NativeContainersCreator : ComponentCreator<NativeComponentsContainer>
{
    public ITemplate<NativeComponentsContainer> NativeTemplate { get; set; } = null!;

    protected override ITemplate<NativeComponentsContainer> Template => NativeTemplate;
}
