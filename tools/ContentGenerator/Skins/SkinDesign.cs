namespace ContentGenerator.Skins;

/// <summary>The choices one skin is painted from (colours as 0xAARRGGBB).</summary>
/// <param name="Gear">The head covering's main colour (helmet metal, hood cloth, fur).</param>
/// <param name="GearAccent">Its second colour (visor, plume, ears, eye lights).</param>
/// <param name="Accent">The outfit's trim: stripes, belt, emblem.</param>
public sealed record SkinDesign(
    string Name,
    uint Skin,
    uint Hair,
    uint Eyes,
    Headgear Headgear,
    uint Gear,
    uint GearAccent,
    Outfit Outfit,
    uint Shirt,
    uint Accent,
    uint Sleeves,
    uint Hands,
    uint Legs,
    uint Boots);
