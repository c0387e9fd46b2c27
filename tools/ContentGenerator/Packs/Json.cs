using System.Text.Encodings.Web;
using System.Text.Json;

namespace ContentGenerator.Packs;

/// <summary>Pretty JSON with "\n" line ends on every system, so the packs are byte-identical everywhere.</summary>
public static class Json
{
    private static readonly JsonSerializerOptions options = new()
    {
        WriteIndented = true,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Write(object value) => JsonSerializer.Serialize(value, options) + "\n";
}
