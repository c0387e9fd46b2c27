using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Unicode;

namespace Engine.Storage;

/// <summary>
/// What data files may hold that the JSON reader takes but cannot turn into text: a leading byte-order mark, bytes
/// that are not UTF-8 (a Latin-1 "ó", a raw 0xFF) and escapes of a lone surrogate ("\ud800"). The reader accepts
/// such strings and fails only when one is read, so readers check before they read.
/// </summary>
public static class JsonText
{
    /// <summary>The bytes after a leading UTF-8 byte-order mark, which editors on some systems write.</summary>
    public static ReadOnlyMemory<byte> WithoutByteOrderMark(ReadOnlyMemory<byte> json) =>
        json.Span.StartsWith("\uFEFF"u8) ? json[3..] : json;

    /// <summary>
    /// True when the string <paramref name="text"/> decodes to UTF-16: its bytes are UTF-8 and every surrogate escape
    /// is half of a pair. Reads the raw bytes in place, so a text whose decoding is put off stays undecoded.
    /// </summary>
    public static bool IsDecodable(JsonElement text) => IsDecodable(JsonMarshal.GetRawUtf8Value(text));

    /// <summary>
    /// True when all of <paramref name="json"/> is UTF-8 and escapes no surrogate: then every string in it decodes and
    /// none needs a check of its own. One fast pass over the bytes, for the common case of a clean file.
    /// </summary>
    public static bool IsWhollyDecodable(ReadOnlySpan<byte> json)
    {
        if (!Utf8.IsValid(json))
            return false;
        for (var at = json.IndexOf("\\u"u8); at >= 0; )
        {
            // \uD800 to \uDFFF; after an escaped backslash it is plain text, which only costs the slower checks.
            if (at + 3 < json.Length && (json[at + 2] | 0x20) == 'd' && IsSurrogateDigit(json[at + 3]))
                return false;
            var next = json[(at + 2)..].IndexOf("\\u"u8);
            at = next < 0 ? -1 : at + 2 + next;
        }
        return true;
    }

    private static bool IsSurrogateDigit(byte digit) => digit is (byte)'8' or (byte)'9' || (digit | 0x20) is >= 'a' and <= 'f';

    /// <summary>True when the name of <paramref name="member"/> decodes to UTF-16.</summary>
    public static bool IsDecodable(JsonProperty member) => IsDecodable(JsonMarshal.GetRawUtf8PropertyName(member));

    /// <summary>True when every string and member name in <paramref name="element"/> decodes.</summary>
    public static bool IsAllDecodable(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                return IsDecodable(element);
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                {
                    if (!IsAllDecodable(item))
                        return false;
                }
                return true;
            case JsonValueKind.Object:
                foreach (var member in element.EnumerateObject())
                {
                    if (!IsDecodable(member) || !IsAllDecodable(member.Value))
                        return false;
                }
                return true;
            default:
                return true;
        }
    }

    private static bool IsDecodable(ReadOnlySpan<byte> raw)
    {
        if (!Utf8.IsValid(raw))
            return false;
        var pendingHigh = false;
        var i = 0;
        while (true)
        {
            var found = raw[i..].IndexOf((byte)'\\');
            if (found < 0)
                break;
            // Anything between a high half and the next escape breaks the pair.
            if (pendingHigh && found > 0)
                return false;
            var at = i + found;
            var unit = at + 5 < raw.Length && raw[at + 1] == (byte)'u' ? Hex(raw.Slice(at + 2, 4)) : -1;
            // A high half must be followed by a low half, and a low half must follow a high one.
            var isLow = unit is >= 0xDC00 and <= 0xDFFF;
            if (isLow != pendingHigh)
                return false;
            pendingHigh = unit is >= 0xD800 and <= 0xDBFF;
            i = at + (unit >= 0 ? 6 : 2);
        }
        return !pendingHigh;
    }

    /// <summary>The string <paramref name="text"/>, or false when it is not a string or does not decode.</summary>
    public static bool TryGetString(JsonElement text, out string value)
    {
        if (text.ValueKind != JsonValueKind.String || !IsDecodable(text))
        {
            value = "";
            return false;
        }
        value = text.GetString()!;
        return true;
    }

    private static int Hex(ReadOnlySpan<byte> digits)
    {
        var value = 0;
        foreach (var digit in digits)
        {
            var nibble = digit switch
            {
                >= (byte)'0' and <= (byte)'9' => digit - '0',
                >= (byte)'a' and <= (byte)'f' => digit - 'a' + 10,
                >= (byte)'A' and <= (byte)'F' => digit - 'A' + 10,
                _ => -1,
            };
            if (nibble < 0)
                return -1;
            value = value * 16 + nibble;
        }
        return value;
    }
}
