using System.Buffers.Binary;
using ContentGenerator.Catalogue;
using ContentGenerator.Nbt;
using ContentGenerator.Randomness;

namespace ContentGenerator.Packs;

/// <summary>
/// An .mcworld: the world folder's files at the archive root. level.dat is little-endian NBT behind an 8-byte
/// header (storage version, payload length); the terrain itself is left to the game to generate from the seed.
/// </summary>
public static class WorldPack
{
    public const int StorageVersion = 10;

    /// <summary>The network protocol of the game version the worlds were last opened with.</summary>
    public const int NetworkVersion = 594;

    /// <summary>Every packaged world claims to have been played at this moment (seconds since 1970).</summary>
    public const long LastPlayed = 1717243200;

    public static readonly int[] LastOpenedWithVersion = [1, 20, 0, 0, 0];

    private static readonly Dictionary<string, WorldSettings> settings = new()
    {
        ["sky-islands"] = new(0, 1, 0, 120, 0),
        ["castle-keep"] = new(1, 2, 8, 5, 8),
        ["parkour-tower"] = new(2, 2, 0, 5, 0),
        ["desert-temple-quest"] = new(2, 1, 40, 70, -24),
        ["block-city"] = new(1, 2, 0, 5, 0),
        ["survival-island"] = new(0, 1, 0, 64, 0),
        ["ice-maze"] = new(2, 2, 1, 5, 1),
    };

    public static byte[] Build(CatalogueEntry entry)
    {
        var archive = new PackArchive();
        archive.Add("level.dat", LevelDat(entry));
        archive.Add("levelname.txt", entry.Title);
        return archive.ToArray();
    }

    public static byte[] LevelDat(CatalogueEntry entry)
    {
        WorldSettings world = settings.TryGetValue(entry.Id, out WorldSettings? found)
            ? found
            : throw new KeyNotFoundException($"no world settings for \"{entry.Id}\": add them to {nameof(WorldPack)}");
        byte[] payload = new NbtWriter()
            .BeginRoot()
            .String("LevelName", entry.Title)
            .Int("GameType", world.GameType)
            .Int("Generator", world.Generator)
            .Long("RandomSeed", (long)(StableHash.Of(entry.Id) & 0x7FFFFFFFFFFFFFFFul))
            .Int("SpawnX", world.SpawnX)
            .Int("SpawnY", world.SpawnY)
            .Int("SpawnZ", world.SpawnZ)
            .Long("LastPlayed", LastPlayed)
            .Int("StorageVersion", StorageVersion)
            .Int("NetworkVersion", NetworkVersion)
            .IntList("lastOpenedWithVersion", LastOpenedWithVersion)
            .Int("Difficulty", 1)
            .Long("Time", 0)
            .Byte("commandsEnabled", (byte)(world.GameType == 1 ? 1 : 0))
            .EndCompound()
            .ToArray();

        var file = new byte[8 + payload.Length];
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(0), StorageVersion);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4), payload.Length);
        payload.CopyTo(file, 8);
        return file;
    }
}
