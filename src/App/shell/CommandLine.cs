/*
 * Turns the argument list into one immutable options record, or into a reason to stop before
 * anything else starts. Read is the entry that talks to the console: it calls Parse, prints what a
 * null result calls for and picks the exit code. Parse prints nothing itself; it walks the
 * arguments once, left to right, and returns at the first problem. Path options pass through
 * UsablePath, FilePath and CanAppend, which consult the disk and the working folder, so the same
 * arguments can succeed in one place and fail in another. No state is kept between calls.
 */
using System.Globalization;
using App.Look;
using Assets.Scripts;
using System.Text;
using Assets.Scripts.AddonLoad;

namespace App.Shell;

/// <summary>Reads the program's arguments into <see cref="AppOptions"/>.</summary>
public static class CommandLine
{
    /// <summary>
    /// Goes to standard output when help is asked for and to standard error under a mistake.
    /// Nothing ties this text to the parser, so an option added to Parse and TakesValue has to be
    /// described here by hand.
    /// </summary>
    public const string Usage =
        """
        usage: BlockyardAddons [options]
          --headless            run without a window
          --frames N            stop after N frames
          --screenshot FILE     save a PNG of frame N and exit (needs --frames, and a window)
          --data-dir DIR        keep preferences, copies and the cache in DIR
          --server URL          build the catalogue from the storage server at URL
          --status-file FILE    append progress lines (first-frame, page, exit) to FILE
          --ads-fill RATE       the ad networks fill a load with this chance, 0 to 1 (0: no ad ever loads)
          --ads-latency SECONDS the ad networks answer a load after this many seconds
          --game-dir DIR        the game's data folder (its presence means the game is installed)
          --opener PROGRAM      hand add-on files to PROGRAM instead of the system's opener
          --version             show the version
          --help                show this text
        An option's value may also follow it after "=", as in --data-dir=DIR.
        """;

    /// <summary>
    /// Parses <paramref name="args"/>; null after printing the usage (asked for, or under what is wrong), with the code
    /// the run ends with in <paramref name="exitCode"/>.
    /// </summary>
    public static AppOptions? Read(IReadOnlyList<string> args, out int exitCode)
    {
        var options = Parse(args, out var error);
        exitCode = ExitCodes.Normal;
        if (options is not null)
            return options;
        // The marker is a bare option name while error messages are longer sentences, so a real
        // error such as "--version takes no value, not ..." does not match it.
        if (error == VersionAsked)
        {
            Console.WriteLine($"{Product.Title} {Product.Version}");
            return null;
        }
        if (error.Length == 0)
        {
            Console.WriteLine(Usage);
            return null;
        }
        Console.Error.WriteLine($"error: {error}");
        Console.Error.WriteLine(Usage);
        exitCode = ExitCodes.WrongArguments;
        return null;
    }

    /// <summary>What <see cref="Parse"/> leaves in its error when the version was asked for.</summary>
    public const string VersionAsked = "--version";

    /// <summary>Parses <paramref name="args"/>; on failure <paramref name="error"/> says what is wrong.</summary>
    /// <returns>
    /// The options, or null when the arguments are wrong, help was asked for (error then empty) or the version was
    /// (error then <see cref="VersionAsked"/>).
    /// </returns>
    public static AppOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        // Each accepted option replaces this record with a changed copy, so a repeated option
        // keeps its last value: "--frames 5 --frames 9" runs 9 frames.
        var options = new AppOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var (name, attached) = Split(args[i]);
            // Options without a value are settled here; any other name matches no case and drops
            // through to the value handling below.
            switch (name)
            {
                // The guard covers all four names and must stay ahead of their plain cases, or
                // "--headless=no" would turn headless on.
                case "--help" or "-h" or VersionAsked or "--headless" when attached is not null:
                    error = $"{name} takes no value, not \"{attached}\"";
                    return null;
                // Help ends parsing at once, so mistakes after it go unreported, while one before
                // it wins: "--frames 0 --help" complains about the frames.
                case "--help" or "-h":
                    error = "";
                    return null;
                case VersionAsked:
                    error = VersionAsked;
                    return null;
                case "--headless":
                    options = options with { Headless = true };
                    continue;
            }
            // Checked before a value is looked for, so a misspelt last option is called unknown
            // rather than short of a value. Stray words that belong to no option end here too.
            if (!TakesValue(name))
            {
                error = $"unknown option \"{name}\"";
                return null;
            }
            // A following argument that starts with "--" counts as the next option, so "--data-dir
            // --headless" is refused instead of making a folder named "--headless". A value that
            // really starts that way has to be attached: "--data-dir=--headless".
            if (attached is null && (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)))
            {
                error = $"{name} needs a value";
                return null;
            }
            // The increment consumes the value: with "--frames 5" at index 0, i moves to 1 here
            // and the loop goes on at 2. An attached value leaves i alone, even when it is empty.
            var value = attached ?? args[++i];
            if (string.IsNullOrWhiteSpace(value))
            {
                error = $"{name} needs a value, not an empty one";
                return null;
            }
            switch (name)
            {
                case "--frames":
                    // NumberStyles.None allows digits only, so "+5", "1,000" and " 5" fail, as
                    // does a number too large for a long.
                    if (!long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        error = $"--frames needs a whole number of at least 1, not \"{value}\"";
                        return null;
                    }
                    options = options with { Frames = frames };
                    break;
                case "--screenshot":
                    var screenshot = FilePath(name, value, out error);
                    if (screenshot is null)
                        return null;
                    options = options with { ScreenshotPath = screenshot };
                    break;
                case "--data-dir":
                    var dataDir = UsablePath(name, value, out error);
                    if (dataDir is null)
                        return null;
                    options = options with { DataDir = dataDir };
                    break;
                case "--status-file":
                    var statusFile = FilePath(name, value, out error);
                    // The append probe runs only on a path FilePath accepted; otherwise FilePath's
                    // own message stays in error.
                    if (statusFile is null || !CanAppend(name, statusFile, out error))
                        return null;
                    options = options with { StatusFile = statusFile };
                    break;
                case "--game-dir":
                    var gameDir = UsablePath(name, value, out error);
                    if (gameDir is null)
                        return null;
                    options = options with { GameDir = gameDir };
                    break;
                case "--opener":
                    if (string.IsNullOrWhiteSpace(value))
                    {
                        error = $"{name} needs a value, not an empty one";
                        return null;
                    }
                    // A path is taken from here, since the app may change its working folder; a bare name is looked up.
                    options = options with
                    {
                        Opener = value.IndexOfAny(['/', '\\']) >= 0 ? Path.GetFullPath(value) : value,
                    };
                    break;
                case "--server":
                    if (!BucketData.TryParseBaseAddress(value, out var address, out var problem))
                    {
                        error = $"--server {problem}, not \"{value}\"";
                        return null;
                    }
                    // The address as the parser gives it back is kept, not the text that was
                    // typed.
                    options = options with { ServerUrl = address };
                    break;
                case "--ads-fill":
                    // Both ends are allowed. NaN would slip past this range test, since its
                    // comparisons are false; TryParseNumber has already refused it.
                    if (!TryParseNumber(value, out var fill) || fill is < 0 or > 1)
                    {
                        error = $"--ads-fill needs a number from 0 to 1, not \"{value}\"";
                        return null;
                    }
                    options = options with { AdsFill = fill };
                    break;
                case "--ads-latency":
                    if (!TryParseNumber(value, out var latency) || latency < 0)
                    {
                        error = $"--ads-latency needs a number of seconds of at least 0, not \"{value}\"";
                        return null;
                    }
                    options = options with { AdsLatency = latency };
                    break;
            }
        }
        // Rules between options wait until all arguments are read, so "--screenshot a.png --frames
        // 3" works in either order.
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

    /// <summary>"--name=value" as its name and value; any other argument as itself with no value.</summary>
    private static (string Name, string? Value) Split(string argument)
    {
        var equals = argument.IndexOf('=');
        // Only the first "=" splits, so "--data-dir=a=b" gives the value "a=b", and "--data-dir="
        // gives an empty value rather than none. An equals sign at index 2 would leave no name, so
        // "--=x" stays whole and is reported as unknown.
        return argument.StartsWith("--", StringComparison.Ordinal) && equals > 2
            ? (argument[..equals], argument[(equals + 1)..])
            : (argument, null);
    }

    // Linux's limits; other systems' are no larger, so a path within them is fine there too.
    private const int MaxNameBytes = 255;
    /// <summary>
    /// Linux's 4096 less the terminating zero byte.
    /// </summary>
    private const int MaxPathBytes = 4095;

    /// <summary>The full path of <paramref name="value"/>, or null when no file or folder could ever be there.</summary>
    private static string? UsablePath(string name, string value, out string error)
    {
        error = "";
        string full;
        try
        {
            // Relative paths are fixed against the working folder now, because a run with a window
            // later moves that folder to its screenshots.
            full = Path.GetFullPath(value);
        }
        catch (Exception problem) when (problem is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"{name}: \"{value}\" is not a usable path ({problem.Message})";
            return null;
        }
        if (Encoding.UTF8.GetByteCount(full) > MaxPathBytes)
        {
            error = $"{name}: the path is longer than the {MaxPathBytes} bytes a path may take";
            return null;
        }
        foreach (var part in full.Split(Path.DirectorySeparatorChar))
        {
            // Bytes count, not characters: 200 letters "é" take 400 bytes in UTF-8 and are
            // refused.
            if (Encoding.UTF8.GetByteCount(part) > MaxNameBytes)
            {
                error = $"{name}: a name in the path is longer than the {MaxNameBytes} bytes a file name may take";
                return null;
            }
        }
        return full;
    }

    /// <summary>
    /// Like <see cref="UsablePath"/>, and the path must name a regular file or one that can be made: not a folder, a
    /// FIFO or a device, and not inside a file.
    /// </summary>
    private static string? FilePath(string name, string value, out string error)
    {
        var full = UsablePath(name, value, out error);
        if (full is null)
            return null;
        // The trailing separator is tested as well, so "out/" is refused even when no such folder
        // exists yet.
        if (Directory.Exists(full) || value.EndsWith(Path.DirectorySeparatorChar) || value.EndsWith(Path.AltDirectorySeparatorChar))
        {
            error = $"{name}: \"{value}\" is a folder; give the path of a file";
            return null;
        }
        // Writing to a FIFO would block the start, and over a device would clobber it.
        if (File.Exists(full) && !RegularFile.Is(full, out var what))
        {
            error = $"{name}: \"{value}\" {what}";
            return null;
        }
        for (var folder = Path.GetDirectoryName(full); folder is not null; folder = Path.GetDirectoryName(folder))
        {
            if (File.Exists(folder))
            {
                error = $"{name}: \"{folder}\" is a file, so nothing can be made inside it";
                return null;
            }
            if (Directory.Exists(folder))
                break;
        }
        return full;
    }

    // The status file is written from the first frame on; a run that cannot write it would fail only then.
    private static bool CanAppend(string name, string path, out string error)
    {
        error = "";
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            // Append mode creates a missing file and keeps an existing one's content, so the probe
            // writes nothing but can leave an empty file and new folders behind. The sharing mode
            // tolerates a reader that already has the file open.
            using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            return true;
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            error = $"{name}: \"{path}\" cannot be written ({problem.Message})";
            return false;
        }
    }

    /// <summary>
    /// Must list the same names as the second switch in Parse: a case missing here is rejected as
    /// unknown, and a name without a case has its value swallowed without effect.
    /// </summary>
    private static bool TakesValue(string name) =>
        name is "--frames" or "--screenshot" or "--data-dir" or "--status-file" or "--server" or "--ads-fill" or "--ads-latency"
            or "--game-dir" or "--opener";

    /// <summary>
    /// Takes "0.5" and ".5" whatever the system's locale, but no sign, exponent or spaces. The
    /// finite test is needed because parsing accepts the words "NaN" and "Infinity" under any
    /// style.
    /// </summary>
    private static bool TryParseNumber(string value, out double number) =>
        double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out number) && double.IsFinite(number);
}
