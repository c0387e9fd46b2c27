/*
 * Builds animals and an egg out of coloured boxes. The animals go through a Placer, in whose local
 * coordinates the first number runs sideways, the second forward and the third up, so one set of
 * numbers serves whatever facing the placer has. Egg instead adds boxes straight to the scene and
 * has no facing. Parts often overlap slightly or stand 0.01 or more proud of the surface behind
 * them, which joins them without gaps and keeps details from sharing a plane with the body.
 */
using ContentGenerator.Imaging;
using ContentGenerator.Voxels;

namespace ContentGenerator.Scenes;

/// <summary>Animals made of boxes, built facing their placer's forward direction.</summary>
public static class Creatures
{
    /// <summary>A dragon about three blocks long at scale 1, feet on the anchor; wings up when <paramref name="flying"/>.</summary>
    public static void Dragon(Placer p, uint scales, uint belly, uint wing, bool flying)
    {
        uint dark = Rgb.Shade(scales, 0.75);
        double lift = flying ? 0.0 : 0.0;
        // Legs.
        if (!flying)
        {
            // The legs reach 0.45 while the body starts at 0.4, so their tops sink into it and no
            // gap shows.
            foreach ((double a, double b) in new[] { (0.05, 0.3), (0.65, 0.3), (0.05, 1.1), (0.65, 1.1) })
            {
                p.Box(a, b, 0, 0.3, 0.3, 0.45, dark);
            }
        }

        p.Box(0, 0.1, lift + 0.4, 1.0, 1.5, 0.75, scales);
        // Only the lowest 0.05 shows, because the body box covers the rest from 0.4 up.
        p.Box(0.2, 0.2, lift + 0.35, 0.6, 1.3, 0.08, belly);
        // Spines along the back.
        for (int i = 0; i < 4; i++)
        {
            // The height of 1.15 is the top of the body, 0.4 + 0.75; change the body's height and
            // the spines must follow.
            p.Box(0.42, 0.25 + (i * 0.35), lift + 1.15, 0.16, 0.16, 0.16, belly);
        }

        // Neck and head, forward and up.
        p.Box(0.3, 1.5, lift + 0.85, 0.4, 0.4, 0.7, scales);
        p.Box(0.15, 1.6, lift + 1.45, 0.7, 0.75, 0.55, scales);
        p.Box(0.25, 2.35, lift + 1.5, 0.5, 0.4, 0.3, Rgb.Shade(scales, 1.1));
        p.Box(0.32, 2.7, lift + 1.7, 0.1, 0.06, 0.08, Rgb.Hex(0x1A1A1A));
        p.Box(0.58, 2.7, lift + 1.7, 0.1, 0.06, 0.08, Rgb.Hex(0x1A1A1A));
        // The eyes stick out 0.05 past the sides of the head, so they show from the side as well
        // as from the front.
        p.Box(0.1, 2.2, lift + 1.78, 0.14, 0.1, 0.12, Rgb.Hex(0xFFE040), isEmissive: true);
        p.Box(0.76, 2.2, lift + 1.78, 0.14, 0.1, 0.12, Rgb.Hex(0xFFE040), isEmissive: true);
        p.Box(0.18, 1.7, lift + 2.0, 0.12, 0.12, 0.35, belly);
        p.Box(0.7, 1.7, lift + 2.0, 0.12, 0.12, 0.35, belly);
        // Tail, tapering backwards.
        p.Box(0.3, -0.6, lift + 0.55, 0.4, 0.7, 0.4, scales);
        p.Box(0.38, -1.2, lift + 0.5, 0.24, 0.6, 0.28, scales);
        p.Box(0.3, -1.45, lift + 0.45, 0.4, 0.25, 0.38, belly);
        // Wings: spread flat when flying, folded up when standing.
        if (flying)
        {
            // Spread wings reach 1.6 beyond each side of the one-unit body, 4.2 across in total,
            // so a flying dragon needs far more room sideways than a standing one, which spans
            // 1.2.
            p.Box(-1.6, 0.3, lift + 1.0, 1.6, 1.0, 0.08, wing);
            p.Box(1.0, 0.3, lift + 1.0, 1.6, 1.0, 0.08, wing);
            p.Box(-1.6, 0.3, lift + 1.08, 1.6, 0.12, 0.08, dark);
            p.Box(1.0, 0.3, lift + 1.08, 1.6, 0.12, 0.08, dark);
        }
        else
        {
            p.Box(-0.1, 0.35, lift + 1.0, 0.1, 0.9, 0.9, wing);
            p.Box(1.0, 0.35, lift + 1.0, 0.1, 0.9, 0.9, wing);
        }
    }

    /// <summary>
    /// Stacks four layers 0.5, 0.7, 0.5 and 0.3 wide, each inset so that it stays centred 0.35 from
    /// the corner (x, y). The larger spots are thin plates on the +y and +x sides.
    /// </summary>
    public static void Egg(VoxelScene s, double x, double y, double z, uint shell, uint spots)
    {
        s.Add(PropBox.Solid(x + 0.1, y + 0.1, z, 0.5, 0.5, 0.15, shell));
        s.Add(PropBox.Solid(x, y, z + 0.15, 0.7, 0.7, 0.4, shell));
        s.Add(PropBox.Solid(x + 0.1, y + 0.1, z + 0.55, 0.5, 0.5, 0.2, shell));
        s.Add(PropBox.Solid(x + 0.2, y + 0.2, z + 0.75, 0.3, 0.3, 0.1, shell));
        s.Add(PropBox.Solid(x + 0.15, y + 0.7, z + 0.3, 0.15, 0.01, 0.15, spots));
        s.Add(PropBox.Solid(x + 0.45, y + 0.7, z + 0.2, 0.12, 0.01, 0.12, spots));
        s.Add(PropBox.Solid(x + 0.7, y + 0.3, z + 0.35, 0.01, 0.15, 0.15, spots));
        s.Add(PropBox.Solid(x + 0.6, y + 0.6, z + 0.6, 0.01, 0.01, 0.01, spots));
    }

    /// <summary>A fish about a block long at scale 1, centred on the anchor.</summary>
    public static void Fish(Placer p, uint body, uint stripe)
    {
        // Extends 0.25 below the anchor as well as above it, so the anchor must be at swimming
        // height, not on the floor.
        p.Box(-0.15, -0.4, -0.25, 0.3, 0.8, 0.5, body);
        p.Box(-0.16, -0.05, -0.25, 0.32, 0.15, 0.5, stripe);
        p.Box(-0.05, -0.7, -0.3, 0.1, 0.3, 0.6, stripe);
        p.Box(-0.04, -0.1, 0.25, 0.08, 0.3, 0.15, stripe);
        // One bar through the whole body makes both eyes, showing 0.02 on either side.
        p.Box(-0.17, 0.2, 0.0, 0.34, 0.1, 0.1, Rgb.Hex(0x1A1A1A));
    }

    public static void Turtle(Placer p, uint shell, uint skin)
    {
        // The flippers reach 0.2 out from the shell and run 0.1 under its edge, so they look
        // attached.
        foreach ((double a, double b) in new[] { (-0.2, 0.1), (0.9, 0.1), (-0.2, 0.8), (0.9, 0.8) })
        {
            p.Box(a, b, 0, 0.3, 0.25, 0.12, skin);
        }

        p.Box(0, 0, 0.05, 1.0, 1.1, 0.35, shell);
        p.Box(0.15, 0.15, 0.4, 0.7, 0.8, 0.12, Rgb.Shade(shell, 1.15));
        p.Box(0.35, 1.1, 0.08, 0.3, 0.35, 0.25, skin);
        p.Box(0.38, 1.4, 0.22, 0.06, 0.04, 0.06, Rgb.Hex(0x1A1A1A));
        p.Box(0.56, 1.4, 0.22, 0.06, 0.04, 0.06, Rgb.Hex(0x1A1A1A));
    }

    /// <summary>A little four-legged animal (sheep, cow, pig), about a block long.</summary>
    public static void Animal(Placer p, uint body, uint head, uint legs)
    {
        foreach ((double a, double b) in new[] { (0.05, 0.05), (0.5, 0.05), (0.05, 0.85), (0.5, 0.85) })
        {
            p.Box(a, b, 0, 0.2, 0.2, 0.4, legs);
        }

        p.Box(0, 0, 0.4, 0.75, 1.1, 0.5, body);
        p.Box(0.12, 1.0, 0.6, 0.5, 0.45, 0.45, head);
        // The eyes start exactly where the head ends, 1.0 + 0.45, so a longer head would swallow
        // them.
        p.Box(0.2, 1.45, 0.8, 0.08, 0.02, 0.08, Rgb.Hex(0x1A1A1A));
        p.Box(0.46, 1.45, 0.8, 0.08, 0.02, 0.08, Rgb.Hex(0x1A1A1A));
    }
}
