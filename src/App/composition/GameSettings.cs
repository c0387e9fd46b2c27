using System.Text.Json;
using App.Look;
using Engine.Diagnostics;
using Platform.Native;

namespace App.Composition;

/// <summary>
/// Where to look for the game's data folder on each system, from assets/settings/game.json:
/// { "gameFolder": { "linux": [...], "macos": [...], "windows": [...] } }, each a list of folders as
/// <see cref="PathTemplate"/> writes them. A file that is missing or unusable is logged and leaves no candidate, so
/// the game counts as not installed; a candidate that is no text is logged and the others kept.
/// </summary>
public sealed record GameSettings
{
    private static readonly DataFile.Words Words = new("a part of the game settings", "a system of the game settings",
        "no game folder is looked for and the game counts as not installed", "its candidates are not looked for");

    public IReadOnlyList<string> Linux { get; init; } = [];

    public IReadOnlyList<string> MacOS { get; init; } = [];

    public IReadOnlyList<string> Windows { get; init; } = [];

    public IReadOnlyList<string> CandidatesFor(DesktopOs os) => os switch
    {
        DesktopOs.Windows => Windows,
        DesktopOs.MacOS => MacOS,
        _ => Linux,
    };

    public static GameSettings Load(string path, ILog log) =>
        DataFile.Read(path, Words.Fallback, log) is { } json ? Parse(json, path, log) : new GameSettings();

    public static GameSettings Parse(string json, string source, ILog log)
    {
        var settings = new GameSettings();
        DataFile.ReadSections(json, source, Sections, static entry => entry.Name, Words, log, (entry, value, where) =>
        {
            if (Candidates(value, where, log) is { } candidates)
                settings = entry.Apply(settings, candidates);
            else
                log.Warning($"{where} is {value.GetRawText()}: it must be a list of folders; none is looked for on that system");
        });
        return settings;
    }

    /// <summary>The texts of the list <paramref name="value"/>, each other item logged and left out; null when it is no list.</summary>
    private static List<string>? Candidates(JsonElement value, string where, ILog log)
    {
        if (value.ValueKind != JsonValueKind.Array)
            return null;
        var candidates = new List<string>();
        var index = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(item.GetString()))
                candidates.Add(item.GetString()!);
            else
                log.Warning($"{where}[{index}] is {item.GetRawText()}: a candidate must be a folder's path; it is left out");
            index++;
        }
        return candidates;
    }

    private static readonly DataFile.Section<Entry>[] Sections =
    [
        new("gameFolder",
        [
            new("linux", static (s, v) => s with { Linux = v }),
            new("macos", static (s, v) => s with { MacOS = v }),
            new("windows", static (s, v) => s with { Windows = v }),
        ]),
    ];

    /// <summary>One system's list: its name in the file and the settings with it taken in.</summary>
    private sealed record Entry(string Name, Func<GameSettings, IReadOnlyList<string>, GameSettings> Apply);
}
