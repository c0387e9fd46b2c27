using System.Numerics;

namespace Engine.SceneGraph;

public sealed partial class Scene
{
    private Vector2 lastScreenSize;

    /// <summary>
    /// One frame, in order: time, created hooks, the queued input events, started hooks, frame updates, posted work
    /// and due waits, tweens, late updates, layout and size notifications, collider overlaps, the canvases' drawing order. Drawing
    /// follows, by the host.
    /// </summary>
    public void Update()
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        try
        {
            Time.Advance(afterRest: isResting);
            isResting = false;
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
            Physics.Update();
            CompactDestroyed();
            OrderCanvases();
        }
        finally
        {
            Input.ClearFrameEvents();
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private void OrderCanvases()
    {
        canvasDrawOrder.Clear();
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].IsActiveAndEnabled)
                canvasDrawOrder.Add(canvases[i]);
        // Insertion sort: stable, allocation-free, and the order barely changes from frame to frame.
        for (var i = 1; i < canvasDrawOrder.Count; i++)
        {
            var item = canvasDrawOrder[i];
            var j = i - 1;
            while (j >= 0 && canvasDrawOrder[j].SortingOrder > item.SortingOrder)
            {
                canvasDrawOrder[j + 1] = canvasDrawOrder[j];
                j--;
            }
            canvasDrawOrder[j + 1] = item;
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
