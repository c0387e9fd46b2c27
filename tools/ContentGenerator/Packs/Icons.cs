/*
 * Draws the packs' pictures pixel by pixel into fresh bitmaps, which the pack builders then
 * encode. PackIcon frames a tile and renders a one-block voxel scene on top of it, while
 * ItemTexture computes a gem outline row by row on a transparent ground.
 */
using ContentGenerator.Imaging;
using ContentGenerator.Rendering;
using ContentGenerator.Voxels;

namespace ContentGenerator.Packs;

/// <summary>Small pictures inside the packs: pack icons (a block on a tile) and 16x16 item textures.</summary>
public static class Icons
{
    public const int PackIconSize = 128;

    public static Bitmap PackIcon(Block block, uint background)
    {
        var icon = new Bitmap(PackIconSize, PackIconSize);
        icon.Fill(background);
        int border = PackIconSize / 16;
        uint edge = Rgb.Shade(background, 0.8);
        icon.FillRect(0, 0, PackIconSize, border, edge);
        icon.FillRect(0, PackIconSize - border, PackIconSize, border, edge);
        icon.FillRect(0, 0, border, PackIconSize, edge);
        icon.FillRect(PackIconSize - border, 0, border, PackIconSize, edge);
        var scene = new VoxelScene(1, 1, 1);
        scene.Set(0, 0, 0, block);
        // A 20 pixel margin leaves an 88 pixel square. A unit cube projects to 2 by 2 half widths,
        // so the camera settles on a half width of 44 with its origin at (64, 64).
        IsoCamera camera = IsoCamera.Fit((0, 0, 0, 1, 1, 1), 20, 20, PackIconSize - 40, PackIconSize - 40);
        new IsoRenderer(icon, camera, Lighting.Day).Draw(scene);
        return icon;
    }

    /// <summary>A faceted gem-like glyph in the item's colour, outlined in a darker shade.</summary>
    public static Bitmap ItemTexture(uint colour)
    {
        const int size = 16;
        var texture = new Bitmap(size, size);
        texture.Fill(Rgb.Transparent);
        uint dark = Rgb.Shade(colour, 0.55);
        uint light = Rgb.Shade(colour, 1.35);
        for (int y = 2; y < 14; y++)
        {
            // Half the row's width: it grows from 4 at y = 2 to 7 at y = 5, peaks at 8 in row 6,
            // which spans all 16 columns, and shrinks to 1 at y = 13. A peak above 8 would index
            // outside the bitmap.
            int half = y < 6 ? 2 + y : 13 - y + 1;
            for (int x = 8 - half; x < 8 + half; x++)
            {
                bool edgePixel = x == 8 - half || x == 7 + half || y == 2 || y == 13;
                texture[x, y] = edgePixel ? dark : (x < 8 && y < 7 ? light : colour);
            }
        }

        return texture;
    }
}
