using System.IO.Compression;

namespace ContentGenerator.Packs;

/// <summary>
/// Builds a zip whose bytes depend only on its entries: entries keep the order they were added in and all carry
/// the same timestamp.
/// </summary>
public sealed class PackArchive
{
    /// <summary>The timestamp every entry carries.</summary>
    public static readonly DateTimeOffset EntryTime = new(2024, 6, 1, 12, 0, 0, TimeSpan.Zero);

    private readonly List<(string Name, byte[] Data)> entries = new();

    public IReadOnlyList<(string Name, byte[] Data)> Entries => entries;

    public PackArchive Add(string name, byte[] data)
    {
        if (entries.Exists(e => e.Name == name))
        {
            throw new ArgumentException($"the archive already holds \"{name}\": entry names must be unique", nameof(name));
        }

        entries.Add((name, data));
        return this;
    }

    public PackArchive Add(string name, string text) => Add(name, new System.Text.UTF8Encoding(false).GetBytes(text));

    public byte[] ToArray()
    {
        using var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach ((string name, byte[] data) in entries)
            {
                ZipArchiveEntry entry = zip.CreateEntry(name, CompressionLevel.SmallestSize);
                entry.LastWriteTime = EntryTime;
                using Stream stream = entry.Open();
                stream.Write(data);
            }
        }

        return buffer.ToArray();
    }
}
