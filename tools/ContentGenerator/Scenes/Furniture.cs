/*
 * Builds household pieces by adding boxes to a VoxelScene, with (x, y) as a corner of the piece's
 * space and z as the surface it stands on. Chair and Sofa go through a Placer and can be turned;
 * the others are fixed, and those with doors or handles, such as Wardrobe, Counter, Stove and
 * Fridge, have them on the +y side. Small items such as Pot, Cake and Fruit start at their own
 * corner, so the caller works out their place on a table or counter.
 */
using ContentGenerator.Imaging;
using ContentGenerator.Voxels;

namespace ContentGenerator.Scenes;

/// <summary>Furniture and kitchen pieces as boxes, one block across unless said otherwise.</summary>
public static class Furniture
{
    public static void Table(VoxelScene s, double x, double y, double z, uint wood, double width = 1, double depth = 1)
    {
        // The top surface lies at z + 0.84, the height to pass for anything set on the table.
        s.Add(PropBox.Solid(x, y, z + 0.72, width, depth, 0.12, wood));
        uint leg = Rgb.Shade(wood, 0.85);
        // The far legs start at width - 0.2 and are 0.12 thick, so they stand 0.08 in from the
        // edge like the near ones, whatever the size.
        foreach ((double lx, double ly) in new[] { (0.08, 0.08), (width - 0.2, 0.08), (0.08, depth - 0.2), (width - 0.2, depth - 0.2) })
        {
            s.Add(PropBox.Solid(x + lx, y + ly, z, 0.12, 0.12, 0.72, leg));
        }
    }

    public static void Chair(VoxelScene s, double x, double y, double z, uint wood, uint cushion, Facing facing)
    {
        // The anchor depends on the facing: PlusX starts 0.8 along y, any other facing 0.2 along
        // x. Check this offset when adding a facing, or the chair may land outside its block.
        var p = new Placer(s, x + (facing == Facing.PlusX ? 0 : 0.2), y + (facing == Facing.PlusX ? 0.8 : 0), z, facing);
        p.Box(0, 0.1, 0.42, 0.6, 0.6, 0.1, wood);
        p.Box(0.04, 0.14, 0.52, 0.52, 0.52, 0.06, cushion);
        // The backrest stands at the low end of the forward axis, so the sitter looks the way the
        // chair faces.
        p.Box(0, 0.1, 0.52, 0.6, 0.1, 0.6, wood);
        foreach ((double a, double b) in new[] { (0.0, 0.1), (0.5, 0.1), (0.0, 0.6), (0.5, 0.6) })
        {
            p.Box(a, b, 0, 0.1, 0.1, 0.42, Rgb.Shade(wood, 0.85));
        }
    }

    public static void Sofa(VoxelScene s, double x, double y, double z, double length, uint fabric, Facing facing)
    {
        // For PlusX the anchor moves by the sofa's whole length along y; other facings start at
        // the corner itself.
        var p = new Placer(s, x, y + (facing == Facing.PlusX ? length : 0), z, facing);
        uint dark = Rgb.Shade(fabric, 0.82);
        p.Box(0, 0.05, 0.08, length, 0.85, 0.32, dark);
        // The cushion is inset 0.12 at both ends and tucks 0.02 under each 0.14 wide arm. The
        // length must be well above 0.24, or the cushion has no width left.
        p.Box(0.12, 0.2, 0.4, length - 0.24, 0.7, 0.12, fabric);
        p.Box(0, 0.05, 0.4, length, 0.25, 0.55, fabric);
        p.Box(0, 0.05, 0.4, 0.14, 0.85, 0.28, dark);
        p.Box(length - 0.14, 0.05, 0.4, 0.14, 0.85, 0.28, dark);
        p.Box(0.05, 0.1, 0, 0.1, 0.1, 0.08, Rgb.Hex(0x3A2A1A));
        p.Box(length - 0.15, 0.8, 0, 0.1, 0.1, 0.08, Rgb.Hex(0x3A2A1A));
    }

    /// <summary>A bed two blocks long along +y, its pillow at the far end.</summary>
    public static void Bed(VoxelScene s, double x, double y, double z, uint blanket, uint wood)
    {
        s.Add(PropBox.Solid(x, y, z, 1, 2, 0.3, wood));
        s.Add(PropBox.Solid(x + 0.05, y + 0.05, z + 0.3, 0.9, 1.9, 0.2, Rgb.Hex(0xF0F0EC)));
        // The blanket is a little wider than the mattress and 0.04 higher, so it covers it instead
        // of sharing its surfaces. It starts at 0.6, clear of the pillow, which ends at 0.48.
        s.Add(PropBox.Solid(x + 0.04, y + 0.6, z + 0.32, 0.92, 1.42, 0.22, blanket));
        s.Add(PropBox.Solid(x + 0.04, y + 0.6, z + 0.54, 0.92, 0.12, 0.02, Rgb.Shade(blanket, 1.2)));
        s.Add(PropBox.Solid(x + 0.15, y + 0.12, z + 0.5, 0.7, 0.36, 0.12, Rgb.Hex(0xFFFFFF)));
        // The headboard stands outside the two blocks, from y - 0.1 to y, next to the pillow, so
        // leave that strip free.
        s.Add(PropBox.Solid(x, y - 0.1, z, 1, 0.1, 0.9, wood));
    }

    public static void Lamp(VoxelScene s, double x, double y, double z, uint shade, double height = 1.3)
    {
        s.Add(PropBox.Solid(x + 0.3, y + 0.3, z, 0.4, 0.4, 0.06, Rgb.Hex(0x3A3A40)));
        // The pole ends 0.06 inside the shade, whose top is at exactly the given height. With the
        // default 1.3, the pole runs from 0.06 to 0.96 and the shade from 0.9 to 1.3.
        s.Add(PropBox.Solid(x + 0.46, y + 0.46, z + 0.06, 0.08, 0.08, height - 0.4, Rgb.Hex(0x4A4A50)));
        s.Add(PropBox.Solid(x + 0.22, y + 0.22, z + height - 0.4, 0.56, 0.56, 0.4, shade, isEmissive: true));
    }

    public static void Plant(VoxelScene s, double x, double y, double z, uint pot)
    {
        s.Add(PropBox.Solid(x + 0.25, y + 0.25, z, 0.5, 0.5, 0.4, pot));
        s.Add(PropBox.Solid(x + 0.3, y + 0.3, z + 0.4, 0.4, 0.4, 0.02, Rgb.Hex(0x4A3020)));
        // The leaves are 0.6 wide against the pot's 0.5, so they hang over its rim.
        s.Add(PropBox.Solid(x + 0.2, y + 0.2, z + 0.45, 0.6, 0.6, 0.45, Rgb.Hex(0x3E8A34)));
        s.Add(PropBox.Solid(x + 0.32, y + 0.32, z + 0.9, 0.36, 0.36, 0.25, Rgb.Hex(0x4E9E3E)));
    }

    public static void Rug(VoxelScene s, double x, double y, double z, double width, double depth, uint colour, uint border)
    {
        s.Add(PropBox.Solid(x, y, z, width, depth, 0.03, border));
        // The coloured field lies on top of the border slab, leaving a 0.15 frame showing, so both
        // width and depth must exceed 0.3.
        s.Add(PropBox.Solid(x + 0.15, y + 0.15, z + 0.03, width - 0.3, depth - 0.3, 0.01, colour));
    }

    public static void Wardrobe(VoxelScene s, double x, double y, double z, uint wood)
    {
        s.Add(PropBox.Solid(x + 0.05, y + 0.1, z, 0.9, 0.85, 1.9, wood));
        // The dark strip marks the gap between two doors, centred on 0.5, with a handle on either
        // side.
        s.Add(PropBox.Solid(x + 0.48, y + 0.95, z + 0.1, 0.04, 0.02, 1.7, Rgb.Shade(wood, 0.7)));
        s.Add(PropBox.Solid(x + 0.36, y + 0.95, z + 0.9, 0.06, 0.04, 0.2, Rgb.Hex(0xE8C040)));
        s.Add(PropBox.Solid(x + 0.58, y + 0.95, z + 0.9, 0.06, 0.04, 0.2, Rgb.Hex(0xE8C040)));
    }

    public static void Counter(VoxelScene s, double x, double y, double z, uint body, uint top)
    {
        s.Add(PropBox.Solid(x, y, z, 1, 1, 0.85, body));
        s.Add(PropBox.Solid(x, y, z + 0.85, 1, 1, 0.12, top));
        // The trim sticks out 0.02 past the block, so a solid block placed directly at +y would
        // hide it.
        s.Add(PropBox.Solid(x + 0.1, y + 1, z + 0.6, 0.8, 0.02, 0.06, Rgb.Shade(body, 0.7)));
    }

    public static void Stove(VoxelScene s, double x, double y, double z)
    {
        s.Add(PropBox.Solid(x, y, z, 1, 1, 0.95, Rgb.Hex(0x3A3A40)));
        s.Add(PropBox.Solid(x + 0.15, y + 1, z + 0.15, 0.7, 0.02, 0.45, Rgb.Hex(0x1E1E22)));
        // The glow stands 0.01 in front of the dark oven door; at the same depth the two would
        // share a plane.
        s.Add(PropBox.Solid(x + 0.2, y + 1.01, z + 0.2, 0.6, 0.02, 0.35, Rgb.Hex(0xE8602A), isEmissive: true));
        // The rings bring the stove to 0.97, level with the top of a Counter beside it.
        s.Add(PropBox.Solid(x + 0.12, y + 0.12, z + 0.95, 0.3, 0.3, 0.02, Rgb.Hex(0xF07830), isEmissive: true));
        s.Add(PropBox.Solid(x + 0.58, y + 0.58, z + 0.95, 0.3, 0.3, 0.02, Rgb.Hex(0xF07830), isEmissive: true));
    }

    public static void Fridge(VoxelScene s, double x, double y, double z)
    {
        s.Add(PropBox.Solid(x + 0.05, y + 0.05, z, 0.9, 0.9, 1.9, Rgb.Hex(0xE8ECF0)));
        // The line at 1.2 parts the two doors; the handles sit above and below it, from 1.35 and
        // from 0.7.
        s.Add(PropBox.Solid(x + 0.05, y + 0.95, z + 1.2, 0.9, 0.02, 0.03, Rgb.Hex(0xB0B4B8)));
        s.Add(PropBox.Solid(x + 0.8, y + 0.96, z + 1.35, 0.06, 0.04, 0.35, Rgb.Hex(0x8A8E92)));
        s.Add(PropBox.Solid(x + 0.8, y + 0.96, z + 0.7, 0.06, 0.04, 0.35, Rgb.Hex(0x8A8E92)));
    }

    public static void Pot(VoxelScene s, double x, double y, double z, uint metal, uint food)
    {
        s.Add(PropBox.Solid(x, y, z, 0.4, 0.4, 0.3, metal));
        s.Add(PropBox.Solid(x + 0.04, y + 0.04, z + 0.3, 0.32, 0.32, 0.01, food));
        // The handle reaches 0.25 beyond the 0.4 wide pot toward +x, so allow 0.65 along x.
        s.Add(PropBox.Solid(x + 0.4, y + 0.16, z + 0.22, 0.25, 0.08, 0.05, Rgb.Hex(0x2A2A2E)));
    }

    public static void Cake(VoxelScene s, double x, double y, double z)
    {
        s.Add(PropBox.Solid(x, y, z, 0.5, 0.5, 0.2, Rgb.Hex(0xC88A50)));
        s.Add(PropBox.Solid(x, y, z + 0.2, 0.5, 0.5, 0.08, Rgb.Hex(0xF8F4F0)));
        // Each layer starts where the one below ends, at 0.2 and 0.28, so a change in one height
        // must be carried upward.
        s.Add(PropBox.Solid(x + 0.2, y + 0.2, z + 0.28, 0.1, 0.1, 0.08, Rgb.Hex(0xE02838)));
    }

    public static void Bread(VoxelScene s, double x, double y, double z)
    {
        s.Add(PropBox.Solid(x, y, z, 0.45, 0.22, 0.16, Rgb.Hex(0xC8883A)));
        s.Add(PropBox.Solid(x + 0.04, y + 0.03, z + 0.16, 0.37, 0.16, 0.04, Rgb.Hex(0xD89A4A)));
    }

    public static void Fruit(VoxelScene s, double x, double y, double z, uint colour)
    {
        s.Add(PropBox.Solid(x, y, z, 0.16, 0.16, 0.16, colour));
        s.Add(PropBox.Solid(x + 0.07, y + 0.07, z + 0.16, 0.03, 0.03, 0.05, Rgb.Hex(0x4A3020)));
    }
}
