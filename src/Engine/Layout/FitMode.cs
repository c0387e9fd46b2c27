namespace Engine.Layout;

/// <summary>How a <see cref="ContentSizeFitter"/> sizes its rectangle along one axis.</summary>
public enum FitMode
{
    /// <summary>The fitter leaves this axis alone.</summary>
    Unconstrained = 0,
    MinSize = 1,
    PreferredSize = 2,
}
