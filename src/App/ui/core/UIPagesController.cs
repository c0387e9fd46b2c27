using Engine.SceneGraph;

namespace App.UI.Core;

/// <summary>Sends the back key to the top page of the main stack, except while time stands still (a full-screen ad).</summary>
public sealed class UIPagesController : Component
{
    private PageStack? stack;

    /// <summary>The stack the key goes to; the main stack unless a test gives another.</summary>
    public PageStack Stack
    {
        get => stack ??= Scene.Services.Get<PageStack>();
        set => stack = value;
    }

    // The key is input, which calls for its own frame.
    protected override bool IsAnimating => false;

    protected override void OnFrameUpdate()
    {
        if (!Scene.Input.BackPressed || Scene.Time.TimeScale == 0 || Stack.LastPage is not { } top)
            return;
        top.OnEscape();
    }
}
