/*
 * Maps an add-on's catalogue id to the example thing its packs are built around. AddonPack.Build
 * calls For once per add-on and spreads the result over function, sound and texture paths, colours
 * and pack icons.
 */
using ContentGenerator.Imaging;
using ContentGenerator.Voxels;

namespace ContentGenerator.Packs;

/// <summary>The example thing of each packaged add-on.</summary>
public static class AddonItems
{
    /// <summary>
    /// Keys must equal the catalogue id exactly, case included. Name goes unchanged into file paths
    /// and the sound id, so keep it lower-case with underscores like the others.
    /// </summary>
    private static readonly Dictionary<string, AddonItem> items = new()
    {
        ["furniture-plus"] = new("oak_armchair", "Oak Armchair", Rgb.Hex(0xB08A55), Block.OakPlanks),
        ["deep-ores"] = new("ruby", "Ruby", Rgb.Hex(0xD8203A), Block.DiamondOre),
        ["pet-dragons"] = new("dragon_egg", "Dragon Egg", Rgb.Hex(0x7E3AB0), Block.Obsidian),
        ["harvest-fields"] = new("golden_wheat", "Golden Wheat", Rgb.Hex(0xE8C040), Block.HayBale),
        ["rail-expansion"] = new("rail_switch", "Rail Switch", Rgb.Hex(0x9A9A9A), Block.IronBlock),
        ["arcane-wands"] = new("fire_wand", "Fire Wand", Rgb.Hex(0xE86A20), Block.Amethyst),
        ["backpacks"] = new("leather_backpack", "Leather Backpack", Rgb.Hex(0x8A5A30), Block.WoolOrange),
        ["kitchen-craft"] = new("frying_pan", "Frying Pan", Rgb.Hex(0x4A4A50), Block.Bricks),
        ["go-karts"] = new("go_kart", "Go-Kart", Rgb.Hex(0xD03A30), Block.Checker),
        ["ocean-life"] = new("clownfish_bucket", "Bucket of Clownfish", Rgb.Hex(0xF08030), Block.Prismarine),
    };

    /// <summary>
    /// An id without an entry throws, so no pack is built with a default item.
    /// </summary>
    public static AddonItem For(string id) => items.TryGetValue(id, out AddonItem? item)
        ? item
        : throw new KeyNotFoundException($"no example item for add-on \"{id}\": add one to {nameof(AddonItems)}");
}
