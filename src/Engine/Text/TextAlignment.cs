namespace Engine.Text;

/// <summary>Where text sits in its box: the vertical band (upper, middle, lower) and the horizontal one.</summary>
public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
