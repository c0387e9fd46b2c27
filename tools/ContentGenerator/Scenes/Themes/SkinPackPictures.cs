/*
 * Paints a pack's skins for each shot and shows them in one of four layouts chosen by shot.Index %
 * 4. Paint sets shot.Sky before it calls a layout, because each layout starts with PaintSky.
 * Group, Pair and Pillars put figures in a VoxelScene and render it, while LineUp draws flat onto
 * shot.Target through a SideView. Ground, backdrop, wall and hours come from the SkinSettings
 * given to the constructor.
 */
using ContentGenerator.Imaging;
using ContentGenerator.Rendering;
using ContentGenerator.Skins;
using ContentGenerator.Voxels;

namespace ContentGenerator.Scenes.Themes;

/// <summary>A skin pack's pictures: the crew as a group, a face-on line-up, a close pair, and figures in their setting.</summary>
public sealed class SkinPackPictures : IEntryPictures
{
    private readonly SkinSettings settings;

    public SkinPackPictures(SkinSettings settings)
    {
        this.settings = settings;
    }

    public void Paint(Shot shot)
    {
        IReadOnlyList<SkinDesign> designs = SkinRoster.For(settings.PackId);
        var skins = designs.Select(SkinPainter.Paint).ToList();
        // Needs at least one hour, since a count of 0 makes the remainder throw.
        shot.Sky = settings.Hours[shot.Index % settings.Hours.Count];
        switch (shot.Index % 4)
        {
            case 0:
                LineUp(shot, skins);
                break;
            case 1:
                Group(shot, skins);
                break;
            case 2:
                Pair(shot, skins);
                break;
            default:
                Pillars(shot, skins);
                break;
        }
    }

    private void Group(Shot shot, List<Bitmap> skins)
    {
        shot.PaintSky();
        // Figures stand two blocks apart from x = 2.5, and the extra 3 leaves 2.5 free at both
        // ends: five skins give width 13 and a last figure at 10.5.
        int width = (skins.Count * 2) + 3;
        var s = new VoxelScene(width, 7, 12);
        ThemeKit.Slab(s, 0, 0, width - 1, 6, 3, settings.Ground, settings.Under, 3);
        settings.Backdrop(s, shot.Rng, 0, 0, width - 1, 6, 3);
        for (int i = 0; i < skins.Count; i++)
        {
            double x = 2 + (i * 2) + 0.5;
            Figure.Add(s, skins[i], x, 3.6 + ((i % 2) * 0.8), 3, Facing.PlusY, armSwing: i % 2 == 0 ? 0 : 2);
        }

        shot.Render(s, 0.9, 0.02);
    }

    private void LineUp(Shot shot, List<Bitmap> skins)
    {
        shot.PaintSky();
        // Rounding down can leave a strip of up to 8 pixels, which the tenth row covers. A shot
        // lower than 9 pixels would give size 0, and the next line would throw.
        int blockSize = shot.Height / 9;
        int columns = (shot.Width / blockSize) + 2;
        int rows = 10;
        var view = new SideView(shot.Target, blockSize, 0, 0, shot.Sky.Light);
        var wall = new Block[columns, rows];
        var ground = new Block[columns, rows];
        for (int c = 0; c < columns; c++)
        {
            for (int r = 0; r < rows; r++)
            {
                if (r >= 7)
                {
                    ground[c, r] = r == 7 ? settings.Ground : settings.Under;
                }
                else if (settings.Wall != Block.Air && r >= 2 && !(r == 2 && c % 2 == 1))
                {
                    // Rows count downwards, so the wall fills rows 2 to 6, and leaving out the odd
                    // columns of row 2 gives it a toothed top.
                    wall[c, r] = settings.Wall;
                }
            }
        }

        view.DrawGrid(wall, 0.7);
        view.DrawGrid(ground, 0.95);
        int texel = Math.Max(2, blockSize / 8);
        // Measured in blocks, with one gap more than there are figures, so the margins equal the
        // gaps. At 1280 by 720 with five skins: 1280 / 6 / 80 = 2.67.
        double spacing = shot.Width / (double)(skins.Count + 1) / blockSize;
        for (int i = 0; i < skins.Count; i++)
        {
            view.FigureFront(skins[i], spacing * (i + 1), 7, texel, raiseRightArm: i == skins.Count - 1);
        }
    }

    private void Pair(Shot shot, List<Bitmap> skins)
    {
        shot.PaintSky();
        var s = new VoxelScene(4, 4, 6);
        ThemeKit.Slab(s, 0, 0, 3, 3, 2, settings.Ground, settings.Under, 2);
        // This layout gets indexes 2, 6, 10 and so on; with five skins, index 6 shows skins 1 and
        // 2. The second wraps to the start, so a pack of one shows the same skin twice.
        int first = shot.Index % skins.Count;
        int second = (first + 1) % skins.Count;
        Figure.Add(s, skins[first], 1.2, 2.6, 2, Facing.PlusY);
        Figure.Add(s, skins[second], 2.7, 1.2, 2, Facing.PlusX, armSwing: 2);
        shot.Render(s, 0.92, 0.0, 200);
    }

    private void Pillars(Shot shot, List<Bitmap> skins)
    {
        shot.PaintSky();
        int width = (skins.Count * 2) + 2;
        var s = new VoxelScene(width, 6, 12);
        ThemeKit.Slab(s, 0, 0, width - 1, 5, 2, settings.Ground, settings.Under, 2);
        settings.Backdrop(s, shot.Rng, 0, 0, width - 1, 5, 2);
        for (int i = 0; i < skins.Count; i++)
        {
            int x = 1 + (i * 2);
            int height = 1 + ((i + shot.Index) % 3);
            s.Fill(x, 3, 2, x, 3, 1 + height, settings.Under);
            // Replaces the pillar's top cell with the ground block. Height 2 fills z = 2 and 3, z
            // = 3 becomes ground, and the figure stands at z = 4.
            s.Set(x, 3, 2 + height - 1, settings.Ground);
            Figure.Add(s, skins[i], x + 0.5, 3.5, 2 + height, i % 2 == 0 ? Facing.PlusY : Facing.PlusX);
        }

        shot.Render(s, 0.9);
    }
}
