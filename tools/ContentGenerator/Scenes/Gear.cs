/*
 * Builds small props out of coloured boxes. Most methods write through a Placer in a local frame
 * of a (sideways), b (forward) and h (up), and the Placer's anchor, facing and scale decide where
 * each box lands in the scene. Pedestal and Scarecrow take the VoxelScene itself and work in world
 * coordinates, so they cannot be turned or scaled. No state is kept between calls.
 */
using ContentGenerator.Imaging;
using ContentGenerator.Voxels;

namespace ContentGenerator.Scenes;

/// <summary>Vehicles and carried things: karts, minecarts, a locomotive, backpacks, wands, crystals.</summary>
public static class Gear
{
    public static void Kart(Placer p, uint paint, uint seat)
    {
        uint tyre = Rgb.Hex(0x1E1E22);
        uint rim = Rgb.Hex(0xC0C0C8);
        // Low corners of the tyres. At 0.25 wide they reach from -0.1 to 1.1, centred on a = 0.5
        // like the body.
        foreach ((double a, double b) in new[] { (-0.1, 0.1), (0.85, 0.1), (-0.1, 1.15), (0.85, 1.15) })
        {
            p.Box(a, b, 0, 0.25, 0.4, 0.4, tyre);
            // The sign of a tells left wheels from right, so left ones must keep a negative a. The
            // thin rim then sits just outside the tyre: at -0.11 on the left, at 1.1 on the right.
            p.Box(a < 0 ? a - 0.01 : a + 0.25, b + 0.12, 0.12, 0.01, 0.16, 0.16, rim);
        }

        p.Box(0.1, 0, 0.12, 0.8, 1.7, 0.2, Rgb.Shade(paint, 0.8));
        p.Box(0.15, 1.2, 0.3, 0.7, 0.5, 0.2, paint);
        p.Box(0.05, 1.6, 0.12, 0.9, 0.18, 0.15, paint);
        p.Box(0.2, 0.2, 0.3, 0.6, 0.5, 0.35, seat);
        p.Box(0.2, 0.15, 0.3, 0.6, 0.12, 0.7, seat);
        p.Box(0.44, 1.05, 0.35, 0.12, 0.12, 0.35, Rgb.Hex(0x2A2A2E));
        // Rests on the steering post, whose top is 0.35 + 0.35 = 0.7, so the two must move
        // together.
        p.Box(0.3, 1.0, 0.7, 0.4, 0.08, 0.08, Rgb.Hex(0x2A2A2E));
        p.Box(0.35, -0.1, 0.35, 0.3, 0.12, 0.1, Rgb.Hex(0x8A8A90));
        p.Box(0.1, -0.05, 0.2, 0.8, 0.1, 0.1, paint);
    }

    public static void Minecart(Placer p, uint body)
    {
        uint wheel = Rgb.Hex(0x2A2A2E);
        foreach (double b in new[] { 0.15, 0.65 })
        {
            p.Box(0.02, b, 0.02, 0.12, 0.22, 0.22, wheel);
            p.Box(0.86, b, 0.02, 0.12, 0.22, 0.22, wheel);
        }

        p.Box(0.1, 0.05, 0.14, 0.8, 0.9, 0.1, Rgb.Shade(body, 0.75));
        // The four walls stand on the floor plate's top, 0.14 + 0.1 = 0.24, and leave the tub open
        // above.
        p.Box(0.1, 0.05, 0.24, 0.8, 0.08, 0.5, body);
        p.Box(0.1, 0.87, 0.24, 0.8, 0.08, 0.5, body);
        p.Box(0.1, 0.05, 0.24, 0.08, 0.9, 0.5, body);
        p.Box(0.82, 0.05, 0.24, 0.08, 0.9, 0.5, body);
    }

    /// <summary>A small steam engine about three blocks long, on rails at the anchor.</summary>
    public static void Locomotive(Placer p, uint paint, uint trim)
    {
        uint wheel = Rgb.Hex(0x2A2A2E);
        foreach (double b in new[] { 0.2, 1.0, 1.8, 2.4 })
        {
            p.Box(0.0, b, 0.05, 0.14, 0.45, 0.45, wheel);
            p.Box(0.86, b, 0.05, 0.14, 0.45, 0.45, wheel);
        }

        p.Box(0.1, 0, 0.3, 0.8, 3.0, 0.2, Rgb.Hex(0x2E2E34));
        p.Box(0.15, 1.1, 0.5, 0.7, 1.9, 0.7, paint);
        p.Box(0.15, 1.1, 0.95, 0.7, 1.9, 0.08, trim);
        p.Box(0.35, 2.5, 1.2, 0.3, 0.3, 0.6, Rgb.Hex(0x2A2A2E));
        p.Box(0.3, 2.45, 1.8, 0.4, 0.4, 0.1, Rgb.Hex(0x2A2A2E));
        p.Box(0.05, 0.05, 0.5, 0.9, 1.1, 1.3, paint);
        p.Box(0.0, 0.0, 1.8, 1.0, 1.2, 0.12, Rgb.Shade(paint, 0.7));
        // The cab's front is at 0.05 + 1.1 = 1.15, so this pane, ending at 1.16, stands out by
        // 0.01. It starts at 1.2, the boiler's top, so the boiler does not hide it.
        p.Box(0.2, 1.14, 1.2, 0.6, 0.02, 0.4, Rgb.Hex(0x9ED0F0));
        p.Box(0.3, 3.0, 0.45, 0.4, 0.05, 0.3, Rgb.Hex(0xFFE080), isEmissive: true);
    }

    public static void Backpack(Placer p, uint cloth, uint flap, uint buckle)
    {
        uint strap = Rgb.Shade(cloth, 0.65);
        p.Box(0, 0, 0, 0.7, 0.4, 0.8, cloth);
        p.Box(0.1, 0.4, 0.1, 0.5, 0.15, 0.35, Rgb.Shade(cloth, 0.9));
        p.Box(0.28, 0.55, 0.25, 0.14, 0.02, 0.08, buckle);
        // Overhangs the bag by 0.02 on each side. The front layers step outward, bag to 0.4, flap
        // to 0.42 and 0.44, then the buckle, so that none is buried in another.
        p.Box(-0.02, -0.02, 0.62, 0.74, 0.44, 0.24, flap);
        p.Box(-0.02, 0.42, 0.5, 0.74, 0.02, 0.36, flap);
        p.Box(0.3, 0.44, 0.52, 0.1, 0.02, 0.1, buckle);
        p.Box(0.08, -0.08, 0.15, 0.1, 0.08, 0.6, strap);
        p.Box(0.52, -0.08, 0.15, 0.1, 0.08, 0.6, strap);
        p.Box(0.25, 0.1, 0.86, 0.2, 0.2, 0.08, strap);
    }

    /// <summary>A wand standing upright with a glowing tip.</summary>
    public static void Wand(Placer p, uint wood, uint glow, double length = 1.1)
    {
        p.Box(0, 0, 0, 0.1, 0.1, length, wood);
        p.Box(-0.02, -0.02, length * 0.25, 0.14, 0.14, 0.12, Rgb.Hex(0xE8C040));
        // Starts where the shaft ends, making the wand length + 0.2 high before scaling, 1.3 by
        // default. The -0.05 offset centres the tip on the shaft.
        p.Box(-0.05, -0.05, length, 0.2, 0.2, 0.2, glow, isEmissive: true);
    }

    /// <summary>A cluster of crystal spikes.</summary>
    public static void Crystals(Placer p, uint colour)
    {
        uint light = Rgb.Mix(colour, Rgb.Hex(0xFFFFFF), 0.35);
        p.Box(0.3, 0.3, 0, 0.3, 0.3, 0.9, colour, true);
        p.Box(0.36, 0.36, 0.9, 0.18, 0.18, 0.25, light, true);
        p.Box(0.05, 0.45, 0, 0.22, 0.22, 0.55, light, true);
        p.Box(0.6, 0.1, 0, 0.22, 0.22, 0.45, colour, true);
        p.Box(0.55, 0.6, 0, 0.2, 0.2, 0.7, light, true);
    }

    public static void Pedestal(VoxelScene s, int x, int y, int z, uint top)
    {
        s.Set(x, y, z, Block.StoneBricks);
        // The plate fills the lowest 0.12 of the cell above the block, so an item shown on it has
        // to start at z + 1.12.
        s.Add(PropBox.Solid(x + 0.1, y + 0.1, z + 1, 0.8, 0.8, 0.12, top));
    }

    public static void Scarecrow(VoxelScene s, double x, double y, double z)
    {
        uint wood = Rgb.Hex(0x7A5A32);
        s.Add(PropBox.Solid(x + 0.44, y + 0.44, z, 0.12, 0.12, 1.6, wood));
        s.Add(PropBox.Solid(x - 0.1, y + 0.44, z + 1.15, 1.2, 0.12, 0.12, wood));
        s.Add(PropBox.Solid(x + 0.25, y + 0.3, z + 0.8, 0.5, 0.4, 0.6, Rgb.Hex(0x3A6AA8)));
        s.Add(PropBox.Solid(x - 0.1, y + 0.38, z + 1.1, 0.3, 0.24, 0.22, Rgb.Hex(0x3A6AA8)));
        s.Add(PropBox.Solid(x + 0.8, y + 0.38, z + 1.1, 0.3, 0.24, 0.22, Rgb.Hex(0x3A6AA8)));
        s.Add(PropBox.Solid(x + 0.28, y + 0.28, z + 1.4, 0.44, 0.44, 0.44, Rgb.Hex(0xE38A1D)));
        // The eyes start at the head's front face, 0.28 + 0.44 = 0.72, so the figure looks toward
        // +y.
        s.Add(PropBox.Solid(x + 0.34, y + 0.72, z + 1.58, 0.1, 0.01, 0.1, Rgb.Hex(0x2A1A0A)));
        s.Add(PropBox.Solid(x + 0.56, y + 0.72, z + 1.58, 0.1, 0.01, 0.1, Rgb.Hex(0x2A1A0A)));
        s.Add(PropBox.Solid(x + 0.2, y + 0.2, z + 1.84, 0.6, 0.6, 0.06, Rgb.Hex(0xD6B33A)));
        s.Add(PropBox.Solid(x + 0.32, y + 0.32, z + 1.9, 0.36, 0.36, 0.2, Rgb.Hex(0xD6B33A)));
    }
}
