using Engine.Raylib;
using StbImageSharp;

namespace EndToEnd.Tests;

/// <summary>
/// What every tour does with the real program: waits on its status lines, never on a time; aims each click at the
/// place the app reports for the control ("button NAME X Y"); clicks and waits until the app has taken the input and
/// rests; takes screenshots for a person to look at.
/// </summary>
internal static class TourRunner
{
    internal const string Title = "Blockyard Add-ons";

    /// <summary>Fails unless there is an X display for the program's window.</summary>
    internal static void RequireDisplay()
    {
        if (!X11Display.IsReachable(out var problem))
            Assert.Fail($"no X display: run tests/run.sh, which starts Xvfb\n(details: {problem})");
    }

    /// <summary>Leaves the preferences of a user who answered the consent question in an earlier run; returns the folder.</summary>
    internal static string AnswerConsent(string data)
    {
        Directory.CreateDirectory(Path.Combine(data, "config"));
        File.WriteAllText(Path.Combine(data, "config", "preferences.json"),
            """{"IsAdmobNpa": "0", "IsUnityAdsConsent": "true"}""");
        return data;
    }

    /// <summary>
    /// Writes into <paramref name="folder"/> a program that stands in for the system's opener: it appends each path it
    /// is handed to <paramref name="received"/>. Returns its path, for <c>--opener</c>.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    internal static async Task<string> WriteRecordingOpenerAsync(string folder, string received)
    {
        var opener = Path.Combine(folder, "opener.sh");
        await File.WriteAllTextAsync(opener, $"#!/bin/sh\nprintf '%s\\n' \"$@\" >> '{received}'\n", TestContext.Current.CancellationToken);
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return opener;
    }

    /// <summary>Polls the status file until <paramref name="condition"/> holds on its lines; fails after 20 seconds.</summary>
    internal static async Task WaitForAsync(AppRun run, string what, Func<IReadOnlyList<string>, bool> condition)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (!condition(run.StatusLines()))
        {
            if (DateTime.UtcNow > deadline)
                Assert.Fail($"waited in vain for {what}\n{run.Describe()}");
            await Task.Delay(50);
        }
    }

    /// <summary>Where the latest "button NAME X Y" line put the named control, in window pixels.</summary>
    internal static (int X, int Y) Button(AppRun run, string name)
    {
        var line = LastOf(run.StatusLines(), $"button {name} ")
                   ?? throw new Xunit.Sdk.XunitException($"no button {name} was reported\n{run.Describe()}");
        var parts = line.Split(' ');
        return (int.Parse(parts[2]), int.Parse(parts[3]));
    }

    /// <summary>Waits for a "button NAME" line after the first <paramref name="lines"/> lines, and returns its place.</summary>
    internal static async Task<(int X, int Y)> ButtonAfterAsync(AppRun run, string name, int lines)
    {
        await WaitForAsync(run, $"the {name} to be reported",
            all => all.Skip(lines).Any(l => l.StartsWith($"button {name} ", StringComparison.Ordinal)));
        return Button(run, name);
    }

    /// <summary>Clicks the named control where the app last reported it, and waits until the app took it and rests.</summary>
    internal static Task ClickAndSettleAsync(AppRun run, XDoTool input, string what, string button)
    {
        var releases = Count(run, "release ");
        return SettleAsync(run, what, () => input.ClickAsync(Button(run, button)), lines => CountOf(lines, "release ") > releases);
    }

    /// <summary>Does <paramref name="act"/> and waits until <paramref name="page"/> has come in on top and the app rests.</summary>
    internal static async Task ShowAsync(AppRun run, string page, Func<Task> act)
    {
        var shown = Count(run, $"shown {page}");
        await SettleAsync(run, $"{page} to come in", act,
            lines => lines.Count(l => l == $"shown {page}") > shown && LastOf(lines, "page ") == $"page {page}");
    }

    /// <summary>Clicks the named control and waits until <paramref name="page"/> has come in on top and the app rests.</summary>
    internal static Task ShowByAsync(AppRun run, XDoTool input, string page, string button) =>
        ShowAsync(run, page, () => input.ClickAsync(Button(run, button)));

    /// <summary>Turns the wheel and waits until the app has taken every notch and rested after them.</summary>
    internal static Task WheelAndSettleAsync(AppRun run, XDoTool input, string what, int x, int y, int notches)
    {
        var turned = Notches(run.StatusLines());
        return SettleAsync(run, what, () => input.WheelAsync(x, y, notches), lines => Notches(lines) >= turned + Math.Abs(notches));
    }

    /// <summary>
    /// Waits for the app to rest, does <paramref name="act"/> and waits until the lines show the act's input taken
    /// (<paramref name="taken"/>) and the app at rest after it: the tap's burst gone, every slide and fade ended. A
    /// rest alone proves nothing, since the pointer's move to a click's place wakes the app and lets it rest again
    /// before the press and release come; the next click could then come in the very frame that opens a list, and
    /// go to what that frame still showed beneath it.
    /// </summary>
    internal static async Task SettleAsync(AppRun run, string what, Func<Task> act, Func<IReadOnlyList<string>, bool> taken)
    {
        await WaitForAsync(run, "the app to be at rest", IsAtRest);
        await act();
        // The line that shows the input taken is not "idle": a last line "idle" is a rest that came after it.
        await WaitForAsync(run, what, lines => taken(lines) && IsAtRest(lines));
    }

    internal static bool IsAtRest(IReadOnlyList<string> lines) => lines.Count > 0 && lines[^1] == "idle";

    /// <summary>
    /// Types <paramref name="text"/> into the focused search field a character at a time, each once the app has taken
    /// the one before ("query TEXT" lines): xdotool types a letter missing from the keyboard map by remapping a spare
    /// key, and a busy app would read the next letter's map for the last one.
    /// </summary>
    internal static async Task TypeIntoSearchAsync(AppRun run, XDoTool input, string text)
    {
        var typed = LastOf(run.StatusLines(), "query ")?["query ".Length..] ?? "";
        foreach (var character in text)
        {
            typed += character;
            var expected = $"query {typed}";
            await input.TypeAsync(character.ToString());
            await WaitForAsync(run, $"\"{typed}\" in the search field", lines => LastOf(lines, "query ") == expected);
        }
    }

    /// <summary>The wheel notches the app has taken, from its "wheel N" lines.</summary>
    internal static int Notches(IReadOnlyList<string> lines) =>
        lines.Where(l => l.StartsWith("wheel ", StringComparison.Ordinal)).Sum(l => int.Parse(l["wheel ".Length..]));

    /// <summary>Takes screenshots until one shows what <paramref name="shows"/> looks for, and keeps that one.</summary>
    internal static async Task<ImageResult> ScreenshotUntilAsync(AppRun run, XDoTool input, int count, string name,
        string what, Func<ImageResult, bool> shows)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (true)
        {
            var shot = await ScreenshotAsync(run, input, count, name);
            if (shows(shot))
                return shot;
            if (DateTime.UtcNow > deadline)
                Assert.Fail($"the window never showed {what}\n{run.Describe()}");
        }
    }

    internal static async Task<ImageResult> ScreenshotAsync(AppRun run, XDoTool input, int count, string name)
    {
        var saved = Count(run, "screenshot ");
        await input.KeyAsync("Print");
        await WaitForAsync(run, $"screenshot {count} to be saved", _ => Count(run, "screenshot ") > saved);
        var line = run.StatusLines().Where(l => l.StartsWith("screenshot ", StringComparison.Ordinal)).ElementAt(saved);
        var path = line["screenshot ".Length..];
        File.Copy(path, Path.Combine(Path.GetDirectoryName(run.StatusFile!)!,
            $"tour-{Path.GetFileNameWithoutExtension(run.StatusFile)}-{count}-{name}.png"), overwrite: true);
        return ImageResult.FromMemory(await File.ReadAllBytesAsync(path), ColorComponents.RedGreenBlue);
    }

    /// <summary>The latest "pictures SHOWN CARDS" line says every card shows its picture.</summary>
    internal static bool AllPicturesShown(IReadOnlyList<string> lines)
    {
        var line = LastOf(lines, "pictures ");
        if (line is null)
            return false;
        var parts = line["pictures ".Length..].Split(' ');
        return int.Parse(parts[1]) > 0 && parts[0] == parts[1];
    }

    internal static bool IsListStill(IReadOnlyList<string> lines) => LastOf(lines, "scroll ") == "scroll still";

    internal static string? LastOf(IReadOnlyList<string> lines, string prefix) =>
        lines.LastOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal));

    internal static int Count(AppRun run, string prefix) => CountOf(run.StatusLines(), prefix);

    internal static int CountOf(IReadOnlyList<string> lines, string prefix) =>
        lines.Count(l => l.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>The latest "list FIRST LAST" line, or (-1, -1) before the first.</summary>
    internal static (int First, int Last) LastWindow(AppRun run)
    {
        var line = LastOf(run.StatusLines(), "list ");
        if (line is null)
            return (-1, -1);
        var parts = line["list ".Length..].Split(' ');
        return (int.Parse(parts[0]), int.Parse(parts[1]));
    }

    internal static (byte R, byte G, byte B) Pixel(ImageResult picture, int x, int y)
    {
        var at = ((y * picture.Width) + x) * 3;
        return (picture.Data[at], picture.Data[at + 1], picture.Data[at + 2]);
    }

    internal static int CountColours(ImageResult picture)
    {
        var colours = new HashSet<int>();
        var rgb = picture.Data;
        for (var i = 0; i + 2 < rgb.Length; i += 3)
            colours.Add(rgb[i] << 16 | rgb[i + 1] << 8 | rgb[i + 2]);
        return colours.Count;
    }

    /// <summary>The share of pixels that differ clearly between two pictures of one size, in their first <paramref name="rows"/>.</summary>
    internal static double Difference(ImageResult a, ImageResult b, int rows = int.MaxValue)
    {
        var changed = 0;
        var end = Math.Min(a.Data.Length, (long)Math.Min(rows, a.Height) * a.Width * 3);
        for (var i = 0; i + 2 < end; i += 3)
            if (Math.Abs(a.Data[i] - b.Data[i]) + Math.Abs(a.Data[i + 1] - b.Data[i + 1]) + Math.Abs(a.Data[i + 2] - b.Data[i + 2]) > 30)
                changed++;
        return changed / (end / 3.0);
    }
}
