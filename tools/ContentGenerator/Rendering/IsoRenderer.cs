/*
 * Renders voxel blocks and prop boxes as textured parallelograms. Draw walks the scene's blocks
 * and then its props; DrawBlock and DrawBox reduce them to the three faces this camera can see,
 * the top, +x and +y sides, and DrawFace fills each one pixel by pixel. The depth buffer belongs
 * to the renderer and lasts as long as it does, so successive calls on one instance still cover
 * each other properly. What the target held beforehand acts as background.
 */
using ContentGenerator.Imaging;
using ContentGenerator.Randomness;
using ContentGenerator.Voxels;

namespace ContentGenerator.Rendering;

/// <summary>
/// Draws a voxel scene onto a bitmap with a depth buffer, so blocks and free boxes of any size cover each other
/// correctly whatever order they come in.
/// </summary>
public sealed class IsoRenderer
{
    private const double WaterSurface = 0.85;

    private readonly Bitmap target;
    private readonly IsoCamera camera;
    private readonly Lighting lighting;
    private readonly BlockTextures textures;
    /// <summary>
    /// One entry per target pixel, larger being nearer. Negative infinity lets the first face that
    /// reaches a pixel win.
    /// </summary>
    private readonly float[] depth;
    /// <summary>
    /// Scratch space for the current face, reused to spare allocations and grown on demand. Entries
    /// past the current texture's size are left over from earlier faces. Because it is shared, one
    /// renderer must not draw on two threads at once.
    /// </summary>
    private uint[] litTexels = new uint[64];

    public IsoRenderer(Bitmap target, IsoCamera camera, Lighting lighting)
    {
        this.target = target;
        this.camera = camera;
        this.lighting = lighting;
        textures = new BlockTextures(camera.HalfWidth >= 22 ? 8 : 4);
        depth = new float[target.Width * target.Height];
        Array.Fill(depth, float.NegativeInfinity);
    }

    public void Draw(VoxelScene scene)
    {
        for (int z = 0; z < scene.SizeZ; z++)
        {
            for (int y = 0; y < scene.SizeY; y++)
            {
                for (int x = 0; x < scene.SizeX; x++)
                {
                    Block block = scene.Get(x, y, z);
                    if (block != Block.Air)
                    {
                        DrawBlock(scene, x, y, z, block);
                    }
                }
            }
        }

        foreach (PropBox box in scene.Props)
        {
            DrawBox(box);
        }
    }

    public void DrawBox(PropBox b)
    {
        // Top: for a prop facing +y its far-to-near rows run along +y and its columns from +x to -x; turned for +x.
        if (b.Facing == Facing.PlusY)
        {
            DrawFace(b.X1, b.Y0, b.Z1, -(b.X1 - b.X0), 0, 0, 0, b.Y1 - b.Y0, 0, b.Top, lighting.Top);
        }
        else
        {
            DrawFace(b.X0, b.Y0, b.Z1, 0, b.Y1 - b.Y0, 0, b.X1 - b.X0, 0, 0, b.Top, lighting.Top);
        }

        // On both sides U points to the right on screen and V points down, so column 0 is at the
        // left and row 0 at the top of the texture.
        DrawFace(b.X1, b.Y0, b.Z1, 0, b.Y1 - b.Y0, 0, 0, 0, -(b.Z1 - b.Z0), b.FaceX, lighting.Left);
        DrawFace(b.X1, b.Y1, b.Z1, -(b.X1 - b.X0), 0, 0, 0, 0, -(b.Z1 - b.Z0), b.FaceY, lighting.Right);
    }

    private void DrawBlock(VoxelScene scene, int x, int y, int z, Block block)
    {
        // Neighbours can lie one step past the scene's upper bounds, so Get has to accept such
        // coordinates.
        Block above = scene.Get(x, y, z + 1);
        bool isWater = block == Block.Water;
        if (Hides(above, block) && Hides(scene.Get(x + 1, y, z), block) && Hides(scene.Get(x, y + 1, z), block))
        {
            return;
        }

        // Chosen from the position alone, so a block keeps its variant from one render to the
        // next.
        int variant = (int)(StableHash.Cell(x, y, z, 5) % BlockTextures.Variants);
        // Only water with air directly above is lowered. Water below other water keeps its full
        // height, so a deep column shows no gaps between layers.
        double height = isWater && above == Block.Air ? WaterSurface : 1.0;
        // Grass buried under an opaque block shows plain dirt on its sides.
        Block sideBlock = (block == Block.Grass || block == Block.SnowyGrass) && Materials.IsOpaque(above) ? Block.Dirt : block;
        FaceTexture side = textures.Get(sideBlock, FaceKind.Side, variant);

        if (!Hides(above, block))
        {
            DrawFace(x + 1, y, z + height, -1, 0, 0, 0, 1, 0, textures.Get(block, FaceKind.Top, variant), lighting.Top);
        }

        if (!Hides(scene.Get(x + 1, y, z), block))
        {
            DrawFace(x + 1, y, z + height, 0, 1, 0, 0, 0, -height, side, lighting.Left);
        }

        if (!Hides(scene.Get(x, y + 1, z), block))
        {
            DrawFace(x + 1, y + 1, z + height, -1, 0, 0, 0, 0, -height, side, lighting.Right);
        }
    }

    // Water hides water so a lake is one surface; otherwise only opaque blocks hide a face.
    private static bool Hides(Block neighbour, Block block) =>
        Materials.IsOpaque(neighbour) || (block == Block.Water && neighbour == Block.Water);

    /// <summary>
    /// Fills the parallelogram origin + s*U + t*V (s, t in [0, 1)) with the texture, column along U and row along V.
    /// </summary>
    private void DrawFace(
        double ox, double oy, double oz,
        double ux, double uy, double uz,
        double vx, double vy, double vz,
        FaceTexture texture,
        double faceLight)
    {
        (double sx, double sy) = camera.Project(ox, oy, oz);
        int half = camera.HalfWidth;
        // The same projection as IsoCamera.Project without the origin, since these are directions;
        // the two must change together. With a half width of 44, a unit step along +y becomes (44,
        // 22) and a unit step down becomes (0, 44).
        double usx = (uy - ux) * half, usy = ((ux + uy) * half / 2.0) - (uz * half);
        double vsx = (vy - vx) * half, vsy = ((vx + vy) * half / 2.0) - (vz * half);
        double det = (usx * vsy) - (vsx * usy);
        // The determinant is the face's signed area on screen. Its sign depends on the direction
        // of U and V, so only its size is tested. This also drops faces with no width or height
        // before the division below.
        if (Math.Abs(det) < 1e-9)
        {
            return; // seen edge-on
        }

        double d0 = IsoCamera.Depth(ox, oy, oz);
        double du = ux + uy + uz;
        double dv = vx + vy + vz;

        int minX = (int)Math.Floor(Math.Min(Math.Min(sx, sx + usx), Math.Min(sx + vsx, sx + usx + vsx)));
        int maxX = (int)Math.Ceiling(Math.Max(Math.Max(sx, sx + usx), Math.Max(sx + vsx, sx + usx + vsx)));
        int minY = (int)Math.Floor(Math.Min(Math.Min(sy, sy + usy), Math.Min(sy + vsy, sy + usy + vsy)));
        int maxY = (int)Math.Ceiling(Math.Max(Math.Max(sy, sy + usy), Math.Max(sy + vsy, sy + usy + vsy)));
        // Clipping to the bitmap keeps the pixel indices valid. A face wholly outside ends up with
        // a minimum above its maximum.
        minX = Math.Max(minX, 0);
        minY = Math.Max(minY, 0);
        maxX = Math.Min(maxX, target.Width - 1);
        maxY = Math.Min(maxY, target.Height - 1);
        if (minX > maxX || minY > maxY)
        {
            return;
        }

        int count = texture.Columns * texture.Rows;
        if (litTexels.Length < count)
        {
            litTexels = new uint[count];
        }

        // Lighting is applied once per texel rather than per pixel. Alpha under 128 becomes a hole
        // and the rest is drawn without blending.
        for (int i = 0; i < count; i++)
        {
            uint t = texture.Texels[i];
            litTexels[i] = Rgb.A(t) < 128 ? Rgb.Transparent : lighting.Apply(t, faceLight, texture.IsEmissive);
        }

        // The inverse of the matrix formed by the two screen edges, turning a pixel offset into s
        // and t. For the unit +x side at half width 44 the determinant is 1936, and the offset
        // (22, 33) gives s = 0.5 and t = 0.5, the middle of the face.
        double i00 = vsy / det, i01 = -vsx / det, i10 = -usy / det, i11 = usx / det;
        // A small tolerance, so that rounding does not leave pinholes where a pixel centre falls
        // on the seam between two faces.
        const double edge = 1e-7;
        for (int py = minY; py <= maxY; py++)
        {
            // Samples at the pixel's centre, hence the half.
            double ry = py + 0.5 - sy;
            int row = py * target.Width;
            for (int px = minX; px <= maxX; px++)
            {
                double rx = px + 0.5 - sx;
                double s = (i00 * rx) + (i01 * ry);
                double t = (i10 * rx) + (i11 * ry);
                if (s < -edge || s >= 1 + edge || t < -edge || t >= 1 + edge)
                {
                    continue;
                }

                // Depth is linear in world coordinates, so it can be interpolated from the origin
                // with the same s and t.
                float d = (float)(d0 + (s * du) + (t * dv));
                // On equal depth the earlier face stays. Draw does blocks before props, so a prop
                // face lying exactly in a block's surface loses.
                if (d <= depth[row + px])
                {
                    continue;
                }

                // The edge tolerance lets s and t fall slightly below 0 or reach 1, which the
                // clamp brings back to a valid texel.
                int col = Math.Clamp((int)(s * texture.Columns), 0, texture.Columns - 1);
                int texRow = Math.Clamp((int)(t * texture.Rows), 0, texture.Rows - 1);
                uint colour = litTexels[(texRow * texture.Columns) + col];
                // Skipped before depth is written, so whatever lies behind a hole remains visible
                // even if it is drawn later.
                if (colour == Rgb.Transparent)
                {
                    continue;
                }

                target.Pixels[row + px] = colour;
                depth[row + px] = d;
            }
        }
    }
}
