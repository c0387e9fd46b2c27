using ContentGenerator.Imaging;
using ContentGenerator.Skins;
using ContentGenerator.Voxels;

namespace ContentGenerator.Rendering;

/// <summary>
/// A flat, face-on view: a grid of blocks seen from the side (row 0 at the top), with an optional back wall shown
/// darker wherever the front layer is empty, as in a cave cross-section.
/// </summary>
public sealed class SideView
{
    private readonly Bitmap target;
    private readonly BlockTextures textures;

    public SideView(Bitmap target, int blockSize, int originX, int originY, Lighting lighting)
    {
        this.target = target;
        BlockSize = blockSize;
        OriginX = originX;
        OriginY = originY;
        Lighting = lighting;
        textures = new BlockTextures(blockSize >= 40 ? 8 : 4);
    }

    public int BlockSize { get; }

    public int OriginX { get; }

    public int OriginY { get; }

    public Lighting Lighting { get; }

    /// <summary>Draws one layer; <paramref name="light"/> dims a back wall.</summary>
    public void DrawGrid(Block[,] grid, double light = 0.82, Block[,]? cover = null)
    {
        int columns = grid.GetLength(0), rows = grid.GetLength(1);
        for (int row = 0; row < rows; row++)
        {
            for (int col = 0; col < columns; col++)
            {
                Block block = grid[col, row];
                if (block == Block.Air || (cover != null && cover[col, row] != Block.Air))
                {
                    continue;
                }

                bool covered = row > 0 && Materials.IsOpaque(grid[col, row - 1]);
                Block shown = (block == Block.Grass || block == Block.SnowyGrass) && covered ? Block.Dirt : block;
                DrawBlock(col, row, shown, light, col * 7 + row);
            }
        }
    }

    public void DrawBlock(int col, int row, Block block, double light, int variant)
    {
        FaceTexture face = textures.Get(block, FaceKind.Side, variant);
        int x0 = OriginX + (col * BlockSize), y0 = OriginY + (row * BlockSize);
        for (int ty = 0; ty < face.Rows; ty++)
        {
            int py0 = y0 + (ty * BlockSize / face.Rows), py1 = y0 + ((ty + 1) * BlockSize / face.Rows);
            for (int tx = 0; tx < face.Columns; tx++)
            {
                int px0 = x0 + (tx * BlockSize / face.Columns), px1 = x0 + ((tx + 1) * BlockSize / face.Columns);
                uint colour = Lighting.Apply(face.Texels[(ty * face.Columns) + tx], light, face.IsEmissive);
                target.FillRect(px0, py0, px1 - px0, py1 - py0, colour);
            }
        }
    }

    /// <summary>Fills a rectangle given in block units from the view's origin, lit like a block face.</summary>
    public void Rect(double x, double y, double width, double height, uint colour, double light = 0.9, bool isEmissive = false)
    {
        int px = OriginX + (int)Math.Round(x * BlockSize), py = OriginY + (int)Math.Round(y * BlockSize);
        int pw = (int)Math.Round((x + width) * BlockSize) - (int)Math.Round(x * BlockSize);
        int ph = (int)Math.Round((y + height) * BlockSize) - (int)Math.Round(y * BlockSize);
        target.FillRect(px, py, pw, ph, Lighting.Apply(colour, light, isEmissive));
    }

    /// <summary>
    /// Draws a figure seen from the front, its feet at (x, y) in block units, <paramref name="texel"/> pixels to a skin
    /// texel. Arms can be raised (a wave) by <paramref name="raiseRightArm"/>.
    /// </summary>
    public void FigureFront(Bitmap skin, double x, double y, int texel, bool raiseRightArm = false)
    {
        int feetX = OriginX + (int)Math.Round(x * BlockSize) - (8 * texel);
        int feetY = OriginY + (int)Math.Round(y * BlockSize) - (32 * texel);
        Paste(skin, SkinLayout.RightLeg.Region(SkinFace.Front), feetX + (4 * texel), feetY + (20 * texel), texel, 0.86);
        Paste(skin, SkinLayout.LeftLeg.Region(SkinFace.Front), feetX + (8 * texel), feetY + (20 * texel), texel, 0.86);
        Paste(skin, SkinLayout.Body.Region(SkinFace.Front), feetX + (4 * texel), feetY + (8 * texel), texel, 0.92);
        Paste(skin, SkinLayout.LeftArm.Region(SkinFace.Front), feetX + (12 * texel), feetY + (8 * texel), texel, 0.84);
        if (raiseRightArm)
        {
            Paste(skin, SkinLayout.RightArm.Region(SkinFace.Front), feetX, feetY - (4 * texel), texel, 0.84, flipY: true);
        }
        else
        {
            Paste(skin, SkinLayout.RightArm.Region(SkinFace.Front), feetX, feetY + (8 * texel), texel, 0.84);
        }

        Paste(skin, SkinLayout.Head.Region(SkinFace.Front), feetX + (4 * texel), feetY, texel, 1.0);
    }

    private void Paste(Bitmap skin, (int X, int Y, int Width, int Height) r, int px, int py, int texel, double light, bool flipY = false)
    {
        for (int ty = 0; ty < r.Height; ty++)
        {
            for (int tx = 0; tx < r.Width; tx++)
            {
                uint c = skin[r.X + tx, r.Y + (flipY ? r.Height - 1 - ty : ty)];
                if (Rgb.A(c) < 128)
                {
                    continue;
                }

                target.FillRect(px + (tx * texel), py + (ty * texel), texel, texel, Lighting.Apply(c, light, false));
            }
        }
    }
}
