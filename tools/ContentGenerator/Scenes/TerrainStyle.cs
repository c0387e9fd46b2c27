using ContentGenerator.Voxels;

namespace ContentGenerator.Scenes;

/// <summary>What a stretch of land is made of, from the surface down.</summary>
/// <param name="Ores">Ores scattered through the deep layer (seen on a chunk's cut sides).</param>
/// <param name="WaterLevel">Columns lower than this fill with water up to it; -1 for none.</param>
public sealed record TerrainStyle(
    Block Surface,
    Block Under,
    Block Deep,
    int UnderDepth = 3,
    Block Shore = Block.Sand,
    int WaterLevel = -1,
    Block[]? Ores = null,
    double OreChance = 0.06,
    Block Bottom = Block.Air)
{
    public static TerrainStyle Meadow { get; } = new(Block.Grass, Block.Dirt, Block.Stone,
        Ores: [Block.CoalOre, Block.IronOre, Block.CoalOre, Block.GoldOre]);

    public static TerrainStyle Desert { get; } = new(Block.Sand, Block.Sand, Block.Sandstone, UnderDepth: 2, Shore: Block.Sand);

    public static TerrainStyle Snowy { get; } = new(Block.SnowyGrass, Block.Dirt, Block.Stone, Shore: Block.Snow,
        Ores: [Block.CoalOre, Block.IronOre]);
}
