namespace ContentGenerator.Skins;

/// <summary>What covers a figure's head; it decides how the head's faces are painted.</summary>
public enum Headgear
{
    None,
    Helmet,
    Hood,
    Bandana,
    Tricorn,
    NinjaMask,
    SpaceHelmet,
    Robot,
    Animal,
    Owl,
    Crown,
}
