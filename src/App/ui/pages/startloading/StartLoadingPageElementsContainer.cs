using App.UI.Pool;
using Engine.SceneGraph;
using Engine.UI;
using UI.UIStates.FakeLoadingScripts;

namespace App.UI.Pages.StartLoading;

/// <summary>
/// The start loading page's scene objects: the turning indicators, the loading and failure texts, the restart button and
/// the bar.
/// </summary>
public sealed class StartLoadingPageElementsContainer : PooledElementsContainer<StartLoadingPageElementsContainer>
{
    /// <summary>The loading message, on while the loader runs.</summary>
    public SceneObject LoadingText { get; set; } = null!;

    /// <summary>The failure message, on after a load that did not succeed.</summary>
    public SceneObject FailedText { get; set; } = null!;

    /// <summary>Runs the loader again; its object is shown only after a failed load.</summary>
    public Button RestartButton { get; set; } = null!;

    public LoadingBar LoadingBar { get; set; } = null!;

    /// <summary>The turning indicators, on while the loader runs and off at every end of its load, when nothing is under way.</summary>
    public IReadOnlyList<SceneObject> Indicators { get; set; } = [];

    /// <summary>The bar keeps its value: every start loading page gets a new container.</summary>
    public override void ToBaseState()
    {
        base.ToBaseState();
        RestartButton.OnClick.RemoveAllListeners();
    }
}
