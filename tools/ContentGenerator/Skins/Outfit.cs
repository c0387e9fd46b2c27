namespace ContentGenerator.Skins;

/// <summary>How the front of the body is patterned.</summary>
public enum Outfit
{
    Plain,
    Stripes,
    Belt,
    Armour,
    Tabard,
    Coat,
    Suit,
    Belly,
    Cape,
}
