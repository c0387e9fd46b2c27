using System.Numerics;
using Engine.SceneGraph;

namespace Engine.Input;

/// <summary>One pointer gesture as the event system sees it; reused for every event of the gesture.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; set; }
    public Vector2 PressPosition { get; set; }

    /// <summary>Pointer movement since the previous pointer event, in world pixels.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>When the event being sent happened, in seconds on the backend's clock.</summary>
    public double Time { get; set; }

    /// <summary>
    /// Wheel movement for scroll events, in raw notches (y; x stays 0); positive moves content towards the top.
    /// The receiver applies its own sensitivity.
    /// </summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>The modifier keys held as the event being sent happened (a Shift+click extends a selection).</summary>
    public KeyModifiers Modifiers { get; set; }

    /// <summary>The object that took the press, if any.</summary>
    public SceneObject? PressTarget { get; set; }

    /// <summary>The object that took the drag, if any.</summary>
    public SceneObject? DragTarget { get; set; }

    public bool IsDragging { get; set; }

    /// <summary>A handler that sets this to false on a potential drag keeps the threshold from applying.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>
    /// True from a press until a drag begins. A potential-drag handler that sets it to false takes the press for
    /// itself: the handler below gets its release at once and no click follows.
    /// </summary>
    public bool EligibleForClick { get; set; }
}
