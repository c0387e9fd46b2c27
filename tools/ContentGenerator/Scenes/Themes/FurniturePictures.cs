/*
 * Builds a small room, furnishes it with one of four layouts and renders it. The index alone
 * decides the hour, floor, walls, layout and colours, and no random generator is used, so the
 * layout code repeats exactly. The shell is made first; its floor is layer 0, so furniture stands
 * at z = 1. Fabric and wood colours are chosen once and passed to the layout methods, which only
 * add to the scene.
 */
using ContentGenerator.Imaging;
using ContentGenerator.Rendering;
using ContentGenerator.Voxels;

namespace ContentGenerator.Scenes.Themes;

/// <summary>Furnished rooms seen with two walls cut away: a living room, a bedroom, a dining room, a study.</summary>
public sealed class FurniturePictures : IEntryPictures
{
    public void Paint(Shot shot)
    {
        ThemeKit.Hour(shot, SkyPalette.Day, SkyPalette.Morning, SkyPalette.Sunset, SkyPalette.Day, SkyPalette.Dusk);
        shot.PaintSky();
        var s = new VoxelScene(9, 9, 6);
        // Floors and walls are read with the same index, so equal positions form pairs: index 2
        // gives a quartz floor with oak walls. Changing the length of one list breaks the pairing.
        Block[] floors = [Block.OakPlanks, Block.SprucePlanks, Block.Quartz, Block.DarkPlanks, Block.OakPlanks];
        Block[] walls = [Block.WoolWhite, Block.Bricks, Block.OakPlanks, Block.WoolYellow, Block.StoneBricks];
        ThemeKit.Room(s, floors[shot.Index % floors.Length], walls[shot.Index % walls.Length]);
        uint fabric = ThemeKit.Pick(shot, 0xB8302A, 0x3A6AC0, 0x5E8A2A, 0xD88A2A, 0x7E3AB0);
        uint wood = ThemeKit.Pick(shot, 0x8A5A32, 0xB08A55, 0x5E3E22, 0xC8A070);
        // Four layouts run against five floor and wall pairs, so index 4 is a living room again
        // but with stone brick walls. A pair meets the same layout only after 20 pictures.
        switch (shot.Index % 4)
        {
            case 0:
                LivingRoom(s, fabric, wood);
                break;
            case 1:
                Bedroom(s, fabric, wood);
                break;
            case 2:
                DiningRoom(s, fabric, wood);
                break;
            default:
                Study(s, fabric, wood);
                break;
        }

        shot.Render(s, 0.92, 0.02);
    }

    private static void LivingRoom(VoxelScene s, uint fabric, uint wood)
    {
        Furniture.Rug(s, 2, 2.5, 1, 4, 3, Rgb.Shade(fabric, 1.2), Rgb.Hex(0xE8DCC0));
        Furniture.Sofa(s, 2, 1, 1, 3, fabric, Facing.PlusY);
        Furniture.Table(s, 3, 3.3, 1, wood, 1.2, 0.8);
        Furniture.Chair(s, 5.5, 3.2, 1, wood, fabric, Facing.PlusX);
        Furniture.Lamp(s, 1, 1, 1, Rgb.Hex(0xFFE6A0), 1.6);
        Furniture.Plant(s, 6, 1, 1, Rgb.Hex(0xB0583A));
        s.Fill(1, 5, 1, 1, 7, 2, Block.Bookshelf);
        // The fruit's z is the table's base of 1 plus 0.84 for its top; other things set on tables
        // use the same 1.84.
        Furniture.Fruit(s, 3.4, 3.6, 1.84, Rgb.Hex(0xE03030));
        s.Add(PropBox.Solid(3.2, 0.9, 2.6, 1.6, 0.1, 1.0, Rgb.Hex(0x6A4A2A)));
        // The picture is 0.1 smaller than its frame on each edge and reaches y = 1.05 against the
        // frame's 1.0, so it shows in front with a border round it.
        s.Add(PropBox.Solid(3.3, 0.95, 2.7, 1.4, 0.1, 0.8, Rgb.Hex(0x6AA0D8)));
    }

    /// <summary>
    /// The small table fills the gap between beds at x = 2 and x = 4 and carries the lamp. The
    /// second bed has the same fabric shaded by 0.7, to tell the two apart.
    /// </summary>
    private static void Bedroom(VoxelScene s, uint fabric, uint wood)
    {
        Furniture.Bed(s, 2, 1.1, 1, fabric, wood);
        Furniture.Bed(s, 4, 1.1, 1, Rgb.Shade(fabric, 0.7), wood);
        Furniture.Table(s, 3, 1.1, 1, wood, 0.8, 0.8);
        Furniture.Lamp(s, 3.0, 1.1, 1.84, Rgb.Hex(0xFFE6A0), 0.8);
        Furniture.Wardrobe(s, 1, 5, 1, wood);
        Furniture.Wardrobe(s, 6, 1, 1, wood);
        Furniture.Rug(s, 2, 4, 1, 3, 2, fabric, Rgb.Hex(0xF0F0F0));
        Furniture.Plant(s, 1, 7, 1, Rgb.Hex(0x3A6A9A));
    }

    private static void DiningRoom(VoxelScene s, uint fabric, uint wood)
    {
        Furniture.Rug(s, 1.5, 2, 1, 5, 4, Rgb.Hex(0xC8B890), fabric);
        Furniture.Table(s, 2.5, 3, 1, wood, 3, 1.5);
        // Chairs line both long sides of a table that covers x 2.5 to 5.5 and y 3 to 4.5. The rows
        // lie just outside it, at 2.1 and 4.6, and the second is shifted by 0.3.
        for (int i = 0; i < 3; i++)
        {
            Furniture.Chair(s, 2.3 + i, 2.1, 1, wood, fabric, Facing.PlusY);
            Furniture.Chair(s, 2.6 + i, 4.6, 1, wood, fabric, Facing.PlusY);
        }

        Furniture.Cake(s, 3.6, 3.4, 1.84);
        Furniture.Bread(s, 2.8, 3.6, 1.84);
        Furniture.Pot(s, 4.6, 3.5, 1.84, Rgb.Hex(0x9AA0A8), Rgb.Hex(0xD8602A));
        Furniture.Counter(s, 1, 1, 1, wood, Rgb.Hex(0xE8E4DC));
        Furniture.Counter(s, 2, 1, 1, wood, Rgb.Hex(0xE8E4DC));
        Furniture.Lamp(s, 7, 1, 1, Rgb.Hex(0xFFE6A0), 1.7);
        Furniture.Plant(s, 1, 6, 1, Rgb.Hex(0xB0583A));
    }

    private static void Study(VoxelScene s, uint fabric, uint wood)
    {
        s.Fill(1, 1, 1, 5, 1, 3, Block.Bookshelf);
        // This shelf starts at y = 2 because the one before already fills the corner at y = 1. It
        // is also a layer lower.
        s.Fill(1, 2, 1, 1, 6, 2, Block.Bookshelf);
        Furniture.Table(s, 3, 3, 1, wood, 2, 1);
        Furniture.Chair(s, 3.6, 4.1, 1, wood, fabric, Facing.PlusY);
        Furniture.Lamp(s, 3.1, 3.1, 1.84, Rgb.Hex(0xFFE6A0), 0.7);
        Furniture.Sofa(s, 6, 2, 1, 2.5, fabric, Facing.PlusX);
        Furniture.Rug(s, 2.5, 2.5, 1, 3, 3, Rgb.Shade(fabric, 0.8), Rgb.Hex(0xE8C040));
        // A thin sheet lying on the desk, whose top spans x 3 to 5 and y 3 to 4.
        s.Add(PropBox.Solid(4.2, 3.3, 1.84, 0.5, 0.35, 0.06, Rgb.Hex(0xF0ECE0)));
    }
}
