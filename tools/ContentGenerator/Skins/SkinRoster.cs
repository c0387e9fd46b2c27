/*
 * Holds a fixed table of skin designs keyed by pack id, and hands out one pack's designs on
 * request. Rows are written compactly through D, which passes each colour through H to get the
 * form that SkinDesign stores. The table is built once, when the type is initialised, and For only
 * looks things up in it. SkinPainter reads the resulting designs, so the meaning of a colour can
 * depend on the headgear and outfit in the same row.
 */
using ContentGenerator.Imaging;

namespace ContentGenerator.Skins;

/// <summary>The skins of each packaged skin pack, in pack order.</summary>
public static class SkinRoster
{
    /// <summary>
    /// Shared skin tones, written as plain RGB like the other numbers in the table; H converts them
    /// when D builds a row. Several rows pass the same tone again as the hands colour, so that bare
    /// hands match the face.
    /// </summary>
    private const uint Light = 0xF0C8A0;
    private const uint Medium = 0xD8A070;
    private const uint Tan = 0xB07850;
    private const uint Deep = 0x7A5030;

    /// <summary>
    /// Colours in a row are positional: skin, hair, eyes, then after the headgear its main and
    /// accent colours, then after the outfit shirt, accent, sleeves, hands, legs and boots. They
    /// share one type, so two swapped values still compile and only show in the painted skin. Rows
    /// with Headgear.None give 0 for both gear colours, which the painter does not read in that
    /// case. Array order is pack order. Keys are set through the indexer, so a repeated pack id
    /// would silently replace the earlier entry instead of throwing.
    /// </summary>
    private static readonly Dictionary<string, SkinDesign[]> packs = new()
    {
        ["knights-of-the-realm"] =
        [
            D("Silver Knight", Light, 0x5A3A20, 0x3050A0, Headgear.Helmet, 0xC4C8D0, 0xC02828, Outfit.Tabard, 0xA8ACB4, 0xB82828, 0xA8ACB4, 0x6A6E76, 0x9A9EA6, 0x4A4E56),
            D("Golden Paladin", Medium, 0x3A2A1A, 0x2E6A3A, Headgear.Helmet, 0xE8C050, 0xF4F4F4, Outfit.Tabard, 0xD4AE40, 0x2E4EB0, 0xD4AE40, 0x8A6A20, 0xC49E30, 0x6A5020),
            D("Shadow Knight", Tan, 0x1A1A1A, 0xC040F0, Headgear.Helmet, 0x3A3A46, 0x8E44D0, Outfit.Armour, 0x2E2E38, 0x8E44D0, 0x34343E, 0x1E1E26, 0x2A2A34, 0x18181E),
            D("Forest Ranger", Light, 0x6A4A2A, 0x3A7A3A, Headgear.Hood, 0x3E6E2E, 0x2E5A22, Outfit.Belt, 0x5E7A3A, 0x6A4A2A, 0x4E6A30, Light, 0x5A4030, 0x3A2A1A),
        ],
        ["robot-friends"] =
        [
            D("Bolt", 0xA8B0B8, 0xA8B0B8, 0x40E0FF, Headgear.Robot, 0xA8B0B8, 0x40E0FF, Outfit.Armour, 0x98A0A8, 0x40E0FF, 0x8890A0, 0x505860, 0x808890, 0x404850),
            D("Sparky", 0xE07A30, 0xE07A30, 0xFFE040, Headgear.Robot, 0xE07A30, 0xFFE040, Outfit.Suit, 0xD06A28, 0x303030, 0xC06020, 0x404040, 0xB05A20, 0x303030),
            D("Chip", 0xE8ECF0, 0xE8ECF0, 0x40F070, Headgear.Robot, 0xE8ECF0, 0x40F070, Outfit.Belly, 0xD0D4D8, 0x3A9AE8, 0xC4C8CC, 0x6A7078, 0xB8BCC4, 0x5A6068),
        ],
        ["forest-animals"] =
        [
            D("Fox", 0xF4ECE0, 0xE07828, 0x1A1A1A, Headgear.Animal, 0xE07828, 0x3A2418, Outfit.Belly, 0xE07828, 0xF4ECE0, 0xE07828, 0x3A2418, 0xE07828, 0x3A2418),
            D("Bear", 0xC8A070, 0x7A5030, 0x1A1A1A, Headgear.Animal, 0x7A5030, 0x4A3020, Outfit.Belly, 0x7A5030, 0xB08050, 0x7A5030, 0x4A3020, 0x6E4828, 0x4A3020),
            D("Owl", 0xF0E0C0, 0x8A6A48, 0x1A1A1A, Headgear.Owl, 0x8A6A48, 0xE8A030, Outfit.Belly, 0x8A6A48, 0xD8C098, 0x7A5A3A, 0xE8A030, 0x8A6A48, 0xE8A030),
            D("Rabbit", 0xF4F0EC, 0xB8B4B0, 0x2A1A1A, Headgear.Animal, 0xB8B4B0, 0xE8A0B0, Outfit.Belly, 0xB8B4B0, 0xF4F0EC, 0xB0ACA8, 0xF4F0EC, 0xB0ACA8, 0xF4F0EC),
        ],
        ["space-crew"] =
        [
            D("Captain Nova", Light, 0x3A2A1A, 0x3A5AA0, Headgear.SpaceHelmet, 0xE8ECF0, 0x2A3A6A, Outfit.Suit, 0xE8ECF0, 0x2E5EC0, 0xDCE0E6, 0x5A6070, 0xD4D8DE, 0x4A5060),
            D("Engineer Rix", Tan, 0x1A1A1A, 0x3A2A1A, Headgear.SpaceHelmet, 0xF0E8D8, 0x3A2A4A, Outfit.Suit, 0xF0E8D8, 0xE87A20, 0xE4DCCC, 0x6A5A4A, 0xDCD4C4, 0x4A4038),
            D("Navigator Zee", 0x7AC05A, 0x3A6A2A, 0x101010, Headgear.None, 0, 0, Outfit.Suit, 0x3A3A5A, 0x40E0C0, 0x34344E, 0x7AC05A, 0x2E2E48, 0x1E1E2E),
        ],
        ["pirate-cove"] =
        [
            D("Captain Redbeard", Light, 0x8A2A1A, 0x2A2A2A, Headgear.Tricorn, 0x1E1E24, 0xE8C040, Outfit.Coat, 0xA82828, 0xE8E0D0, 0xA82828, Light, 0x2E2E3A, 0x141418),
            D("Deckhand Sam", Medium, 0x3A2A1A, 0x3A5A2A, Headgear.Bandana, 0xC83030, 0xF4F4F4, Outfit.Stripes, 0xECECEC, 0x2A3A6A, 0xECECEC, Medium, 0x6A5A40, 0x4A3222),
            D("Navigator Jade", Deep, 0x1A1A1A, 0x2A1A10, Headgear.Bandana, 0x2A6AB0, 0xF0D040, Outfit.Belt, 0x3A5A8A, 0x6A4A2A, 0x34527E, Deep, 0x5A4A3A, 0x3A2A1A),
            D("Bones", 0xE0DCC8, 0xE0DCC8, 0x101010, Headgear.None, 0, 0, Outfit.Stripes, 0x6A6A6A, 0x2A2A2A, 0xE0DCC8, 0xE0DCC8, 0x4A3A2A, 0xE0DCC8),
        ],
        ["shadow-ninjas"] =
        [
            D("Night Shade", Light, 0x1A1A1A, 0x2A2A2A, Headgear.NinjaMask, 0x1E1E26, 0xC02828, Outfit.Belt, 0x24242C, 0xC02828, 0x24242C, 0x1A1A20, 0x24242C, 0x141418),
            D("Crimson Blade", Medium, 0x1A1A1A, 0x3A1A1A, Headgear.NinjaMask, 0x7A1A1A, 0x1E1E26, Outfit.Belt, 0x6E1818, 0x1E1E26, 0x6E1818, 0x2A1010, 0x6E1818, 0x1E1E26),
            D("Blue Storm", Tan, 0x1A1A1A, 0x1A2A4A, Headgear.NinjaMask, 0x1E2E5E, 0xC0C0C8, Outfit.Belt, 0x1C2A56, 0xC0C0C8, 0x1C2A56, 0x141C3A, 0x1C2A56, 0x101830),
        ],
        ["pixel-heroes"] =
        [
            D("Captain Spark", Light, 0xE8C050, 0x2A5AB0, Headgear.None, 0, 0, Outfit.Cape, 0xC82828, 0xF0C030, 0xC82828, 0xF0C030, 0x2A3A9A, 0xC82828),
            D("Frost Mage", Light, 0xE8E8F0, 0x4A8AE0, Headgear.Hood, 0x3A6AC8, 0x2A4A9A, Outfit.Coat, 0x2A4A9A, 0xA0D0F0, 0x2A4A9A, Light, 0x1E3A7A, 0x1A2A5A),
            D("Emerald Archer", Medium, 0x5A3A1A, 0x2A6A2A, Headgear.Hood, 0x2E8A3A, 0x1E6A2A, Outfit.Belt, 0x3A9A44, 0x6A4A2A, 0x2E8A3A, 0x6A4A2A, 0x5A4A30, 0x3A2A1A),
            D("Iron Guard", Tan, 0x1A1A1A, 0x3A8AE8, Headgear.Helmet, 0x9AA0A8, 0x3A8AE8, Outfit.Armour, 0x8A9098, 0x3A8AE8, 0x8A9098, 0x5A6068, 0x7A8088, 0x4A5058),
            D("Star Queen", Light, 0x8A3AC0, 0x8A3AC0, Headgear.Crown, 0xF0C840, 0xE02060, Outfit.Cape, 0x7A2AA8, 0xF0C840, 0x7A2AA8, Light, 0x5A1E80, 0xF0C840),
        ],
    };

    /// <summary>
    /// Ids match exactly, including case. An unknown id throws with a message that names this
    /// table, so a pack without skins is noticed at once instead of yielding an empty list. The
    /// result is the stored array itself, not a copy, seen through a read-only interface.
    /// </summary>
    public static IReadOnlyList<SkinDesign> For(string packId) => packs.TryGetValue(packId, out SkinDesign[]? designs)
        ? designs
        : throw new KeyNotFoundException($"no skins for pack \"{packId}\": add them to {nameof(SkinRoster)}");

    /// <summary>
    /// Parameters follow the order of SkinDesign's own, so a new colour there needs a matching
    /// place here and in each row. Name, headgear and outfit pass through unchanged.
    /// </summary>
    private static SkinDesign D(
        string name, uint skin, uint hair, uint eyes, Headgear gear, uint gearColour, uint gearAccent,
        Outfit outfit, uint shirt, uint accent, uint sleeves, uint hands, uint legs, uint boots) =>
        new(name, H(skin), H(hair), H(eyes), gear, H(gearColour), H(gearAccent), outfit, H(shirt), H(accent), H(sleeves), H(hands), H(legs), H(boots));

    /// <summary>
    /// A short name that keeps the constructor call in D readable; each colour in the table passes
    /// through it exactly once.
    /// </summary>
    private static uint H(uint rgb) => Rgb.Hex(rgb);
}
