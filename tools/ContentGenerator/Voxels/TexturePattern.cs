/*
 * Lists the patterns a Material can name, one for its faces and optionally another for the top
 * through TopPattern.
 */
namespace ContentGenerator.Voxels;

/// <summary>How a material's faces are painted.</summary>
public enum TexturePattern
{
    Speckle,
    Flat,
    Grass,
    SnowCover,
    Log,
    Leaves,
    Planks,
    Bricks,
    StoneBricks,
    Ore,
    Water,
    Glass,
    Lava,
    Bands,
    Chiseled,
    Bookshelf,
    Ribbed,
    Farmland,
    Cactus,
    Crystal,
    Window,
    Tiles,
    Checker,
    Lamp,
}
