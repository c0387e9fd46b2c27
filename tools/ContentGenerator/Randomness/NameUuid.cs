using System.Security.Cryptography;
using System.Text;

namespace ContentGenerator.Randomness;

/// <summary>Name-based UUIDs (version 5): the same name always gives the same UUID, so packs keep their identity.</summary>
public static class NameUuid
{
    // Our own namespace; any fixed value works as long as it never changes.
    private static readonly byte[] space = Guid.Parse("6f1c3b52-9a0e-4d2b-8f47-1b6a0c9e5d13").ToByteArray(bigEndian: true);

    public static string Create(string name)
    {
        byte[] text = Encoding.UTF8.GetBytes(name);
        var input = new byte[space.Length + text.Length];
        space.CopyTo(input, 0);
        text.CopyTo(input, space.Length);
        byte[] hash = SHA1.HashData(input);
        hash[6] = (byte)((hash[6] & 0x0F) | 0x50);
        hash[8] = (byte)((hash[8] & 0x3F) | 0x80);
        return new Guid(hash.AsSpan(0, 16), bigEndian: true).ToString("D");
    }
}
