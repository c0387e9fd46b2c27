using Engine.Async;

namespace Engine.SceneGraph;

public sealed partial class Scene
{
    private bool isResting;

    /// <summary>How many times the scene was drawn; the renderer counts, and marks what it showed with the count.</summary>
    internal long Draws { get; set; }

    /// <summary>Raised when the host loop stops drawing because nothing needs a frame; frames resume without a call.</summary>
    public event Action? CameToRest;

    /// <summary>
    /// How long the host may rest before the next frame: 0 when a frame is needed now (the first frame, queued input
    /// that changes something, a dropped file, posted work, a new screen size, started hooks, a layout or an overlap pass still to
    /// run, a tween playing, a component that <see cref="Component.IsAnimating"/>, a wait due or cancelled); otherwise
    /// the seconds until the next timed wait falls due, or infinity when only something from outside (input, a post,
    /// a window event) can call for one. Queued moves of a pointer that no press or drag follows are dropped here, the
    /// pointer's position kept: they would draw a frame that shows nothing new.
    /// Reads the clock; allocates nothing.
    /// </summary>
    public double SecondsUntilFrameNeeded()
    {
        if (Time.FrameCount == 0 || HasHeededInput() || Context.HasPending ||
            startQueue.Count > 0 || Screen.Size != lastScreenSize || Layout.HasPendingRebuilds ||
            Physics.HasPendingChanges || Tweens.IsAnimating || AnyAnimating(updaters) || AnyAnimating(lateUpdaters))
            return 0;
        var due = Waits.SecondsUntilDue();
        if (double.IsPositiveInfinity(due))
            return due;
        // A wait that close is due at the next frame: a rest that short would not move the clock.
        var rest = due - Time.SecondsSinceLastFrame;
        return rest <= FrameWaits.Tolerance ? 0 : rest;
    }

    private bool HasHeededInput()
    {
        if (Input.DroppedFiles.Count > 0)
            return true;
        if (Input.Count == 0)
            return false;
        if (Events.IsHeeded(Input))
            return true;
        Input.ClearFrameEvents();
        return false;
    }

    /// <summary>The host stops drawing until a frame is needed again; the frame after the rest steps over all of it.</summary>
    internal void EnterRest()
    {
        if (isResting)
            return;
        isResting = true;
        CameToRest?.Invoke();
    }

    private static bool AnyAnimating(List<Component> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var component = list[i];
            if (component.IsActiveAndEnabled && component.IsStarted && component.IsAnimating)
                return true;
        }
        return false;
    }
}
