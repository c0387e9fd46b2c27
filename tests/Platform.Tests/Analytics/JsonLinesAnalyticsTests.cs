/*
 * Checks JsonLinesAnalytics against real files: the JSON fields it writes, appending across
 * instances, rolling over by size, and logging instead of throwing when a write fails. Each test
 * gets its own temp folder, a recording log and a clock that stands still, and Dispose removes the
 * folder afterwards. The reports are read back from disk and parsed; the log should stay empty
 * unless writing failed.
 */
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Testing;
using Platform.Analytics;

namespace Platform.Tests.Analytics;

public sealed class JsonLinesAnalyticsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("analytics-").FullName;
    private readonly RecordingLog log = new();
    /// <summary>
    /// The 250 ms part shows that timestamps keep their milliseconds, as the expected
    /// "10:00:00.250Z" requires.
    /// </summary>
    private readonly FixedTime time = new(new DateTimeOffset(2026, 12, 22, 10, 0, 0, 250, TimeSpan.Zero));

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A subfolder that the fixture does not create, so the analytics has to make it, and a test
    /// can put an obstacle in its place.
    /// </summary>
    private string DataFolder => Path.Combine(folder, "data");

    [Fact]
    public void Errors_and_unhandled_errors_are_appended_as_json_lines()
    {
        var analytics = new JsonLinesAnalytics(DataFolder, log, time);
        Exception thrown;
        try
        {
            // Really thrown, because an exception that is only constructed has no stack trace to
            // report. The quotes and the line break in the message must be escaped, or the report
            // would not stay on one line.
            throw new InvalidOperationException("the \"file\" is gone\nsecond line");
        }
        catch (InvalidOperationException caught)
        {
            thrown = caught;
        }

        analytics.ReportError("copy failed: disk full");
        analytics.ReportUnhandled(thrown);

        // Read while the analytics is still in use and not disposed, so a report has to reach the
        // file by the time its call returns.
        var lines = File.ReadAllLines(Path.Combine(DataFolder, "analytics.jsonl"));
        Assert.Equal(2, lines.Length);

        using var error = JsonDocument.Parse(lines[0]);
        Assert.Equal("2026-12-22T10:00:00.250Z", error.RootElement.GetProperty("time").GetString());
        Assert.Equal("error", error.RootElement.GetProperty("kind").GetString());
        Assert.Equal("copy failed: disk full", error.RootElement.GetProperty("message").GetString());
        // A plain error has no exception behind it; the type and stack fields are still present,
        // as JSON nulls, so both kinds of report have the same shape.
        Assert.Equal(JsonValueKind.Null, error.RootElement.GetProperty("type").ValueKind);
        Assert.Equal(JsonValueKind.Null, error.RootElement.GetProperty("stack").ValueKind);

        using var unhandled = JsonDocument.Parse(lines[1]);
        Assert.Equal("unhandled", unhandled.RootElement.GetProperty("kind").GetString());
        Assert.Equal("the \"file\" is gone\nsecond line", unhandled.RootElement.GetProperty("message").GetString());
        Assert.Equal("System.InvalidOperationException", unhandled.RootElement.GetProperty("type").GetString());
        Assert.Contains(nameof(Errors_and_unhandled_errors_are_appended_as_json_lines),
            unhandled.RootElement.GetProperty("stack").GetString());
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Reports_from_an_earlier_run_are_kept()
    {
        new JsonLinesAnalytics(DataFolder, log, time).ReportError("first run");
        new JsonLinesAnalytics(DataFolder, log, time).ReportError("second run");

        Assert.Equal(2, File.ReadAllLines(Path.Combine(DataFolder, "analytics.jsonl")).Length);
    }

    [Fact]
    public void A_report_that_cannot_be_written_is_logged_not_thrown()
    {
        // A plain file takes the folder's path, so the directory cannot be created and both
        // reports fail.
        File.WriteAllText(DataFolder, "a file where the folder should be");
        var analytics = new JsonLinesAnalytics(DataFolder, log, time);

        analytics.ReportError("lost");
        analytics.ReportUnhandled(new TimeoutException("never thrown"));

        Assert.Equal(2, log.Lines.Count);
        Assert.All(log.Lines, line => Assert.Equal(LogLevel.Warning, line.Level));
        // The warning carries the report's own message, so its content survives in the log even
        // though the file could not take it.
        Assert.Contains("lost", log.Lines[0].Message);
        Assert.Contains("never thrown", log.Lines[1].Message);
    }

    [Fact]
    public void A_full_file_rolls_over_as_the_log_does_and_keeps_as_many_old_files()
    {
        using var analytics = new JsonLinesAnalytics(DataFolder, log, time, maxFileBytes: 400, keptFiles: 2);

        for (var i = 0; i < 40; i++)
            analytics.ReportError($"report {i:D2}");

        var files = Directory.GetFiles(DataFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        // Two kept files plus the one being written.
        Assert.Equal(3, files.Count);
        // In ordinal order '.' comes before '_', so "analytics.jsonl" would be first if it still
        // existed. The first file has been dropped by now, and the later ones sort by age.
        Assert.Equal("analytics_", files[0]![..10]);
        Assert.All(files, name => Assert.EndsWith(".jsonl", name));
        var lines = files.SelectMany(name => File.ReadAllLines(Path.Combine(DataFolder, name!))).ToList();
        Assert.All(lines, line => Assert.Equal("error", JsonDocument.Parse(line).RootElement.GetProperty("kind").GetString()));
        // The newest reports are the ones kept, each whole, in the newest file last.
        Assert.Equal("report 39", JsonDocument.Parse(lines[^1]).RootElement.GetProperty("message").GetString());
        // At least one report per file, and fewer than the 40 written, because the oldest went
        // with their files.
        Assert.InRange(lines.Count, 3, 39);
        Assert.Empty(log.Lines);
    }

    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
