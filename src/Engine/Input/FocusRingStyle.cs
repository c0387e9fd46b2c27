using Engine.Rendering;

namespace Engine.Input;

/// <summary>How the focus ring looks: the app sets it from its theme.</summary>
/// <param name="Width">The ring's thickness in pixels.</param>
/// <param name="Gap">Pixels between the control's edge and the ring.</param>
public readonly record struct FocusRingStyle(Color Color, float Width, float Gap)
{
    public static FocusRingStyle Default => new(Color.FromRgb(255, 196, 0), 3, 2);
}
