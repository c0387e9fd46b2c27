/*
 * Produces the texel grid for a block's face on demand and keeps it for later requests. Get looks
 * up the material, reduces the variant and consults the cache; on a miss Paint visits each texel
 * and Texel picks its colour from the pattern. Randomness comes from hashes of position, face,
 * variant and block, not from a running generator, so the result does not depend on the order of
 * requests. The resolution is fixed per instance, which is why it is not part of the cache key.
 */
using ContentGenerator.Imaging;
using ContentGenerator.Randomness;

namespace ContentGenerator.Voxels;

/// <summary>Paints and caches block faces at a given texel resolution.</summary>
public sealed class BlockTextures
{
    public const int Variants = 4;

    private static readonly uint[] bookColours =
    [
        Rgb.Hex(0x9A2E2A), Rgb.Hex(0x2E5E9A), Rgb.Hex(0x3E7A2E), Rgb.Hex(0xC8A040), Rgb.Hex(0x6A3A8A), Rgb.Hex(0x2E2E3A),
    ];

    private readonly Dictionary<(Block, FaceKind, int), FaceTexture> cache = new();

    public BlockTextures(int resolution)
    {
        // Texel divides by fractions of the size: at 1 texel, n / 2 would be 0 and the brick
        // pattern would take a remainder by zero.
        if (resolution < 2)
        {
            throw new ArgumentOutOfRangeException(nameof(resolution), $"a block face needs at least 2x2 texels, got {resolution}");
        }

        Resolution = resolution;
    }

    public int Resolution { get; }

    public FaceTexture Get(Block block, FaceKind face, int variant)
    {
        Material material = Materials.Of(block);
        // Variants wrap, so 5 becomes 1. A material that does not vary uses 0 throughout and
        // shares one texture per face.
        int v = material.Varies ? variant % Variants : 0;
        if (!cache.TryGetValue((block, face, v), out FaceTexture? texture))
        {
            texture = Paint(block, material, face, v);
            cache[(block, face, v)] = texture;
        }

        return texture;
    }

    private FaceTexture Paint(Block block, Material m, FaceKind face, int variant)
    {
        int n = Resolution;
        var texels = new uint[n * n];
        // A top pattern, where the material has one, replaces the main pattern on the top face
        // only.
        TexturePattern pattern = face == FaceKind.Top && m.TopPattern is { } top ? top : m.Pattern;
        for (int v = 0; v < n; v++)
        {
            for (int u = 0; u < n; u++)
            {
                // Each texel gets its own hash, scaled for the thresholds in Texel, which treat h
                // as running from 0 to 1. Variants stay below 31, so each face and variant pair
                // gives a different third argument.
                double h = StableHash.Cell(u, v, (int)face * 31 + variant, (int)block) / (double)uint.MaxValue;
                texels[(v * n) + u] = Texel(pattern, m, face, u, v, n, h, block);
            }
        }

        return new FaceTexture(n, n, texels, m.IsEmissive);
    }

    private static uint Texel(TexturePattern pattern, Material m, FaceKind face, int u, int v, int n, double h, Block block)
    {
        // Texel centres keep the shapes symmetrical: at n = 16 the first is 0.03125 and the last
        // 0.96875.
        double fu = (u + 0.5) / n;
        double fv = (v + 0.5) / n;
        bool border = u == 0 || v == 0 || u == n - 1 || v == n - 1;
        switch (pattern)
        {
            case TexturePattern.Speckle:
                return Speckle(m.Base, h);
            case TexturePattern.Flat:
                return m.Base;
            case TexturePattern.Grass:
            case TexturePattern.SnowCover:
                if (face == FaceKind.Top)
                {
                    return Speckle(m.Base, h, 0.1);
                }

                // At n = 16 the cover fills rows 0 to 3, and row 4 is covered only where h is
                // below 0.45, which gives a ragged lower edge.
                int strip = Math.Max(1, n / 4);
                if (v < strip || (v == strip && h < 0.45))
                {
                    return Speckle(m.Base, h, 0.08);
                }

                return Speckle(m.Accent, h);
            case TexturePattern.Log:
                if (face == FaceKind.Top)
                {
                    // The larger of the two distances makes square rings. At n = 16 only the
                    // outermost texels exceed 0.4375 and become bark.
                    double r = Math.Max(Math.Abs(fu - 0.5), Math.Abs(fv - 0.5));
                    if (r > 0.5 - (1.0 / n))
                    {
                        return m.Base;
                    }

                    return ((int)(r * n) % 2 == 0) ? m.Accent : Rgb.Shade(m.Accent, 0.86);
                }

                if (block == Block.BirchLog)
                {
                    return h < 0.18 ? m.Accent : Speckle(m.Base, h, 0.04);
                }

                // The row is left out of the hash, so a whole column shares one shade and the bark
                // shows vertical streaks.
                double column = StableHash.Cell(u, 0, 7, (int)block) / (double)uint.MaxValue;
                return Rgb.Shade(m.Base, column < 0.33 ? 0.84 : column < 0.66 ? 1.0 : 1.1);
            case TexturePattern.Leaves:
                return h < 0.1 ? Rgb.Shade(m.Accent, 0.8) : h < 0.35 ? m.Accent : h < 0.8 ? m.Base : Rgb.Shade(m.Base, 1.12);
            case TexturePattern.Planks:
            {
                int boardHeight = Math.Max(1, n / 4);
                int board = v / boardHeight;
                // Below 8 texels a board is one row high, so without the size check each row would
                // count as a seam.
                bool seam = (v % boardHeight == boardHeight - 1) && n >= 8;
                // Even boards get one upright joint: at n = 16 board 0 has it at column 1 and
                // board 2 at column 7.
                int joint = ((board * 3) + 1) % n;
                if (seam || (u == joint && n >= 4 && board % 2 == 0))
                {
                    return m.Accent;
                }

                return Rgb.Shade(m.Base, board % 2 == 0 ? 1.0 : 0.93);
            }

            case TexturePattern.Bricks:
            {
                // At least 2 rows, since a brick 1 row high would be all mortar. At n = 16 the
                // upright joints fall on columns 0 and 8, and on 4 and 12 in odd rows.
                int brickHeight = Math.Max(2, n / 4);
                int row = v / brickHeight;
                int offset = row % 2 == 0 ? 0 : n / 4;
                bool mortar = v % brickHeight == brickHeight - 1 || ((u + offset) % (n / 2)) == 0;
                return mortar ? m.Accent : Speckle(m.Base, h, 0.06);
            }

            case TexturePattern.StoneBricks:
            {
                int half = Math.Max(1, n / 2);
                int row = v / half;
                // The lower course is shifted by a quarter of the face: at n = 16 its upright line
                // is at column 12 instead of 0.
                int offset = row % 2 == 0 ? 0 : half / 2;
                bool line = v % half == half - 1 || ((u + offset) % n) == 0;
                return line ? m.Accent : Speckle(m.Base, h, 0.06);
            }

            case TexturePattern.Ore:
                // Plain stone only sees h from 0.24 up, so h is spread out again for Speckle: 0.4
                // becomes 0.2 and gives a dark fleck.
                return h < 0.24 ? (h < 0.08 ? Rgb.Shade(m.Accent, 1.15) : m.Accent) : Speckle(m.Base, h * 3 % 1, 0.08);
            case TexturePattern.Water:
                return h < 0.1 ? m.Accent : (v % 2 == 0 ? m.Base : Rgb.Shade(m.Base, 0.95));
            case TexturePattern.Glass:
                if (border)
                {
                    return m.Accent;
                }

                // The difference equals (u - v) / n, so at n = 16 the glint is the diagonal u ==
                // v.
                return Math.Abs(fu - fv) < 1.0 / n ? Rgb.Mix(m.Base, m.Accent, 0.6) : m.Base;
            case TexturePattern.Lava:
                return h < 0.3 ? m.Accent : h < 0.8 ? m.Base : Rgb.Shade(m.Base, 0.85);
            case TexturePattern.Bands:
                if (face == FaceKind.Top)
                {
                    return Speckle(m.Base, h, 0.05);
                }

                return v == 0 ? Rgb.Shade(m.Base, 1.06) : v == n - 1 || v == n / 2 ? m.Accent : m.Base;
            case TexturePattern.Chiseled:
                if (v == 0 || v == n - 1)
                {
                    return m.Accent;
                }

                return Math.Abs(fu - 0.5) < 0.2 && Math.Abs(fv - 0.5) < 0.2 ? m.Accent : m.Base;
            case TexturePattern.Bookshelf:
            {
                int edge = Math.Max(1, n / 8);
                // At n = 16 the shelves take rows 0, 1, 8, 14 and 15, leaving books on rows 2 to 7
                // and 9 to 13.
                if (v < edge || v >= n - edge || v == n / 2)
                {
                    return m.Accent;
                }

                // Hashing the column and the shelf, but not the row, gives each book one colour
                // over its full height.
                uint book = bookColours[StableHash.Cell(u, v < n / 2 ? 0 : 1, 3, 0) % bookColours.Length];
                return v == (n / 2) - 1 || v == n - edge - 1 ? Rgb.Shade(book, 0.85) : book;
            }

            case TexturePattern.Ribbed:
                if (face == FaceKind.Top)
                {
                    bool stem = Math.Abs(fu - 0.5) < 0.15 && Math.Abs(fv - 0.5) < 0.15;
                    return stem ? Rgb.Hex(0x5A6A2A) : Speckle(m.Base, h, 0.05);
                }

                return (u % 2 == 0) ? m.Base : m.Accent;
            case TexturePattern.Farmland:
                return (v % 2 == 0) ? m.Base : m.Accent;
            case TexturePattern.Cactus:
                if (face == FaceKind.Top)
                {
                    return border ? m.Accent : m.Base;
                }

                return u % 3 == 1 ? (h < 0.3 ? Rgb.Hex(0xE8E0B0) : m.Accent) : m.Base;
            case TexturePattern.Crystal:
            {
                int d = (u + v) % 4;
                return d == 0 ? Rgb.Shade(m.Accent, 1.05) : d == 1 ? m.Base : d == 2 ? Rgb.Shade(m.Base, 0.92) : m.Accent;
            }

            case TexturePattern.Window:
                if (border)
                {
                    return m.Base;
                }

                return Math.Abs(fu - fv) < 1.0 / n ? Rgb.Mix(m.Accent, Rgb.Hex(0xFFFFFF), 0.5) : m.Accent;
            case TexturePattern.Tiles:
                return border ? m.Accent : (u + v) % 5 == 0 ? Rgb.Shade(m.Base, 1.04) : m.Base;
            case TexturePattern.Checker:
            {
                // At n = 16 there are 8 cells of 2 texels each way; the minimum of 2 keeps both
                // colours present on tiny faces.
                int cells = Math.Max(2, n / 2);
                return ((int)(fu * cells) + (int)(fv * cells)) % 2 == 0 ? m.Base : m.Accent;
            }

            case TexturePattern.Lamp:
                return border ? m.Accent : h < 0.3 ? Rgb.Shade(m.Base, 1.1) : m.Base;
            default:
                // A new pattern needs a case above, or the first request for a block that uses it
                // throws here.
                throw new ArgumentOutOfRangeException(nameof(pattern), pattern, "no painter for this pattern");
        }
    }

    /// <summary>
    /// Darkens texels with h below 0.25, lightens those above 0.8 and leaves the rest, so strength
    /// sets the contrast and not the number of flecks.
    /// </summary>
    private static uint Speckle(uint colour, double h, double strength = 0.07)
    {
        if (h < 0.25)
        {
            return Rgb.Shade(colour, 1 - strength);
        }

        return h > 0.8 ? Rgb.Shade(colour, 1 + strength) : colour;
    }
}
