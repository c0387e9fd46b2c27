using Engine.SceneGraph;
using Engine.UI;

namespace App.Util;

/// <summary>Shows a scroll bar only while there is something to scroll: a handle as long as its track says nothing.</summary>
public sealed class ScrollbarAutoHide : Component
{
    private bool? shown;

    public Scrollbar Scrollbar { get; set; } = null!;

    /// <summary>The track's and the handle's images.</summary>
    public Image Track { get; set; } = null!;
    public Image Handle { get; set; } = null!;

    protected override bool IsAnimating => shown != Scrollbar.Size < 0.999f;

    protected override void OnLateUpdate()
    {
        var isNeeded = Scrollbar.Size < 0.999f;
        if (shown == isNeeded)
            return;
        shown = isNeeded;
        Track.Enabled = isNeeded;
        Handle.Enabled = isNeeded;
    }
}
