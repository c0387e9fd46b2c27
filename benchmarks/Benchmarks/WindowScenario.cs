using System.Diagnostics;
using System.Globalization;

namespace Benchmarks;

/// <summary>
/// The real program in a real window (under Xvfb), read from outside through /proc as a person's machine would
/// carry it: process CPU at rest on the list page and while the wheel scrolls it, and resident memory after start
/// and after scrolling, with 24 and 10,000 records. Beside it, in the same run, the minimal raylib program drawing
/// an empty window at 60 fps (the CPU yardstick) and five textured cards with 170 glyphs at 60 fps (the memory
/// yardstick).
/// </summary>
public static class WindowScenario
{
    public const string Name = "window";

    private const string WindowTitle = "Blockyard Add-ons";
    private const string ListPageLine = "page AddonsListPage";
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    // After the list page comes: its slide-in ends and the first pictures decode.
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(3);

    // Wheel notches a burst, a frame or two apart, as a person turns a wheel quickly.
    private const int NotchesPerBurst = 30;
    private const int NotchMilliseconds = 33;

    public static int Run(BenchmarkOptions options)
    {
        var published = PublishedApp.ForWindows(Name);
        if (published is null)
            return 1;
        var cpu = TimeSpan.FromSeconds(options.CpuSeconds);
        Console.WriteLine($"{Name}: DISPLAY={Environment.GetEnvironmentVariable("DISPLAY")}, " +
                          $"LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "unset"}, " +
                          $"{Environment.ProcessorCount} cores; CPU over {options.CpuSeconds} s, " +
                          $"memory after {options.ScrollSeconds} s of scrolling");

        var empty = MeasureReference("empty", cpu);
        var cards = MeasureReference("cards", cpu);
        if (empty is null || cards is null)
            return 1;
        Console.WriteLine($"{Name}: empty window at 60 fps: CPU {empty.Value.Cores:F3} cores; resident {empty.Value.Resident:F0} MB");
        Console.WriteLine($"{Name}: 5 textured cards and 170 glyphs at 60 fps: CPU {cards.Value.Cores:F3} cores; " +
                          $"resident {cards.Value.Resident:F0} MB");

        double? residentOf24 = null;
        foreach (var count in new[] { 24, 10_000 })
        {
            using var catalogue = new CatalogueFolder(count);
            using var app = new AppFolder(published, catalogue);
            var measured = MeasureApp(app, count, cpu, TimeSpan.FromSeconds(options.ScrollSeconds));
            if (measured is null)
                return 1;
            var (rest, scrolling, afterStart, afterScrolling, reached) = measured.Value;
            Console.WriteLine($"{Name}: app {count} records: CPU at rest {rest:F3} cores ({rest / empty.Value.Cores:F2}x the empty window), " +
                              $"scrolling {scrolling:F3} cores ({scrolling / empty.Value.Cores:F2}x); scrolled to record {reached}");
            var against = residentOf24 is { } small
                ? $"{afterScrolling - small:+0;-0} MB against 24 records"
                : $"{afterScrolling / cards.Value.Resident:F2}x the cards program";
            Console.WriteLine($"{Name}: app {count} records: resident {afterStart:F0} MB after start, {afterScrolling:F0} MB after " +
                              $"{options.ScrollSeconds} s of scrolling ({against})");
            residentOf24 ??= afterScrolling;
        }
        return 0;
    }

    private static (double Cores, double Resident)? MeasureReference(string mode, TimeSpan cpu)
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
        return (cores, ProcessProbe.ResidentMegabytes(process.Id));
    }

    private static (double AtRest, double Scrolling, double AfterStart, double AfterScrolling, int Reached)? MeasureApp(
        AppFolder app, int count, TimeSpan cpu, TimeSpan scrolling)
    {
        using var process = WatchedProcess.Start("dotnet", app.Arguments());
        if (process.WaitForLine(ListPageLine, StartTimeout) is null)
        {
            Console.Error.WriteLine($"{Name}: the app ({count} records) never showed its list\n{process.Errors}");
            return null;
        }
        Thread.Sleep(Settle);
        var afterStart = ProcessProbe.ResidentMegabytes(process.Id);
        var rest = Cores(process.Id, cpu);

        var window = RunXDoTool("search", "--sync", "--onlyvisible", "--name", WindowTitle).Split('\n')[0].Trim();
        RunXDoTool("mousemove", "--window", window, "270", "500");
        var scroller = new Scroller(count);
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
        }
        scrollingCores ??= (ProcessProbe.CpuSeconds(process.Id) - cpuBefore) / watch.Elapsed.TotalSeconds;
        var afterScrolling = ProcessProbe.ResidentMegabytes(process.Id);
        if (process.HasExited)
        {
            Console.Error.WriteLine($"{Name}: the app ({count} records) ended while it was measured\n{process.Errors}");
            return null;
        }
        return (rest, scrollingCores.Value, afterStart, afterScrolling, scroller.Deepest);
    }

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
