namespace ContentGenerator.Skins;

/// <summary>The six faces of a box in a skin texture, named from the wearer's side.</summary>
public enum SkinFace
{
    Top,
    Bottom,
    Right,
    Front,
    Left,
    Back,
}
