using ContentGenerator.Voxels;

namespace ContentGenerator.Scenes;

/// <summary>
/// Places boxes given in a model's own frame (lateral a, forward b, up h, from an anchor), turned to face +x or +y,
/// scaled, so one model can stand either way round.
/// </summary>
public readonly record struct Placer(VoxelScene Scene, double X, double Y, double Z, Facing Facing, double Scale = 1.0)
{
    public void Box(double a, double b, double h, double sizeA, double sizeB, double sizeH, uint colour, bool isEmissive = false)
    {
        double s = Scale;
        if (Facing == Facing.PlusY)
        {
            Scene.Add(PropBox.Solid(X + (a * s), Y + (b * s), Z + (h * s), sizeA * s, sizeB * s, sizeH * s, colour, isEmissive));
        }
        else
        {
            Scene.Add(PropBox.Solid(X + (b * s), Y - ((a + sizeA) * s), Z + (h * s), sizeB * s, sizeA * s, sizeH * s, colour, isEmissive));
        }
    }
}
