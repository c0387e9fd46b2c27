namespace Engine.Layout;

/// <summary>How a <see cref="ContentSizeFitter"/> sizes its rectangle along one axis.</summary>
public enum FitMode
{
    /// <summary>The fitter leaves this axis alone.</summary>
    Unconstrained = 0,
    MinSize = 1,
    PreferredSize = 2,

    /// <summary>
    /// The preferred size, but never less than the parent's: a row that fills its view while its content fits and
    /// outgrows it (to scroll) when not. Follows the parent when the rectangle stretches with it.
    /// </summary>
    PreferredOrParent = 3,
}
