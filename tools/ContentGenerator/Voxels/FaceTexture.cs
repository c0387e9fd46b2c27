using ContentGenerator.Imaging;

namespace ContentGenerator.Voxels;

/// <summary>
/// The texels painted across one face, before light. Column 0 is the face's left edge as the viewer sees it, row 0
/// its top (for a top face: its far edge). Transparent texels let what is behind show through.
/// </summary>
public sealed class FaceTexture
{
    public FaceTexture(int columns, int rows, uint[] texels, bool isEmissive = false)
    {
        if (texels.Length != columns * rows)
        {
            throw new ArgumentException($"a {columns}x{rows} face needs {columns * rows} texels, got {texels.Length}", nameof(texels));
        }

        Columns = columns;
        Rows = rows;
        Texels = texels;
        IsEmissive = isEmissive;
    }

    public int Columns { get; }

    public int Rows { get; }

    public uint[] Texels { get; }

    public bool IsEmissive { get; }

    public static FaceTexture Solid(uint colour, bool isEmissive = false) => new(1, 1, [colour], isEmissive);

    /// <summary>A face cut from a region of a texture (a skin, say).</summary>
    public static FaceTexture FromRegion(Bitmap source, int x, int y, int width, int height, bool flipX = false)
    {
        var texels = new uint[width * height];
        for (int row = 0; row < height; row++)
        {
            for (int col = 0; col < width; col++)
            {
                int sx = flipX ? x + width - 1 - col : x + col;
                texels[(row * width) + col] = source[sx, y + row];
            }
        }

        return new FaceTexture(width, height, texels);
    }
}
