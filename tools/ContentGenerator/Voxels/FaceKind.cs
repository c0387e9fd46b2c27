namespace ContentGenerator.Voxels;

/// <summary>Which face of a block a texture is for; both visible sides share one pattern.</summary>
public enum FaceKind
{
    Top,
    Side,
}
