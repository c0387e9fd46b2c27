namespace ContentGenerator.Voxels;

/// <summary>A block grid (x and y across, z up) with free boxes placed among the blocks.</summary>
public sealed class VoxelScene
{
    private readonly Block[] blocks;

    public VoxelScene(int sizeX, int sizeY, int sizeZ)
    {
        if (sizeX <= 0 || sizeY <= 0 || sizeZ <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sizeX), $"a scene needs a positive size, got {sizeX}x{sizeY}x{sizeZ}");
        }

        SizeX = sizeX;
        SizeY = sizeY;
        SizeZ = sizeZ;
        blocks = new Block[sizeX * sizeY * sizeZ];
    }

    public int SizeX { get; }

    public int SizeY { get; }

    public int SizeZ { get; }

    public List<PropBox> Props { get; } = new();

    public bool Contains(int x, int y, int z) =>
        (uint)x < (uint)SizeX && (uint)y < (uint)SizeY && (uint)z < (uint)SizeZ;

    public Block Get(int x, int y, int z) => Contains(x, y, z) ? blocks[Index(x, y, z)] : Block.Air;

    /// <summary>Sets a block; positions outside the grid are ignored so builders can overhang the edges.</summary>
    public void Set(int x, int y, int z, Block block)
    {
        if (Contains(x, y, z))
        {
            blocks[Index(x, y, z)] = block;
        }
    }

    public void Fill(int x0, int y0, int z0, int x1, int y1, int z1, Block block)
    {
        for (int z = Math.Min(z0, z1); z <= Math.Max(z0, z1); z++)
        {
            for (int y = Math.Min(y0, y1); y <= Math.Max(y0, y1); y++)
            {
                for (int x = Math.Min(x0, x1); x <= Math.Max(x0, x1); x++)
                {
                    Set(x, y, z, block);
                }
            }
        }
    }

    /// <summary>The z of the highest non-air block in a column, or -1 when the column is empty.</summary>
    public int Top(int x, int y)
    {
        for (int z = SizeZ - 1; z >= 0; z--)
        {
            if (Get(x, y, z) != Block.Air)
            {
                return z;
            }
        }

        return -1;
    }

    public void Add(PropBox box) => Props.Add(box);

    private int Index(int x, int y, int z) => (((z * SizeY) + y) * SizeX) + x;
}
