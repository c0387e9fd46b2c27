using Engine.SceneGraph;

/// <summary>Tells listeners whenever the engine reports that this object's rectangle changed size.</summary>
public sealed class OnRectTransformSizeChangedNotifier : Component
{
    public event Action? OnRectTransformSizeChanged;

    protected override void OnRectSizeChanged() => OnRectTransformSizeChanged?.Invoke();
}
