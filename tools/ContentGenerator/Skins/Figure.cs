using ContentGenerator.Imaging;
using ContentGenerator.Voxels;

namespace ContentGenerator.Skins;

/// <summary>Builds a standing figure from a skin: six boxes, one skin texel to a sixteenth of a block by default.</summary>
public static class Figure
{
    /// <summary>
    /// Adds a figure whose feet are centred on (x, y, z). <paramref name="armSwing"/> pushes the right arm forward and
    /// the left back, in texels, for a walking look.
    /// </summary>
    public static void Add(VoxelScene scene, Bitmap skin, double x, double y, double z, Facing facing, double scale = 1.0 / 16, double armSwing = 0)
    {
        // Lateral "a" runs from the wearer's right (0) to the left; "b" runs front-positive; heights are texels.
        Part(scene, skin, SkinLayout.RightLeg, x, y, z, facing, scale, 0, 4, -2, 2, 0, 12);
        Part(scene, skin, SkinLayout.LeftLeg, x, y, z, facing, scale, 4, 8, -2, 2, 0, 12);
        Part(scene, skin, SkinLayout.Body, x, y, z, facing, scale, 0, 8, -2, 2, 12, 24);
        Part(scene, skin, SkinLayout.RightArm, x, y, z, facing, scale, -4, 0, -2 + armSwing, 2 + armSwing, 12, 24);
        Part(scene, skin, SkinLayout.LeftArm, x, y, z, facing, scale, 8, 12, -2 - armSwing, 2 - armSwing, 12, 24);
        Part(scene, skin, SkinLayout.Head, x, y, z, facing, scale, 0, 8, -4, 4, 24, 32);
    }

    private static void Part(
        VoxelScene scene, Bitmap skin, SkinBox box,
        double x, double y, double z, Facing facing, double s,
        double a0, double a1, double b0, double b1, double h0, double h1)
    {
        FaceTexture top = Region(skin, box, SkinFace.Top);
        FaceTexture front = Region(skin, box, SkinFace.Front);
        if (facing == Facing.PlusY)
        {
            // The wearer's right is +x, the front +y.
            scene.Add(new PropBox(
                x + ((4 - a1) * s), y + (b0 * s), z + (h0 * s),
                x + ((4 - a0) * s), y + (b1 * s), z + (h1 * s),
                top, Region(skin, box, SkinFace.Right), front, Facing.PlusY));
        }
        else
        {
            // The wearer's right is -y, the front +x.
            scene.Add(new PropBox(
                x + (b0 * s), y + ((a0 - 4) * s), z + (h0 * s),
                x + (b1 * s), y + ((a1 - 4) * s), z + (h1 * s),
                top, front, Region(skin, box, SkinFace.Left), Facing.PlusX));
        }
    }

    private static FaceTexture Region(Bitmap skin, SkinBox box, SkinFace face)
    {
        var r = box.Region(face);
        return FaceTexture.FromRegion(skin, r.X, r.Y, r.Width, r.Height);
    }
}
