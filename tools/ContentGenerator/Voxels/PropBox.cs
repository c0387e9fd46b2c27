namespace ContentGenerator.Voxels;

/// <summary>
/// A free box of any size inside a scene (furniture, figures, dragons): drawn with the same light and depth test as
/// the blocks. <see cref="FaceX"/> is the face at <see cref="X1"/>, <see cref="FaceY"/> the face at <see cref="Y1"/>.
/// </summary>
public sealed record PropBox(
    double X0,
    double Y0,
    double Z0,
    double X1,
    double Y1,
    double Z1,
    FaceTexture Top,
    FaceTexture FaceX,
    FaceTexture FaceY,
    Facing Facing = Facing.PlusY)
{
    public static PropBox Solid(double x, double y, double z, double sizeX, double sizeY, double sizeZ, uint colour, bool isEmissive = false)
    {
        FaceTexture face = FaceTexture.Solid(colour, isEmissive);
        return new PropBox(x, y, z, x + sizeX, y + sizeY, z + sizeZ, face, face, face);
    }

    /// <summary>A box whose three faces share one texture (a small block, a crate).</summary>
    public static PropBox Textured(double x, double y, double z, double sizeX, double sizeY, double sizeZ, FaceTexture top, FaceTexture side) =>
        new(x, y, z, x + sizeX, y + sizeY, z + sizeZ, top, side, side);
}
