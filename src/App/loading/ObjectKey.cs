using System.Buffers;
using System.Runtime.CompilerServices;
using System.Text;

namespace App.Loading;

/// <summary>
/// Object keys come from the server, so a key must prove it names a file inside the cache folder before it is used:
/// relative, "/"-separated, no empty, "." or ".." part, nothing a file name cannot hold on a supported system. Its
/// address percent-encodes every part.
/// </summary>
public static class ObjectKey
{
    // Longest name most file systems take for one part, in bytes.
    private const int MaxPartBytes = 255;

    // Refused by some supported file system in a name, beyond "/" and control characters.
    private static readonly SearchValues<char> Refused = SearchValues.Create("\\:*?\"<>|");

    /// <param name="problem">Why the key is refused, as a phrase: "climbs out of the cache folder with \"..\"".</param>
    // Run once per key of a list of thousands at start-up: compiled optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool IsValid(string? key, out string problem)
    {
        if (string.IsNullOrEmpty(key))
        {
            problem = "is empty";
            return false;
        }
        if (key[0] == '/')
        {
            problem = "is rooted: it must be relative to the server's base address";
            return false;
        }
        var rest = key.AsSpan();
        while (true)
        {
            var end = rest.IndexOf('/');
            var part = end < 0 ? rest : rest[..end];
            if (!IsValidPart(part, out problem))
                return false;
            if (end < 0)
                break;
            rest = rest[(end + 1)..];
        }
        problem = "";
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool IsValidPart(ReadOnlySpan<char> part, out string problem)
    {
        if (part.IsEmpty)
        {
            problem = "has an empty part (\"//\" or a \"/\" at its end)";
            return false;
        }
        if (part is "." or "..")
        {
            problem = "has a \".\" or \"..\" part, which could climb out of the cache folder";
            return false;
        }
        if (part.IndexOfAny(Refused) >= 0 || part.ContainsAnyInRange('\u0000', '\u001F') || part.Contains('\u007F'))
        {
            problem = "holds a character a file name cannot hold (\\ : * ? \" < > | or a control character)";
            return false;
        }
        if (HasLoneSurrogate(part))
        {
            problem = "holds half of a character (a lone surrogate), which no file name can hold";
            return false;
        }
        // A character takes at most three bytes: most parts are short enough not to count.
        if (part.Length * 3 > MaxPartBytes && Encoding.UTF8.GetByteCount(part) > MaxPartBytes)
        {
            problem = $"has a part longer than {MaxPartBytes} bytes";
            return false;
        }
        problem = "";
        return true;
    }

    private static bool HasLoneSurrogate(ReadOnlySpan<char> part)
    {
        if (!part.ContainsAnyInRange('\uD800', '\uDFFF'))
            return false;
        while (!part.IsEmpty)
        {
            if (Rune.DecodeFromUtf16(part, out _, out var used) != OperationStatus.Done)
                return true;
            part = part[used..];
        }
        return false;
    }

    /// <summary>The object's address: the base address, "/", and the key with each part percent-encoded.</summary>
    public static string Address(string baseAddress, string key)
    {
        var address = new StringBuilder(baseAddress, baseAddress.Length + key.Length + 16);
        foreach (var part in key.Split('/'))
            address.Append('/').Append(Uri.EscapeDataString(part));
        return address.ToString();
    }
}
