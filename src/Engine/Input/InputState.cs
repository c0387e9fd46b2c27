using System.Numerics;

namespace Engine.Input;

/// <summary>One frame's input, filled by the backend (or a test) before the frame runs. Positions are y-up pixels.</summary>
public sealed class InputState
{
    public Vector2 PointerPosition { get; set; }
    public bool PointerDown { get; set; }
    public bool PointerPressed { get; set; }
    public bool PointerReleased { get; set; }

    /// <summary>Wheel movement this frame; positive scrolls content towards the top.</summary>
    public float Wheel { get; set; }

    /// <summary>The back key (Escape, or the mouse's back button) went down this frame.</summary>
    public bool BackPressed { get; set; }

    /// <summary>The screenshot key (Print Screen) went down this frame.</summary>
    public bool ScreenshotPressed { get; set; }

    /// <summary>The Up arrow went down, or repeated while held, this frame.</summary>
    public bool UpPressed { get; set; }

    /// <summary>The Down arrow went down, or repeated while held, this frame.</summary>
    public bool DownPressed { get; set; }

    /// <summary>Enter went down this frame.</summary>
    public bool SubmitPressed { get; set; }

    /// <summary>Ends the frame's one-shot events; held state (position, button down) stays.</summary>
    public void ClearFrameEvents()
    {
        PointerPressed = false;
        PointerReleased = false;
        Wheel = 0;
        BackPressed = false;
        ScreenshotPressed = false;
        UpPressed = false;
        DownPressed = false;
        SubmitPressed = false;
    }
}
