using Engine.SceneGraph;
using Engine.UI;

namespace Platform.Native;

/// <summary>One notice of the <see cref="SystemMessageBox"/>: it fades in and, after its time, out; a click closes it at once.</summary>
public sealed class SystemNotice : Component
{
    private readonly double seconds;
    private readonly List<SystemNotice> shown;
    private readonly NoticeFade fade;

    internal SystemNotice(string message, double seconds, List<SystemNotice> shown, NoticeFade fade)
    {
        Message = message;
        this.seconds = seconds;
        this.shown = shown;
        this.fade = fade;
    }

    public string Message { get; }

    public void Close()
    {
        shown.Remove(this);
        SceneObject.Destroy();
    }

    protected override void OnStarted() => fade.Play(seconds, Close);
}
