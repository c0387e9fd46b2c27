/*
 * Walks the arguments once from left to right, copying the options with one change at each
 * recognised name, and stops at the first mistake. Flags are settled in a first switch; any other
 * known name consumes the argument after it, which a second switch checks and stores. Rules that
 * tie two options together wait until the loop is over, so the order of the options does not
 * matter.
 */
using System.Globalization;

namespace App.Shell;

/// <summary>Reads the program's arguments into <see cref="AppOptions"/>.</summary>
public static class CommandLine
{
    public const string Usage =
        """
        usage: BlockyardAddons [options]
          --headless            run without a window
          --frames N            stop after N frames
          --screenshot FILE     save a PNG of frame N and exit (needs --frames, and a window)
          --data-dir DIR        keep preferences, copies and the cache in DIR
          --server URL          build the catalogue from the storage server at URL
          --status-file FILE    append progress lines (first-frame, page, exit) to FILE
          --game-dir DIR        the game's data folder (its presence means the game is installed)
          --opener PROGRAM      hand add-on files to PROGRAM instead of the system's opener
          --help                show this text
        """;

    /// <summary>Parses <paramref name="args"/>; on failure <paramref name="error"/> says what is wrong.</summary>
    /// <returns>The options, or null when the arguments are wrong or help was asked for (error then empty).</returns>
    public static AppOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        // A repeated option overwrites its earlier value: "--frames 5 --frames 9" leaves 9.
        var options = new AppOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            switch (name)
            {
                // Help ends the parse at once, so later arguments go unchecked, but a mistake
                // before it is reported instead.
                case "--help" or "-h":
                    error = "";
                    return null;
                case "--headless":
                    options = options with { Headless = true };
                    // Moves on to the next argument; a break would only leave the switch and have
                    // the flag refused below as unknown.
                    continue;
            }
            if (!TakesValue(name))
            {
                error = $"unknown option \"{name}\"";
                return null;
            }
            // "--data-dir --headless" is thus a missing value, not a folder called "--headless". A
            // single dash passes, so "--frames -5" is refused by the number check instead.
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"{name} needs a value";
                return null;
            }
            // Steps over the value so that the loop does not read it as an option name.
            var value = args[++i];
            switch (name)
            {
                case "--frames":
                    // NumberStyles.None admits digits only, so "+5" and "1,000" fail, as does a
                    // number too big for a long; "0" parses and falls to the range test.
                    if (!long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        error = $"--frames needs a whole number of at least 1, not \"{value}\"";
                        return null;
                    }
                    options = options with { Frames = frames };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = Path.GetFullPath(value) };
                    break;
                case "--data-dir":
                    options = options with { DataDir = Path.GetFullPath(value) };
                    break;
                case "--status-file":
                    options = options with { StatusFile = Path.GetFullPath(value) };
                    break;
                case "--game-dir":
                    options = options with { GameDir = Path.GetFullPath(value) };
                    break;
                case "--opener":
                    // A path is taken from here, since the app may change its working folder; a bare name is looked up.
                    options = options with
                    {
                        Opener = value.IndexOfAny(['/', '\\']) >= 0 ? Path.GetFullPath(value) : value,
                    };
                    break;
                case "--server":
                    // "localhost:8080" counts as absolute with the scheme "localhost", so the
                    // scheme test is what refuses it.
                    if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || (uri.Scheme != "http" && uri.Scheme != "https"))
                    {
                        error = $"--server needs an http:// or https:// address, not \"{value}\"";
                        return null;
                    }
                    options = options with { ServerUrl = value };
                    break;
            }
        }
        if (options.ScreenshotPath is not null && options.Frames is null)
        {
            error = "--screenshot needs --frames N to say which frame to save";
            return null;
        }
        if (options.ScreenshotPath is not null && options.Headless)
        {
            error = "--screenshot needs a window: drop --headless";
            return null;
        }
        error = "";
        return options;
    }

    /// <summary>
    /// Keep in step with the second switch: a name only here would have its value dropped silently,
    /// and one only there would be refused as unknown.
    /// </summary>
    private static bool TakesValue(string name) =>
        name is "--frames" or "--screenshot" or "--data-dir" or "--status-file" or "--server" or "--game-dir" or "--opener";
}
