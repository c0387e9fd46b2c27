using Microsoft.Win32.SafeHandles;

namespace Assets.Scripts.AddonLoad;

/// <summary>
/// Where the bytes of a packaged catalogue are read from: the file, held open so that every later read sees the very
/// file that was checked when the catalogue was read, or bytes in memory.
/// </summary>
internal sealed class CatalogueSource
{
    private readonly SafeFileHandle? file;
    private readonly ReadOnlyMemory<byte> bytes;

    public CatalogueSource(SafeFileHandle file, string name)
    {
        this.file = file;
        Name = name;
    }

    public CatalogueSource(ReadOnlyMemory<byte> bytes, string name)
    {
        this.bytes = bytes;
        Name = name;
    }

    /// <summary>Names the catalogue in log messages.</summary>
    public string Name { get; }

    /// <summary>Fills <paramref name="into"/> from <paramref name="offset"/> on; fewer bytes only where the data ends.</summary>
    public int Read(long offset, Span<byte> into)
    {
        if (file is null)
        {
            if (offset >= bytes.Length)
                return 0;
            var available = bytes.Span[(int)offset..];
            var count = Math.Min(available.Length, into.Length);
            available[..count].CopyTo(into);
            return count;
        }
        var total = 0;
        while (total < into.Length)
        {
            var read = RandomAccess.Read(file, into[total..], offset + total);
            if (read == 0)
                break;
            total += read;
        }
        return total;
    }

    /// <summary>Lets the file go when nothing read from it will ask again.</summary>
    public void Close() => file?.Dispose();
}
