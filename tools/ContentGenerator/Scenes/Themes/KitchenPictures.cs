/*
 * Furnishes one small room and renders it: an L of counters with a fridge in the corner and a
 * stove in the row, then a table, two chairs and a rug. Items are placed by fixed coordinates,
 * with 1.97 as the height on the worktops and 1.84 on the table, so they must move if the
 * furniture's height changes. Paint draws no random numbers itself; shot.Index chooses the hour,
 * materials and colours.
 */
using ContentGenerator.Imaging;
using ContentGenerator.Rendering;
using ContentGenerator.Voxels;

namespace ContentGenerator.Scenes.Themes;

/// <summary>A cut-away kitchen: counters, a stove with a pot on, a fridge, and a table laid with dishes.</summary>
public sealed class KitchenPictures : IEntryPictures
{
    public void Paint(Shot shot)
    {
        ThemeKit.Hour(shot, SkyPalette.Morning, SkyPalette.Day, SkyPalette.Sunset, SkyPalette.Day);
        shot.PaintSky();
        var s = new VoxelScene(9, 9, 6);
        // Both lists have four entries and take the same remainder, so walls and floors change as
        // fixed pairs: index 1 gives brick walls over oak planks, and index 4 returns to the first
        // pair.
        Block[] walls = [Block.WoolWhite, Block.Bricks, Block.Quartz, Block.ConcreteCyan];
        Block[] floors = [Block.Quartz, Block.OakPlanks, Block.StoneBricks, Block.SprucePlanks];
        ThemeKit.Room(s, floors[shot.Index % floors.Length], walls[shot.Index % walls.Length]);
        uint body = ThemeKit.Pick(shot, 0xB08A55, 0x3A6AC0, 0xF0F0EC, 0x5E8A2A);
        uint top = Rgb.Hex(0x4A4A50);
        Furniture.Fridge(s, 1, 1, 1);
        for (int x = 2; x <= 6; x++)
        {
            if (x == 4)
            {
                Furniture.Stove(s, x, 1, 1);
            }
            else
            {
                Furniture.Counter(s, x, 1, 1, body, top);
            }
        }

        for (int y = 2; y <= 5; y++)
        {
            Furniture.Counter(s, 1, y, 1, body, top);
        }

        Furniture.Pot(s, 4.3, 1.3, 1.97, Rgb.Hex(0x9AA0A8), Rgb.Hex(shot.Index % 2 == 0 ? 0xD8602Au : 0x6AB040u));
        Furniture.Bread(s, 1.3, 3.3, 1.97);
        Furniture.Fruit(s, 2.3, 1.4, 1.97, Rgb.Hex(0xE03030));
        Furniture.Fruit(s, 2.6, 1.5, 1.97, Rgb.Hex(0xF0C030));
        Furniture.Fruit(s, 1.4, 4.5, 1.97, Rgb.Hex(0x60B030));
        s.Add(PropBox.Solid(5.2, 0.9, 2.6, 1.5, 0.1, 0.2, Rgb.Hex(0x6A4A2A)));
        for (int i = 0; i < 3; i++)
        {
            // The tops reach 2.2 + 0.35 = 2.55, just under the rail at 2.6, and y = 1.0 is where
            // the rail's depth ends.
            s.Add(PropBox.Solid(5.35 + (i * 0.45), 1.0, 2.2, 0.3, 0.06, 0.35, Rgb.Hex(0x9AA0A8)));
        }

        uint wood = Rgb.Hex(0x8A5A32);
        Furniture.Table(s, 4, 4, 1, wood, 2, 1.5);
        Furniture.Chair(s, 4.3, 5.6, 1, wood, Rgb.Hex(0xB8302A), Facing.PlusY);
        Furniture.Chair(s, 6.1, 4.3, 1, wood, Rgb.Hex(0xB8302A), Facing.PlusX);
        Furniture.Cake(s, 4.3, 4.3, 1.84);
        Furniture.Pot(s, 5.2, 4.6, 1.84, Rgb.Hex(0xF0F0F0), Rgb.Hex(0xE8C040));
        Furniture.Rug(s, 3.5, 3.5, 1, 3, 3, Rgb.Hex(0xD8C8A0), Rgb.Hex(0xB8302A));
        Furniture.Plant(s, 7, 1, 1, Rgb.Hex(0xB0583A));
        shot.Render(s, 0.92, 0.02);
    }
}
