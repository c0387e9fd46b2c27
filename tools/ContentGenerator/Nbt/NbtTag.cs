namespace ContentGenerator.Nbt;

/// <summary>The NBT tag ids this tool writes.</summary>
public enum NbtTag : byte
{
    End = 0,
    Byte = 1,
    Int = 3,
    Long = 4,
    String = 8,
    List = 9,
    Compound = 10,
}
