using System.Numerics;

namespace Engine.SceneGraph;

public sealed partial class Scene
{
    private Vector2 lastScreenSize;

    /// <summary>
    /// One frame, in order: time, created hooks, pointer events, started hooks, frame updates, posted work and due
    /// waits, tweens, late updates, layout and size notifications. Drawing follows, by the host.
    /// </summary>
    public void Update()
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        try
        {
            Time.Advance();
            MarkAllDirtyOnResize();
            FlushCreated();
            Events.Process(Input);
            RunStartedHooks();
            RunFrameUpdates(updaters, late: false);
            Context.Pump();
            Waits.Update();
            Context.Pump();
            Tweens.Update();
            RunFrameUpdates(lateUpdaters, late: true);
            NotifySizeChanges();
            Layout.Update();
            NotifySizeChanges();
            CompactDestroyed();
        }
        finally
        {
            Input.ClearFrameEvents();
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private void MarkAllDirtyOnResize()
    {
        var size = Screen.Size;
        if (size == lastScreenSize)
            return;
        lastScreenSize = size;
        foreach (var root in roots)
            root.Transform.MarkDirty();
    }
}
