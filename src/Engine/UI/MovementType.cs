namespace Engine.UI;

/// <summary>What a scroll view does when its content is moved beyond its edges.</summary>
public enum MovementType
{
    Unrestricted,

    /// <summary>The content can be pulled past an edge and springs back when let go.</summary>
    Elastic,

    Clamped,
}
