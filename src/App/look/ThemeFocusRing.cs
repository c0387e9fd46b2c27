using Engine.Rendering;

namespace App.Look;

/// <summary>The keyboard's focus ring, which the engine draws round the focused control of any page.</summary>
public sealed class ThemeFocusRing
{
    public Color Colour { get; internal set; } = Color.FromRgb(255, 213, 79);

    /// <summary>The ring's thickness.</summary>
    public float Width { get; internal set; } = 3f;

    /// <summary>The room between the control's edge and the ring.</summary>
    public float Gap { get; internal set; } = 3f;
}
