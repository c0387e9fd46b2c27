namespace ContentGenerator.Skins;

/// <summary>
/// Where one body part lives in a 64x64 skin: its texture origin and its size in texels (width across the wearer,
/// height up, depth front to back). Faces unfold the usual way around the origin.
/// </summary>
public sealed record SkinBox(int U, int V, int Width, int Height, int Depth)
{
    public (int X, int Y, int Width, int Height) Region(SkinFace face) => face switch
    {
        SkinFace.Top => (U + Depth, V, Width, Depth),
        SkinFace.Bottom => (U + Depth + Width, V, Width, Depth),
        SkinFace.Right => (U, V + Depth, Depth, Height),
        SkinFace.Front => (U + Depth, V + Depth, Width, Height),
        SkinFace.Left => (U + Depth + Width, V + Depth, Depth, Height),
        SkinFace.Back => (U + (2 * Depth) + Width, V + Depth, Width, Height),
        _ => throw new ArgumentOutOfRangeException(nameof(face), face, "a box has six faces"),
    };
}
