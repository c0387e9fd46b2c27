/*
 * Lays a flat 24 by 18 field, stamps a closed track into its grass layer, then adds a stand, tyre
 * stacks and karts before rendering. The track is worked out cell by cell from the distance to its
 * outer edge, and what stands on the ground starts at z = 2, one above that layer. shot.Index
 * shifts the karts, their colours and their number.
 */
using ContentGenerator.Imaging;
using ContentGenerator.Randomness;
using ContentGenerator.Rendering;
using ContentGenerator.Voxels;

namespace ContentGenerator.Scenes.Themes;

/// <summary>A kart track: an asphalt loop with striped kerbs and a chequered start, karts racing round it.</summary>
public sealed class KartPictures : IEntryPictures
{
    private static readonly uint[] paints = [0xD03A30, 0x3A6AD0, 0xF0C030, 0x4EB040, 0xE050C0, 0xF08020];

    public void Paint(Shot shot)
    {
        ThemeKit.Hour(shot, SkyPalette.Day, SkyPalette.Sunset, SkyPalette.Morning);
        shot.PaintSky();
        Prng rng = shot.Rng;
        int w = 24, d = 18;
        var s = new VoxelScene(w, d, 10);
        s.Fill(0, 0, 0, w - 1, d - 1, 0, Block.Dirt);
        s.Fill(0, 0, 1, w - 1, d - 1, 1, Block.Grass);
        // The loop: a rounded rectangle three blocks wide.
        for (int y = 0; y < d; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // dx and dy say how far the cell's centre lies beyond a central 12 by 6 rectangle,
                // and are 0 inside it. Both are above 0 only in the corners, where 4 - r rounds
                // the bend.
                double dx = Math.Max(0, Math.Abs(x + 0.5 - (w / 2.0)) - ((w / 2.0) - 6));
                double dy = Math.Max(0, Math.Abs(y + 0.5 - (d / 2.0)) - ((d / 2.0) - 6));
                double r = Math.Sqrt((dx * dx) + (dy * dy));
                double edge = dx > 0 && dy > 0 ? 4 - r : Math.Min((w / 2.0) - 2 - Math.Abs(x + 0.5 - (w / 2.0)), (d / 2.0) - 2 - Math.Abs(y + 0.5 - (d / 2.0)));
                if (edge >= 0 && edge < 4)
                {
                    // On the straights edge steps through 0.5, 1.5, 2.5 and 3.5, giving a kerb,
                    // two asphalt cells and a kerb. At x = 2 on the left side, 10 - 9.5 = 0.5 is
                    // the outer kerb.
                    s.Set(x, y, 1, edge < 0.8 || edge >= 3.2 ? Block.Curb : Block.Asphalt);
                }
            }
        }

        // Rows 13 to 15 cover the two asphalt cells and the outer kerb; the inner kerb at y = 12
        // stays.
        for (int x = (w / 2) - 1; x <= w / 2; x++)
        {
            for (int y = d - 5; y < d - 2; y++)
            {
                s.Set(x, y, 1, Block.Checker);
            }
        }

        // Stands along the far straight, tyre stacks on the inside.
        s.Fill(6, 0, 2, 17, 0, 3, Block.ConcreteWhite);
        s.Fill(6, 0, 4, 17, 0, 4, Block.WoolRed);
        for (int x = 7; x < 17; x += 2)
        {
            s.Add(PropBox.Solid(x + 0.3, 0.3, 5, 0.4, 0.4, 0.6, Rgb.Hex(rng.Pick(paints))));
        }

        foreach ((int x, int y) in new[] { (7, 7), (16, 7), (7, 10), (16, 10) })
        {
            for (int k = 0; k < 3; k++)
            {
                s.Add(PropBox.Solid(x + 0.15, y + 0.15, 2 + (k * 0.3), 0.7, 0.7, 0.28, k % 2 == 0 ? Rgb.Hex(0x1E1E22) : Rgb.Hex(0xE8E8E8)));
            }
        }

        s.Fill(8, 8, 2, 15, 9, 2, Block.Grass);
        Trees.Oak(s, 11, 8, 3, rng);
        int karts = 3 + (shot.Index % 2);
        for (int i = 0; i < karts; i++)
        {
            uint paint = Rgb.Hex(paints[(shot.Index + i) % paints.Length]);
            Gear.Kart(new Placer(s, 3 + (i * 3.6) + shot.Index, d - 1.4 - ((i % 2) * 1.3), 2, Facing.PlusX, 1.1), paint, Rgb.Hex(0x2A2A2E));
        }

        // Palette offset 4 keeps this kart's colour apart from the others, which use at most
        // offsets 0 to 3.
        Gear.Kart(new Placer(s, w - 2.6, 4 + (shot.Index * 2), 2, Facing.PlusY, 1.1), Rgb.Hex(paints[(shot.Index + 4) % paints.Length]), Rgb.Hex(0x2A2A2E));
        shot.Render(s, 0.94);
    }
}
