/*
 * Holds one fixed table that gives each block its colours, paint pattern and the flags for hiding,
 * glowing and random variants. The table is built once, when the class is first used, and is only
 * read after that. Build fills an array indexed by the numeric value of Block, passing its colour
 * literals through C, and the two public lookups read straight from that array. Adding a block to
 * the enum therefore also means adding a row in Build.
 */
using ContentGenerator.Imaging;

namespace ContentGenerator.Voxels;

/// <summary>The look of every <see cref="Block"/>.</summary>
public static class Materials
{
    /// <summary>
    /// Filled by the static initialiser, so an exception in Build surfaces as a
    /// TypeInitializationException at first use. Build reads only its own constants; a static field
    /// declared below this one would still hold its default value while Build runs.
    /// </summary>
    private static readonly Material[] table = Build();

    /// <summary>
    /// Plain array lookup: a value past the end throws, and a block without a row gives null.
    /// Callers share one Material instance per block, so vary a look with a "with" copy.
    /// </summary>
    public static Material Of(Block block) => table[(int)block];

    /// <summary>
    /// Air is answered before the table is touched. For other blocks a missing row would throw
    /// here, since the null entry is dereferenced.
    /// </summary>
    public static bool IsOpaque(Block block) => block != Block.Air && table[(int)block].IsOpaque;

    private static Material[] Build()
    {
        // The length is the count of enum names, so the indexing works only while Block values run
        // from 0 without gaps. With three blocks numbered 0, 1 and 5, the array would have length
        // 3 and writing index 5 would throw.
        var m = new Material[Enum.GetValues<Block>().Length];
        // Raw RGB like the other literals, so wrap it in C at each use. It is the base of Dirt and
        // the accent of both grass blocks, which keeps their soil the same colour.
        const uint dirt = 0x8B5E3C;
        // Base of Stone and of the six ores, so ore blocks blend into the rock around them; only
        // the accent tells one ore from another.
        const uint stone = 0x8A8A8A;
        m[(int)Block.Air] = new(0, 0, TexturePattern.Flat, IsOpaque: false);
        // Base is the green and Accent the soil, so swapping the two would turn the block's main
        // colour brown.
        m[(int)Block.Grass] = new(C(0x6DAA3C), C(dirt), TexturePattern.Grass, Varies: true);
        m[(int)Block.Dirt] = new(C(dirt), C(0x6E4A2E), TexturePattern.Speckle, Varies: true);
        m[(int)Block.Stone] = new(C(stone), C(0x747474), TexturePattern.Speckle, Varies: true);
        m[(int)Block.Cobblestone] = new(C(0x7E7E7E), C(0x5C5C5C), TexturePattern.StoneBricks, Varies: true);
        // Reuses the ore pattern with a green accent over the Cobblestone base, so moss appears
        // where an ore would show its specks.
        m[(int)Block.MossyCobblestone] = new(C(0x7E7E7E), C(0x5C7F3A), TexturePattern.Ore, Varies: true);
        m[(int)Block.Gravel] = new(C(0x8E8580), C(0x6E6660), TexturePattern.Speckle, Varies: true);
        m[(int)Block.Sand] = new(C(0xDCCB8C), C(0xC9B677), TexturePattern.Speckle, Varies: true);
        m[(int)Block.Sandstone] = new(C(0xD8C58A), C(0xC4AE70), TexturePattern.Bands, TopPattern: TexturePattern.Speckle);
        m[(int)Block.ChiseledSandstone] = new(C(0xD8C58A), C(0xB09A5E), TexturePattern.Chiseled, TopPattern: TexturePattern.Speckle);
        m[(int)Block.RedSand] = new(C(0xC2672E), C(0xA85522), TexturePattern.Speckle, Varies: true);
        // Water, Glass and Air are the only rows that pass IsOpaque: false.
        m[(int)Block.Water] = new(C(0x3F76E4), C(0x7FA8F4), TexturePattern.Water, IsOpaque: false, Varies: true);
        m[(int)Block.Lava] = new(C(0xE8651C), C(0xFFC638), TexturePattern.Lava, IsEmissive: true, Varies: true);
        m[(int)Block.OakLog] = new(C(0x6B5130), C(0xB08A55), TexturePattern.Log);
        // Leaves keep the default IsOpaque of true, so IsOpaque reports them as hiding what is
        // behind them.
        m[(int)Block.OakLeaves] = new(C(0x3F8A2E), C(0x2C6420), TexturePattern.Leaves, Varies: true);
        m[(int)Block.SpruceLog] = new(C(0x4A3520), C(0x8A6A42), TexturePattern.Log);
        m[(int)Block.SpruceLeaves] = new(C(0x2E5E38), C(0x1E4428), TexturePattern.Leaves, Varies: true);
        m[(int)Block.BirchLog] = new(C(0xE3E0D3), C(0x3A3A30), TexturePattern.Log);
        m[(int)Block.BirchLeaves] = new(C(0x7AAE48), C(0x5A8A30), TexturePattern.Leaves, Varies: true);
        m[(int)Block.PalmLog] = new(C(0xA0855A), C(0xC9AE7A), TexturePattern.Log);
        m[(int)Block.PalmLeaves] = new(C(0x4FA33A), C(0x36802A), TexturePattern.Leaves, Varies: true);
        m[(int)Block.CherryLeaves] = new(C(0xF0A6C8), C(0xD87EA8), TexturePattern.Leaves, Varies: true);
        m[(int)Block.OakPlanks] = new(C(0xB08A55), C(0x8A6A3C), TexturePattern.Planks);
        m[(int)Block.SprucePlanks] = new(C(0x7A5A36), C(0x5E4428), TexturePattern.Planks);
        m[(int)Block.DarkPlanks] = new(C(0x4E3522), C(0x3A2618), TexturePattern.Planks);
        m[(int)Block.Bricks] = new(C(0x9C4A3A), C(0xC8BFB4), TexturePattern.Bricks);
        m[(int)Block.StoneBricks] = new(C(0x8C8C8C), C(0x666666), TexturePattern.StoneBricks);
        m[(int)Block.Snow] = new(C(0xF4F8FA), C(0xDCE6F0), TexturePattern.Speckle, Varies: true);
        m[(int)Block.SnowyGrass] = new(C(0xF4F8FA), C(dirt), TexturePattern.SnowCover, Varies: true, TopPattern: TexturePattern.Speckle);
        m[(int)Block.Ice] = new(C(0x9CC4F4), C(0xD8ECFF), TexturePattern.Crystal);
        m[(int)Block.PackedIce] = new(C(0x86AEE8), C(0xB8D6FA), TexturePattern.Crystal);
        m[(int)Block.Glass] = new(C(0xBFE2EE), C(0xF4FCFF), TexturePattern.Glass, IsOpaque: false);
        m[(int)Block.CoalOre] = new(C(stone), C(0x2A2A2A), TexturePattern.Ore, Varies: true);
        m[(int)Block.IronOre] = new(C(stone), C(0xD8AF93), TexturePattern.Ore, Varies: true);
        m[(int)Block.GoldOre] = new(C(stone), C(0xF8D838), TexturePattern.Ore, Varies: true);
        m[(int)Block.DiamondOre] = new(C(stone), C(0x5DECF5), TexturePattern.Ore, Varies: true);
        m[(int)Block.RedstoneOre] = new(C(stone), C(0xE02020), TexturePattern.Ore, Varies: true);
        m[(int)Block.EmeraldOre] = new(C(stone), C(0x20C060), TexturePattern.Ore, Varies: true);
        m[(int)Block.Bedrock] = new(C(0x3E3E3E), C(0x1E1E1E), TexturePattern.Speckle, Varies: true);
        m[(int)Block.Obsidian] = new(C(0x1E1430), C(0x3C2A5C), TexturePattern.Crystal);
        m[(int)Block.Amethyst] = new(C(0x9A5CC6), C(0xD4A8F6), TexturePattern.Crystal, IsEmissive: true);
        m[(int)Block.Glowstone] = new(C(0xE8B850), C(0xFFF0B0), TexturePattern.Lava, IsEmissive: true);
        m[(int)Block.Lantern] = new(C(0xFFD27A), C(0x3A3A3A), TexturePattern.Lamp, IsEmissive: true);
        m[(int)Block.Pumpkin] = new(C(0xE38A1D), C(0xC06E12), TexturePattern.Ribbed);
        m[(int)Block.Melon] = new(C(0x74A632), C(0x4A7A1E), TexturePattern.Ribbed);
        m[(int)Block.HayBale] = new(C(0xD6B33A), C(0xB08E24), TexturePattern.Bands);
        m[(int)Block.Farmland] = new(C(0x5E3E22), C(0x4A2E18), TexturePattern.Speckle, TopPattern: TexturePattern.Farmland);
        m[(int)Block.DirtPath] = new(C(0xA5864A), C(0x8E7038), TexturePattern.Speckle, Varies: true);
        m[(int)Block.Cactus] = new(C(0x4E8A2E), C(0x2E5E1E), TexturePattern.Cactus);
        // Both colours equal those of OakPlanks and the top uses Planks, so the top matches an oak
        // plank block; change the two rows together.
        m[(int)Block.Bookshelf] = new(C(0xB08A55), C(0x8A6A3C), TexturePattern.Bookshelf, TopPattern: TexturePattern.Planks);
        m[(int)Block.Quartz] = new(C(0xEDE8E0), C(0xD2CBC0), TexturePattern.Tiles);
        m[(int)Block.GoldBlock] = new(C(0xF4C542), C(0xFFE58A), TexturePattern.Tiles);
        m[(int)Block.IronBlock] = new(C(0xDCDCDC), C(0xBCBCBC), TexturePattern.Tiles);
        m[(int)Block.Prismarine] = new(C(0x63A69A), C(0x3F8A80), TexturePattern.StoneBricks, Varies: true);
        m[(int)Block.SeaLantern] = new(C(0xD8F0EA), C(0xA8D8D0), TexturePattern.Crystal, IsEmissive: true);
        m[(int)Block.CoralPink] = new(C(0xE86A9A), C(0xF8A8C8), TexturePattern.Leaves, Varies: true);
        m[(int)Block.CoralYellow] = new(C(0xF0CC40), C(0xC8A020), TexturePattern.Leaves, Varies: true);
        m[(int)Block.CoralBlue] = new(C(0x3A66D8), C(0x2848A8), TexturePattern.Leaves, Varies: true);
        m[(int)Block.Asphalt] = new(C(0x44464C), C(0x3A3C40), TexturePattern.Speckle, Varies: true);
        m[(int)Block.Curb] = new(C(0xECECEC), C(0xD03A30), TexturePattern.Checker);
        m[(int)Block.WoolWhite] = new(C(0xEAEAEA), C(0xD6D6D6), TexturePattern.Speckle);
        m[(int)Block.WoolRed] = new(C(0xB8302A), C(0x9A2420), TexturePattern.Speckle);
        m[(int)Block.WoolBlue] = new(C(0x3A4CB0), C(0x2E3C90), TexturePattern.Speckle);
        m[(int)Block.WoolYellow] = new(C(0xF2C432), C(0xDCAE22), TexturePattern.Speckle);
        m[(int)Block.WoolGreen] = new(C(0x5E8A2A), C(0x4A6E20), TexturePattern.Speckle);
        m[(int)Block.WoolPurple] = new(C(0x7E3AB0), C(0x662C90), TexturePattern.Speckle);
        m[(int)Block.WoolOrange] = new(C(0xEA7A1E), C(0xCC6414), TexturePattern.Speckle);
        m[(int)Block.WoolBlack] = new(C(0x26262C), C(0x1A1A20), TexturePattern.Speckle);
        m[(int)Block.ConcreteGray] = new(C(0x6A6E72), C(0x5A5E62), TexturePattern.Flat);
        m[(int)Block.ConcreteWhite] = new(C(0xD8DADB), C(0xC4C6C8), TexturePattern.Flat);
        m[(int)Block.ConcreteCyan] = new(C(0x1F8E96), C(0x167078), TexturePattern.Flat);
        m[(int)Block.ConcreteOrange] = new(C(0xE06C10), C(0xC05A08), TexturePattern.Flat);
        m[(int)Block.ConcreteLime] = new(C(0x6EB828), C(0x5A9A1E), TexturePattern.Flat);
        m[(int)Block.ConcretePink] = new(C(0xD86E96), C(0xB85A7E), TexturePattern.Flat);
        // Shares its base colour and Flat top with ConcreteWhite, while the accent is the blue of
        // the panes.
        m[(int)Block.Window] = new(C(0xD8DADB), C(0x7EB8E0), TexturePattern.Window, TopPattern: TexturePattern.Flat);
        m[(int)Block.Terracotta] = new(C(0xA45A3E), C(0x8E4A32), TexturePattern.Speckle, Varies: true);
        m[(int)Block.Checker] = new(C(0x202024), C(0xF0F0F0), TexturePattern.Checker);
        return m;
    }

    /// <summary>
    /// Takes 0xRRGGBB: 0x6DAA3C is red 109, green 170, blue 60. Keeping the conversion here leaves
    /// the rows short and in one notation.
    /// </summary>
    private static uint C(uint rgb) => Rgb.Hex(rgb);
}
