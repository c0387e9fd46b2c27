/*
 * Turns the instructions JSON into an InstructionTexts, one block list per type and length. Load
 * gets the file's text and hands it to Parse, where DataFile.ReadSections matches the names and
 * calls back for each known length; Blocks and Block then convert its array. Problems are logged
 * rather than thrown, so a caller gets a usable, possibly empty, result.
 */
using System.Text.Json;
using App.UI.Pages.Instructions;
using Assets.Scripts.AddonLoad;
using Engine.Diagnostics;

namespace App.Look;

/// <summary>
/// Reads the instructions file: { type ("addon", "world", "skins"): { "short" or "long": [ block, ... ] } }, where a
/// block is { "heading": texts }, { "text": texts } or { "picture": "path under assets" }, and texts are
/// { language code: "text" }. A block that cannot be used is logged and left out; the rest of its list stays.
/// </summary>
public static class InstructionTextsReader
{
    private static readonly DataFile.Words Words =
        new("an instruction type", "an instruction length", "the instructions are left empty", "its instructions are left empty");

    /// <summary>
    /// Names are matched exactly, case included: "Addon" would be logged as unknown and skipped.
    /// </summary>
    private static readonly DataFile.Section<Entry>[] Types =
    [
        new("addon", Lengths(InstructionType.Addon)),
        new("world", Lengths(InstructionType.World)),
        new("skins", Lengths(InstructionType.Skins)),
    ];

    public static InstructionTexts Load(string path, ILog log) =>
        DataFile.Read(path, Words.Fallback, log) is { } json ? Parse(json, path, log) : new InstructionTexts();

    /// <summary>Parses instructions JSON; <paramref name="source"/> names the data in log lines.</summary>
    public static InstructionTexts Parse(string json, string source, ILog log)
    {
        var texts = new InstructionTexts();
        // ReadSections disposes its JSON document on return, so the callback builds whole blocks
        // at once and keeps no JsonElement. A length given twice ends with the later list, as Set
        // overwrites.
        DataFile.ReadSections(json, source, Types, static entry => entry.Name, Words, log, (entry, value, where) =>
            texts.Set(entry.Type, entry.IsLong, Blocks(value, where, log)));
        return texts;
    }

    private static List<InstructionBlock> Blocks(JsonElement list, string where, ILog log)
    {
        var blocks = new List<InstructionBlock>();
        if (list.ValueKind != JsonValueKind.Array)
        {
            log.Warning($"{where} must be a list of blocks; it is left empty");
            return blocks;
        }
        // Counts rejected items too, so the place logged matches the file: if [0] is dropped, the
        // next is still [1].
        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            if (Block(item, $"{where}[{index}]", log) is { } block)
                blocks.Add(block);
            index++;
        }
        return blocks;
    }

    private static InstructionBlock? Block(JsonElement item, string where, ILog log)
    {
        // The kind is tested first because EnumerateObject throws on anything but an object. An
        // empty object counts 0 members and is refused as well.
        if (item.ValueKind != JsonValueKind.Object || item.EnumerateObject().Count() != 1)
        {
            log.Warning($"{where} must be one of {{ \"heading\": texts }}, {{ \"text\": texts }}, {{ \"picture\": \"path\" }}; it is left out");
            return null;
        }
        var member = item.EnumerateObject().First();
        const string kept = "the block is left out";
        switch (member.Name)
        {
            case "heading":
            case "text":
                // A null here has already been logged by LocalizedJson.Read, so no second warning
                // is given.
                return LocalizedJson.Read(member.Value, $"{where}.{member.Name}", kept, log) is { } texts
                    ? new InstructionBlock(member.Name == "heading" ? InstructionBlockKind.Heading : InstructionBlockKind.Text, texts)
                    : null;
            case "picture":
                // Stands for a value that is not a string; otherwise Normalise replaces it with
                // its own reason.
                var problem = "it is not a text";
                var path = member.Value.ValueKind == JsonValueKind.String
                    ? PackagedAssetPath.Normalise(member.Value.GetString(), out problem)
                    : null;
                if (path is not null)
                    return new InstructionBlock(InstructionBlockKind.Picture, [], path);
                log.Warning($"{where}.picture must be a path under the packaged assets folder: {problem}; {kept}");
                return null;
            default:
                log.Warning($"{where}: \"{member.Name}\" is no kind of block (heading, text, picture); {kept}");
                return null;
        }
    }

    /// <summary>
    /// The flag becomes half of the key InstructionTexts.Of looks up: "long" is stored under (type,
    /// true).
    /// </summary>
    private static Entry[] Lengths(InstructionType type) => [new("short", type, false), new("long", type, true)];

    private sealed record Entry(string Name, InstructionType Type, bool IsLong);
}
