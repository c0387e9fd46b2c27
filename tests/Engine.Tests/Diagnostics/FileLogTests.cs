using Engine.Diagnostics;

namespace Engine.Tests.Diagnostics;

public sealed class FileLogTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("log-").FullName;
    private readonly StringWriter output = new();
    private readonly StringWriter errors = new();
    private readonly SteppingTime time = new(new DateTimeOffset(2026, 12, 22, 10, 0, 0, TimeSpan.Zero));

    private string LogsFolder => Path.Combine(folder, "logs");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private FileLog Create(long maxFileBytes = FileLog.DefaultMaxFileBytes) =>
        new(LogsFolder, time, output, errors, maxFileBytes);

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void Lines_are_stamped_and_split_between_the_console_streams_and_all_go_to_the_file()
    {
        using (var log = Create())
        {
            log.Info("started");
            log.Warning("slow");
            log.Error("broken");
            log.Write(LogLevel.Debug, "detail");
        }

        string[] expected =
        [
            "2026-12-22T10:00:00.000Z [Info] started",
            "2026-12-22T10:00:00.001Z [Warning] slow",
            "2026-12-22T10:00:00.002Z [Error] broken",
            "2026-12-22T10:00:00.003Z [Debug] detail",
        ];
        Assert.Equal([expected[0], expected[3]], Lines(output.ToString().Replace("\r", "")));
        Assert.Equal([expected[1], expected[2]], Lines(errors.ToString().Replace("\r", "")));
        Assert.Equal(expected, Lines(File.ReadAllText(Path.Combine(LogsFolder, "app.log"))));
    }

    [Fact]
    public void The_file_is_appended_to_across_runs()
    {
        using (var log = Create())
            log.Info("first run");
        using (var log = Create())
            log.Info("second run");

        var lines = Lines(File.ReadAllText(Path.Combine(LogsFolder, "app.log")));
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("first run", lines[0]);
        Assert.EndsWith("second run", lines[1]);
    }

    [Fact]
    public void A_full_file_rolls_over_and_only_three_old_files_are_kept()
    {
        // Each line is 40 bytes with its line feed, so a 100-byte file holds two.
        using (var log = Create(maxFileBytes: 100))
        {
            for (var i = 0; i < 10; i++)
                log.Info("line " + i.ToString("00"));
        }

        string Content(string name) => string.Join("|", Lines(File.ReadAllText(Path.Combine(LogsFolder, name)))
            .Select(line => line[^7..]));
        Assert.Equal("line 08|line 09", Content("app.log"));
        Assert.Equal("line 06|line 07", Content("app.1.log"));
        Assert.Equal("line 04|line 05", Content("app.2.log"));
        Assert.Equal("line 02|line 03", Content("app.3.log"));
        Assert.Equal(4, Directory.GetFiles(LogsFolder).Length);
    }

    [Fact]
    public void A_line_longer_than_the_limit_still_gets_written()
    {
        using (var log = Create(maxFileBytes: 10))
        {
            log.Info("a line far longer than ten bytes");
            log.Info("another");
        }

        Assert.EndsWith("another", Lines(File.ReadAllText(Path.Combine(LogsFolder, "app.log"))).Single());
        Assert.EndsWith("ten bytes", Lines(File.ReadAllText(Path.Combine(LogsFolder, "app.1.log"))).Single());
    }

    [Fact]
    public void When_the_file_cannot_be_written_the_log_goes_on_with_the_console_alone()
    {
        File.WriteAllText(LogsFolder, "a file where the folder should be");
        using var log = Create();

        log.Info("one");
        log.Error("two");
        log.Info("three");

        var outputLines = Lines(output.ToString().Replace("\r", ""));
        Assert.Equal(2, outputLines.Length);
        Assert.EndsWith("[Info] one", outputLines[0]);
        Assert.EndsWith("[Info] three", outputLines[1]);
        var errorLines = Lines(errors.ToString().Replace("\r", ""));
        Assert.Equal(2, errorLines.Length);
        Assert.Contains("[Warning] Log: cannot write", errorLines[0]);
        Assert.EndsWith("[Error] two", errorLines[1]);
    }

    [Fact]
    public void A_failing_console_does_not_stop_the_file()
    {
        using (var log = new FileLog(LogsFolder, time, new ThrowingWriter(), new ThrowingWriter()))
        {
            log.Info("kept");
            log.Error("kept too");
        }

        Assert.Equal(2, Lines(File.ReadAllText(Path.Combine(LogsFolder, "app.log"))).Length);
    }

    [Fact]
    public void Lines_written_from_many_threads_arrive_whole()
    {
        using (var log = new FileLog(LogsFolder, TimeProvider.System, TextWriter.Null, TextWriter.Null))
        {
            Parallel.For(0, 8, thread =>
            {
                for (var i = 0; i < 200; i++)
                    log.Info($"thread {thread} line {i}");
            });
        }

        var lines = Lines(File.ReadAllText(Path.Combine(LogsFolder, "app.log")));
        Assert.Equal(1600, lines.Length);
        Assert.All(lines, line => Assert.Matches(@"^\S+Z \[Info\] thread \d line \d+$", line));
        Assert.Equal(1600, lines.Select(line => line[(line.IndexOf(']') + 2)..]).Distinct().Count());
    }

    /// <summary>Moves a millisecond forward on every read, so each line has its own stamp.</summary>
    private sealed class SteppingTime(DateTimeOffset start) : TimeProvider
    {
        private DateTimeOffset next = start;

        public override DateTimeOffset GetUtcNow()
        {
            var now = next;
            next = next.AddMilliseconds(1);
            return now;
        }
    }

    private sealed class ThrowingWriter : StringWriter
    {
        public override void WriteLine(string? value) => throw new IOException("the console is closed");
    }
}
