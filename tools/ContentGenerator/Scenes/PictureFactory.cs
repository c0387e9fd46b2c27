/*
 * Turns a catalogue entry and a picture number into a finished bitmap. Render looks up the entry's
 * theme by id, derives a seed and a sky from the id and number, wraps them with a new bitmap in a
 * Shot, and lets the theme paint into it. The theme objects are shared by all calls, while the
 * Shot and its Prng are new each time.
 */
using ContentGenerator.Catalogue;
using ContentGenerator.Imaging;
using ContentGenerator.Randomness;
using ContentGenerator.Rendering;
using ContentGenerator.Scenes.Themes;

namespace ContentGenerator.Scenes;

/// <summary>Finds the theme of an entry and paints one of its pictures with a seed of its own.</summary>
public static class PictureFactory
{
    /// <summary>
    /// Keys must equal the entry ids exactly, case included. A key listed twice would not fail: the
    /// later theme would replace the earlier one.
    /// </summary>
    private static readonly Dictionary<string, IEntryPictures> themes = new()
    {
        ["furniture-plus"] = new FurniturePictures(),
        ["sky-islands"] = new SkyIslandPictures(),
        ["knights-of-the-realm"] = new SkinPackPictures(SkinSettings.Knights),
        ["deep-ores"] = new DeepOrePictures(),
        ["castle-keep"] = new CastlePictures(),
        ["robot-friends"] = new SkinPackPictures(SkinSettings.Robots),
        ["pet-dragons"] = new DragonPictures(),
        ["parkour-tower"] = new ParkourPictures(),
        ["forest-animals"] = new SkinPackPictures(SkinSettings.Animals),
        ["harvest-fields"] = new FarmPictures(),
        ["desert-temple-quest"] = new DesertPictures(),
        ["space-crew"] = new SkinPackPictures(SkinSettings.Space),
        ["rail-expansion"] = new RailPictures(),
        ["block-city"] = new CityPictures(),
        ["pirate-cove"] = new SkinPackPictures(SkinSettings.Pirates),
        ["arcane-wands"] = new WandPictures(),
        ["survival-island"] = new IslandPictures(),
        ["shadow-ninjas"] = new SkinPackPictures(SkinSettings.Ninjas),
        ["backpacks"] = new BackpackPictures(),
        ["ice-maze"] = new IceMazePictures(),
        ["pixel-heroes"] = new SkinPackPictures(SkinSettings.Heroes),
        ["kitchen-craft"] = new KitchenPictures(),
        ["go-karts"] = new KartPictures(),
        ["ocean-life"] = new OceanPictures(),
    };

    public static Bitmap Render(CatalogueEntry entry, int picture, int width, int height)
    {
        if (!themes.TryGetValue(entry.Id, out IEntryPictures? theme))
        {
            throw new KeyNotFoundException($"no picture theme for \"{entry.Id}\": register one in {nameof(PictureFactory)}");
        }

        ulong seed = StableHash.Combine(StableHash.Of(entry.Id), (ulong)picture);
        var bitmap = new Bitmap(width, height);
        // Successive pictures of an entry step through the palettes and wrap round: with 4
        // palettes and a hash remainder of 3, pictures 0, 1 and 2 get 3, 0 and 1. A theme may
        // still replace this sky through ThemeKit.Hour.
        int hour = (int)((StableHash.Of(entry.Id) + (ulong)picture) % (ulong)SkyPalette.OpenAir.Count);
        var shot = new Shot(bitmap, new Prng(seed), picture, SkyPalette.OpenAir[hour]);
        theme.Paint(shot);
        return bitmap;
    }
}
