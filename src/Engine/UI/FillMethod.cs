namespace Engine.UI;

public enum FillMethod
{
    /// <summary>The whole image is drawn.</summary>
    None,

    /// <summary>A ring sector that sweeps <see cref="Image.FillAmount"/> of a full turn from the fill origin.</summary>
    Radial360,
}
