namespace UI.LinkedScroll;

/// <summary>Whose drag the current one is, as a nested scroll view decides it.</summary>
public enum NowScrollRectDragging
{
    /// <summary>The pointer has not moved far enough along either axis yet.</summary>
    Undetected = 0,

    /// <summary>The drag belongs to this scroll view.</summary>
    This = 1,

    /// <summary>The drag belongs to the nearest enclosing scroll view.</summary>
    Linked = 2,
}
