using Engine.SceneGraph;
using Engine.UI;

namespace UI.UIStates.FakeLoadingScripts;

/// <summary>Shows a load's progress in the slider of its object, whose range is 0..1.</summary>
public sealed class LoadingBar : Component
{
    private Slider? _loadingBar;

    private Slider Slider => _loadingBar ??= SceneObject.RequireComponent<Slider>();

    /// <summary>Moves the bar to <paramref name="percentage"/> of its length (0..100).</summary>
    public void UpdateLoadingBar(int percentage) => Slider.Value = percentage / 100f;

    public void ToBaseValue() => Slider.Value = 0f;
}
