using System.Diagnostics;
using System.Globalization;
using Buttons = System.Collections.Generic.Dictionary<string, (string X, string Y)>;

namespace Benchmarks;

/// <summary>
/// The real program, published as the README publishes it, in a real window (under Xvfb), read from outside through
/// /proc as a person's machine would carry it: process CPU at rest on the list page and while the wheel scrolls it,
/// and resident memory after start, every 30 s of scrolling and at its end, with 24 and 10,000 records; with 24
/// records also CPU at rest under the start interstitial once its close button is up, and on the add-on page, the
/// menu, the privacy policy and the settings, each reached by real input aimed by the program's "button" lines. It runs as a
/// returning user with the shipped ads: the first interstitial is closed by its button, the banner stays. Beside it,
/// in the same run, the minimal raylib program drawing an empty window at 60 fps (the CPU yardstick) and five textured
/// cards with 170 glyphs at 60 fps (the memory yardstick), and with <c>--baseline</c> an earlier build, measured just
/// before this tree's for each catalogue.
/// </summary>
public static class WindowScenario
{
    public const string Name = "window";

    private const string WindowTitle = "Blockyard Add-ons";
    private const string ListPage = "AddonsListPage";
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    // After the list page comes: its slide-in ends and the first pictures decode.
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(3);

    // Wheel notches a burst, a frame or two apart, as a person turns a wheel quickly.
    private const int NotchesPerBurst = 30;
    private const int NotchMilliseconds = 33;
    private static readonly TimeSpan SampleEvery = TimeSpan.FromSeconds(30);

    // The close button of a full-screen ad, in window pixels; it answers two seconds after the ad comes.
    private const string AdCloseX = "502";
    private const string AdCloseY = "36";
    private static readonly TimeSpan CloseRetry = TimeSpan.FromMilliseconds(500);
    private const string AdView = "full-screen ad with its close button";

    // Places in the list, in window pixels, tapped in turn until one opens an add-on page: a native ad may lie under any.
    private static readonly (string X, string Y)[] CardPlaces = [("270", "300"), ("270", "520"), ("270", "760")];
    private static readonly TimeSpan CardOpens = TimeSpan.FromSeconds(5);

    // The "button" lines of a page come in the frame of its "shown" line.
    private static readonly TimeSpan ButtonLinesWait = TimeSpan.FromMilliseconds(300);

    public static int Run(BenchmarkOptions options)
    {
        var published = PublishedApp.ForWindows(Name);
        if (published is null)
            return 1;
        var programs = new List<(string Label, string Folder)>();
        if (options.Baseline is { } baseline)
            programs.Add(("baseline", baseline));
        programs.Add(("this tree", published));
        var cpu = TimeSpan.FromSeconds(options.CpuSeconds);
        Console.WriteLine($"{Name}: DISPLAY={Environment.GetEnvironmentVariable("DISPLAY")}, " +
                          $"LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "unset"}, " +
                          $"{Environment.ProcessorCount} cores; CPU over {options.CpuSeconds} s, " +
                          $"memory after {options.ScrollSeconds} s of scrolling");

        var empty = MeasureReference("empty", cpu);
        var cards = MeasureReference("cards", cpu);
        if (empty is null || cards is null)
            return 1;
        Console.WriteLine($"{Name}: empty window at 60 fps: CPU {empty.Value.Cores:F3} cores; resident {empty.Value.Resident}");
        Console.WriteLine($"{Name}: 5 textured cards and 170 glyphs at 60 fps: CPU {cards.Value.Cores:F3} cores; " +
                          $"resident {cards.Value.Resident}");

        var residentOf24 = new Dictionary<string, double>();
        foreach (var count in new[] { 24, 10_000 })
        {
            using var catalogue = new CatalogueFolder(count);
            foreach (var (label, folder) in programs)
            {
                using var app = new AppFolder(folder, catalogue);
                var measured = MeasureApp(app, count, cpu, TimeSpan.FromSeconds(options.ScrollSeconds));
                if (measured is null)
                    return 1;
                var m = measured.Value;
                var name = $"{Name}: app {count} records ({label})";
                Console.WriteLine($"{name}: CPU at rest {m.AtRest:F3} cores ({m.AtRest / empty.Value.Cores:F2}x the empty window), " +
                                  $"scrolling {m.Scrolling:F3} cores ({m.Scrolling / empty.Value.Cores:F2}x); scrolled to record {m.Reached}");
                var against = residentOf24.TryGetValue(label, out var small)
                    ? $"{m.AfterScrolling.Total - small:+0;-0} MB against 24 records"
                    : $"{m.AfterScrolling.Total / cards.Value.Resident.Total:F2}x the cards program";
                if (m.Views.Count > 0)
                    Console.WriteLine($"{name}: CPU at rest on every page: " + string.Join(", ",
                        m.Views.Select(v => $"{v.View} {v.Cores:F3} cores ({v.Cores / empty.Value.Cores:F2}x)")));
                Console.WriteLine($"{name}: resident after start {m.AfterStart}; while scrolling " +
                                  $"{string.Join(", ", m.Samples.Select(s => $"{s.Seconds} s {s.Megabytes:F0}"))} MB; after " +
                                  $"{options.ScrollSeconds} s {m.AfterScrolling} ({against})");
                residentOf24.TryAdd(label, m.AfterScrolling.Total);
            }
        }
        return 0;
    }

    private static (double Cores, ResidentMemory Resident)? MeasureReference(string mode, TimeSpan cpu)
    {
        using var process = WatchedProcess.Start("dotnet",
            [Path.Combine(AppContext.BaseDirectory, "Benchmarks.dll"), ChildRun.Flag, ReferenceWindow.Name, mode]);
        if (process.WaitForLine(ReferenceWindow.FirstFrameLine, StartTimeout) is null)
        {
            Console.Error.WriteLine($"{Name}: the reference program ({mode}) drew no frame\n{process.Errors}");
            return null;
        }
        Thread.Sleep(Settle);
        var cores = Cores(process.Id, cpu);
        return (cores, ProcessProbe.Resident(process.Id));
    }

    private readonly record struct AppFigures(
        double AtRest, double Scrolling, ResidentMemory AfterStart, List<(int Seconds, double Megabytes)> Samples,
        ResidentMemory AfterScrolling, int Reached, List<(string View, double Cores)> Views);

    private static AppFigures? MeasureApp(AppFolder app, int count, TimeSpan cpu, TimeSpan scrolling)
    {
        app.AnswerConsent();
        using var process = WatchedProcess.Start("dotnet", app.Arguments(), app.StatusPath);
        var window = RunXDoTool("search", "--sync", "--onlyvisible", "--name", WindowTitle).Split('\n')[0].Trim();
        var views = new List<(string View, double Cores)>();
        if (WaitForPage(process, window, ListPage, count == 24 ? (views, cpu) : null) is not { } listButtons)
        {
            Console.Error.WriteLine($"{Name}: the app ({count} records) never showed its list uncovered\n{process.Errors}");
            return null;
        }
        Thread.Sleep(Settle);
        var afterStart = ProcessProbe.Resident(process.Id);
        var rest = Cores(process.Id, cpu);
        if (count == 24 && TourPages(process, window, listButtons, cpu, views) is { } missed)
        {
            Console.Error.WriteLine($"{Name}: the app ({count} records) did not show {missed}\n{process.Errors}");
            return null;
        }

        RunXDoTool("mousemove", "--window", window, "270", "500");
        var scroller = new Scroller(count);
        var samples = new List<(int Seconds, double Megabytes)>();
        var watch = Stopwatch.StartNew();
        var cpuBefore = ProcessProbe.CpuSeconds(process.Id);
        double? scrollingCores = null;
        while (watch.Elapsed < scrolling)
        {
            scroller.Read(process.TakeArrivedLines());
            RunXDoTool("click", "--repeat", NotchesPerBurst.ToString(CultureInfo.InvariantCulture),
                "--delay", NotchMilliseconds.ToString(CultureInfo.InvariantCulture), scroller.Button);
            if (scrollingCores is null && watch.Elapsed >= cpu)
                scrollingCores = (ProcessProbe.CpuSeconds(process.Id) - cpuBefore) / watch.Elapsed.TotalSeconds;
            if (watch.Elapsed >= SampleEvery * (samples.Count + 1) && watch.Elapsed < scrolling)
                samples.Add(((int)(SampleEvery.TotalSeconds * (samples.Count + 1)), ProcessProbe.ResidentMegabytes(process.Id)));
        }
        scrollingCores ??= (ProcessProbe.CpuSeconds(process.Id) - cpuBefore) / watch.Elapsed.TotalSeconds;
        var afterScrolling = ProcessProbe.Resident(process.Id);
        if (process.HasExited)
        {
            Console.Error.WriteLine($"{Name}: the app ({count} records) ended while it was measured\n{process.Errors}");
            return null;
        }
        return new AppFigures(rest, scrollingCores.Value, afterStart, samples, afterScrolling, scroller.Deepest, views);
    }

    /// <summary>
    /// Follows the status lines to <paramref name="page"/> shown with nothing over it, closing a full-screen ad by its
    /// button (clicked again until it answers, as it waits two seconds): the page's buttons, or null if that never
    /// comes within <paramref name="within"/> (a minute unless given). Given a list of views, the first ad's CPU at rest is measured there once its close button is up, before
    /// the click.
    /// </summary>
    private static Buttons? WaitForPage(WatchedProcess process, string window, string page,
        (List<(string View, double Cores)> Views, TimeSpan Over)? measure = null, TimeSpan? within = null)
    {
        var timeout = within ?? StartTimeout;
        var watch = Stopwatch.StartNew();
        var isAdShown = false;
        Buttons? buttons = null;
        // An ad on the way has the whole minute to be closed.
        while (watch.Elapsed < (isAdShown ? StartTimeout : timeout))
        {
            var arrived = process.WaitForLine("", isAdShown ? CloseRetry : Max(timeout - watch.Elapsed, CloseRetry));
            var line = arrived?.Line;
            if (line is null && isAdShown)
                Tap(window, (AdCloseX, AdCloseY));
            else if (line is null)
                return null;
            else if (line == "ad shown")
            {
                isAdShown = true;
                if (measure is { } m && !m.Views.Exists(v => v.View == AdView))
                    Measure(process, AdView, m.Over, m.Views);
            }
            else if (line == "ad closed")
                isAdShown = false;
            else if (line == $"shown {page}")
                buttons = ReadButtons(process);
            if (buttons is not null && !isAdShown)
                return buttons;
        }
        return null;
    }

    /// <summary>
    /// From the list page: a card opens the add-on page, the menu button the menu, whose buttons lead to the privacy
    /// policy and to the settings; each is measured at rest once it has come in, and its back button leads to the
    /// list again. Null when every page came, else the one that did not.
    /// </summary>
    private static string? TourPages(WatchedProcess process, string window, Buttons list, TimeSpan cpu, List<(string View, double Cores)> views)
    {
        process.TakeArrivedLines().ToList();
        Buttons? addon = null;
        for (var i = 0; i < CardPlaces.Length && addon is null; i++)
        {
            Tap(window, CardPlaces[i]);
            addon = WaitForPage(process, window, "AddonPage", within: CardOpens);
        }
        if (addon is null)
            return "the add-on page";
        Measure(process, "add-on page", cpu, views);
        if (Go(process, window, addon, "Back-button", ListPage) is not { } shown)
            return "the list after the add-on page's back button";
        list = shown;
        var isMenuMeasured = false;
        foreach (var (button, page, view) in new[]
                 {
                     ("Privacy-policy-button", "PrivacyPolicyPage", "privacy policy"), ("Settings-button", "SettingsPage", "settings"),
                 })
        {
            if (Go(process, window, list, "Menu-button", "MainMenuPage") is not { } menu)
                return $"the main menu, on the way to the {view}";
            if (!isMenuMeasured)
                Measure(process, "main menu", cpu, views);
            isMenuMeasured = true;
            if (Go(process, window, menu, button, page) is not { } opened)
                return $"the {view}";
            Measure(process, view, cpu, views);
            if (Go(process, window, opened, "Back-button", ListPage) is not { } back)
                return $"the list after the {view}'s back button";
            list = back;
        }
        return null;
    }

    private static TimeSpan Max(TimeSpan a, TimeSpan b) => a > b ? a : b;

    private static void Measure(WatchedProcess process, string view, TimeSpan cpu, List<(string View, double Cores)> views)
    {
        Thread.Sleep(Settle);
        views.Add((view, Cores(process.Id, cpu)));
    }

    /// <summary>Taps the button <paramref name="name"/> and waits for <paramref name="page"/>: its buttons, or null.</summary>
    private static Buttons? Go(WatchedProcess process, string window, Buttons buttons, string name, string page)
    {
        if (!buttons.TryGetValue(name, out var at))
            return null;
        Tap(window, at);
        return WaitForPage(process, window, page);
    }

    /// <summary>The "button NAME X Y" lines that follow a "shown" line, by name.</summary>
    private static Buttons ReadButtons(WatchedProcess process)
    {
        var buttons = new Buttons();
        while (process.WaitForLine("", ButtonLinesWait) is { } arrived && arrived.Line.Split(' ') is ["button", var name, var x, var y])
            buttons[name] = (x, y);
        return buttons;
    }

    private static void Tap(string window, (string X, string Y) at) =>
        RunXDoTool("mousemove", "--window", window, at.X, at.Y, "mousedown", "1", "sleep", "0.05", "mouseup", "1");

    private static double Cores(int pid, TimeSpan over)
    {
        var before = ProcessProbe.CpuSeconds(pid);
        var watch = Stopwatch.StartNew();
        Thread.Sleep(over);
        return (ProcessProbe.CpuSeconds(pid) - before) / watch.Elapsed.TotalSeconds;
    }

    private static string RunXDoTool(params string[] arguments)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var argument in arguments)
            info.ArgumentList.Add(argument);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }

    /// <summary>Turns the wheel down the list, and back up from its last record, following the program's "list FIRST LAST" lines.</summary>
    private sealed class Scroller(int count)
    {
        private bool up;

        public int Deepest { get; private set; }

        /// <summary>The X button of the next notches: 5 turns towards the user (down the list), 4 away.</summary>
        public string Button => up ? "4" : "5";

        public void Read(IEnumerable<string> lines)
        {
            foreach (var line in lines)
            {
                var parts = line.Split(' ');
                if (parts is not ["list", var first, var last])
                    continue;
                var firstIndex = int.Parse(first, CultureInfo.InvariantCulture);
                var lastIndex = int.Parse(last, CultureInfo.InvariantCulture);
                Deepest = Math.Max(Deepest, lastIndex);
                if (lastIndex >= count - 1)
                    up = true;
                else if (firstIndex == 0)
                    up = false;
            }
        }
    }
}
