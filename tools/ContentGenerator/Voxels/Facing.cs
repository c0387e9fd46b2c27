namespace ContentGenerator.Voxels;

/// <summary>Which visible side a prop's front is on: +x shows on the left front face, +y on the right.</summary>
public enum Facing
{
    PlusX,
    PlusY,
}
