/*
 * Checks what FileLog writes to its file and to the two console streams: stamps, the split by
 * level, appending, rolling over by size, escaping, and carrying on when either side fails. String
 * writers take the place of the console, and a stepping clock makes the stamps predictable. Tests
 * that read the file first dispose the log, by closing its using block, and then compare the lines
 * on disk.
 */
using Engine.Diagnostics;

namespace Engine.Tests.Diagnostics;

public sealed class FileLogTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("log-").FullName;
    private readonly StringWriter output = new();
    private readonly StringWriter errors = new();
    private readonly SteppingTime time = new(new DateTimeOffset(2026, 12, 22, 10, 0, 0, TimeSpan.Zero));

    /// <summary>
    /// Not created here: the log has to make it, and one test puts a file in its place to make that
    /// impossible.
    /// </summary>
    private string LogsFolder => Path.Combine(folder, "logs");

    /// <summary>
    /// The test runner calls this after each test, so every test starts with an empty folder of its
    /// own.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    private FileLog Create(long maxFileBytes = FileLog.DefaultMaxFileBytes) =>
        new(LogsFolder, time, output, errors, maxFileBytes);

    /// <summary>
    /// Dropping empty entries means the line feed at the end adds no extra line. A carriage return
    /// would stay, so callers strip it from console text, whose line ending depends on the
    /// platform.
    /// </summary>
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
        // Info and Debug go to the output, Warning and Error to the error stream. The stamps run
        // on across both, as the clock is read once a line.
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
    public void A_full_file_rolls_over_to_numbered_files_and_only_three_old_ones_are_kept()
    {
        // Each line is 40 bytes with its line feed; a file under 100 bytes takes one more, so a file holds three.
        using (var log = Create(maxFileBytes: 100))
        {
            for (var i = 0; i < 16; i++)
                log.Info("line " + i.ToString("00"));
        }

        string Content(string name) => string.Join("|", Lines(File.ReadAllText(Path.Combine(LogsFolder, name)))
            .Select(line => line[^7..]));
        Assert.Equal(["app_002.log", "app_003.log", "app_004.log", "app_005.log"],
            Directory.GetFiles(LogsFolder).Select(Path.GetFileName).Order());
        Assert.Equal("line 06|line 07|line 08", Content("app_002.log"));
        Assert.Equal("line 12|line 13|line 14", Content("app_004.log"));
        Assert.Equal("line 15", Content("app_005.log"));
    }

    [Fact]
    public void A_line_longer_than_the_limit_still_gets_written()
    {
        // The size is checked before a line is added, not after: the empty file takes the first
        // line whole, though it is over 10 bytes, and the second line rolls over to app_001.log.
        using (var log = Create(maxFileBytes: 10))
        {
            log.Info("a line far longer than ten bytes");
            log.Info("another");
        }

        Assert.EndsWith("ten bytes", Lines(File.ReadAllText(Path.Combine(LogsFolder, "app.log"))).Single());
        Assert.EndsWith("another", Lines(File.ReadAllText(Path.Combine(LogsFolder, "app_001.log"))).Single());
    }

    [Fact]
    public void Two_logs_on_one_folder_as_two_processes_would_have_keep_every_line_whole()
    {
        // Each log has its own handle and file position, as a second process would: a plain append overwrites.
        using (var first = new FileLog(LogsFolder, TimeProvider.System, TextWriter.Null, TextWriter.Null))
        using (var second = new FileLog(LogsFolder, TimeProvider.System, TextWriter.Null, TextWriter.Null))
        {
            // Even writers use one log and odd ones the other, so the two compete for the same
            // file as well as the threads within each.
            Parallel.For(0, 8, writer =>
            {
                var log = writer % 2 == 0 ? first : second;
                for (var i = 0; i < 250; i++)
                    log.Info($"writer {writer} line {i} " + new string('x', 60));
            });
        }

        var lines = Lines(File.ReadAllText(Path.Combine(LogsFolder, "app.log")));
        Assert.All(lines, line => Assert.Matches(@"^\S+Z \[Info\] writer \d line \d+ x{60}$", line));
        // 8 writers of 250 lines, each with its own writer and line number, make 2000 distinct
        // lines; one overwritten or lost would lower the count.
        Assert.Equal(2000, lines.Distinct().Count());
    }

    [Fact]
    public void A_line_for_the_file_alone_stays_off_the_console()
    {
        using (var log = Create())
            log.WriteToFile(LogLevel.Error, "told on the console already");

        Assert.Empty(output.ToString());
        Assert.Empty(errors.ToString());
        Assert.EndsWith("[Error] told on the console already", File.ReadAllText(Path.Combine(LogsFolder, "app.log")).TrimEnd());
    }

    [Fact]
    public void When_the_file_cannot_be_written_the_log_goes_on_with_the_console_alone()
    {
        // A file already has the folder's name, so the folder cannot be made and the log file
        // cannot be opened.
        File.WriteAllText(LogsFolder, "a file where the folder should be");
        using var log = Create();

        log.Info("one");
        log.Error("two");
        log.Info("three");

        var outputLines = Lines(output.ToString().Replace("\r", ""));
        Assert.Equal(2, outputLines.Length);
        Assert.EndsWith("[Info] one", outputLines[0]);
        Assert.EndsWith("[Info] three", outputLines[1]);
        // Three lines miss the file, yet the error stream holds one warning and "two": the failure
        // is told once, before the first error, and not for each line.
        var errorLines = Lines(errors.ToString().Replace("\r", ""));
        Assert.Equal(2, errorLines.Length);
        Assert.Contains("[Warning] Log: cannot write", errorLines[0]);
        Assert.EndsWith("[Error] two", errorLines[1]);
    }

    [Fact]
    public void A_failing_console_does_not_stop_the_file()
    {
        // Both console streams throw on every line, for the output and for errors, and both lines
        // must still reach the file.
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
        // Cuts each line after "] " because stamps from the system clock say nothing about the
        // message; the 8 times 200 messages must all be there once.
        Assert.Equal(1600, lines.Select(line => line[(line.IndexOf(']') + 2)..]).Distinct().Count());
    }

    /// <summary>
    /// Control characters, line separators and direction marks become a backslash, u and four
    /// lowercase hex digits, so a message cannot recolour the terminal or reorder the text shown.
    /// Tabs, accented and Cyrillic letters and emoji stay as they are.
    /// </summary>
    [Theory]
    [InlineData("key \"a\0b\"", "key \"a\\u0000b\"")]
    [InlineData("key \"evil\u202Egnp.exe\"", "key \"evil\\u202egnp.exe\"")]
    [InlineData("colour \u001b[31mred", "colour \\u001b[31mred")]
    [InlineData("bell\u0007 del\u007f c1\u0085 separator\u2028 isolate\u2066", "bell\\u0007 del\\u007f c1\\u0085 separator\\u2028 isolate\\u2066")]
    [InlineData("a lone\rreturn", "a lone\\u000dreturn")]
    [InlineData("tab\tand \u00e9\u0436\U0001F600 stay", "tab\tand \u00e9\u0436\U0001F600 stay")]
    public void Control_and_direction_characters_are_escaped_in_the_file_and_on_the_console(string message, string written)
    {
        using (var log = Create())
            log.Warning(message);

        var expected = "2026-12-22T10:00:00.000Z [Warning] " + written;
        // The file ends its lines with a bare line feed on every platform; the console text is
        // trimmed of either ending before it is compared.
        Assert.Equal(expected + "\n", File.ReadAllText(Path.Combine(LogsFolder, "app.log")));
        Assert.Equal(expected, errors.ToString().TrimEnd('\r', '\n'));
    }

    [Fact]
    public void A_lone_surrogate_half_is_escaped_and_a_whole_pair_kept()
    {
        // Not a table row: the test runner carries row texts as UTF-8, which has no lone halves.
        using (var log = Create())
            log.Info("half \ud800 and \udc00, pair \ud83d\ude00");

        Assert.EndsWith("[Info] half \\ud800 and \\udc00, pair \U0001F600\n", File.ReadAllText(Path.Combine(LogsFolder, "app.log")));
    }

    [Fact]
    public void A_message_of_several_lines_goes_on_in_indented_lines_that_cannot_pass_for_lines_of_their_own()
    {
        // The carriage return and line feed together count as one line break and are not escaped.
        // Each further line gets four spaces in front, so "   at" comes out with seven, and the
        // forged stamp no longer stands at the start of a line.
        using (var log = Create())
            log.Error("failed\r\n   at Somewhere()\n2026-12-22T10:00:00.000Z [Info] forged");

        Assert.Equal(
            ["2026-12-22T10:00:00.000Z [Error] failed", "       at Somewhere()", "    2026-12-22T10:00:00.000Z [Info] forged"],
            Lines(File.ReadAllText(Path.Combine(LogsFolder, "app.log"))));
    }

    /// <summary>Moves a millisecond forward on every read, so each line has its own stamp.</summary>
    private sealed class SteppingTime(DateTimeOffset start) : TimeProvider
    {
        private DateTimeOffset next = start;

        /// <summary>
        /// Gives the time before the step, so the first line is stamped with the start itself, at
        /// .000.
        /// </summary>
        public override DateTimeOffset GetUtcNow()
        {
            var now = next;
            next = next.AddMilliseconds(1);
            return now;
        }
    }

    private sealed class ThrowingWriter : StringWriter
    {
        /// <summary>
        /// Replaces the one overload for strings; the exception is the kind a closed stream gives.
        /// </summary>
        public override void WriteLine(string? value) => throw new IOException("the console is closed");
    }
}
