using Engine.Async;
using Engine.SceneGraph;

namespace Platform.Native;

/// <summary>One notice of the <see cref="SystemMessageBox"/>: it closes itself after its time, or when closed.</summary>
public sealed class SystemNotice : Component
{
    private readonly double seconds;
    private readonly List<SystemNotice> shown;

    internal SystemNotice(string message, double seconds, List<SystemNotice> shown)
    {
        Message = message;
        this.seconds = seconds;
        this.shown = shown;
    }

    public string Message { get; }

    public void Close()
    {
        shown.Remove(this);
        SceneObject.Destroy();
    }

    protected override void OnStarted() => CloseLater().Forget(Scene.Log, Scene.Reporter);

    private async Task CloseLater()
    {
        // Unscaled: a notice over a full-screen ad, which stops scaled time, still goes.
        await Waits.DelayUnscaled(seconds);
        Close();
    }
}
