using Serilog;
using Serilog.Core;
using Serilog.Events;
using Serilog.Formatting;
using Serilog.Parsing;

namespace Engine.Diagnostics;

/// <summary>
/// A file of whole lines that several processes may append to, rolled over when it grows past a size: "name.ext",
/// then "name_001.ext", "name_002.ext"... (the newest has the highest number), keeping a number of old ones. It is
/// Serilog's shared file sink, which appends each line whole under a lock the processes share, where a plain append
/// from two processes tears and loses lines. Not thread-safe: the owner serialises its calls.
/// </summary>
public sealed class RollingLineFile : IDisposable
{
    public const long DefaultMaxFileBytes = 1024 * 1024;
    public const int DefaultKeptFiles = 3;

    private readonly Logger file;

    /// <param name="path">The first file; its folder is created when missing.</param>
    /// <param name="failed">Called inside <see cref="Append"/> when a line could not be written, with the cause when known.</param>
    /// <param name="maxFileBytes">A file that has reached this size is rolled over before the next line.</param>
    /// <param name="keptFiles">How many rolled-over files are kept besides the current one.</param>
    public RollingLineFile(string path, Action<Exception?> failed, long maxFileBytes = DefaultMaxFileBytes,
        int keptFiles = DefaultKeptFiles)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFileBytes, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(keptFiles);
        FilePath = Path.GetFullPath(path);
        file = new LoggerConfiguration()
            .MinimumLevel.Verbose()
            .WriteTo.Fallible(
                to => to.File(new LineFormatter(), FilePath, fileSizeLimitBytes: maxFileBytes, shared: true,
                    rollOnFileSizeLimit: true, retainedFileCountLimit: keptFiles + 1),
                new FailureListener(failed))
            .CreateLogger();
    }

    /// <summary>The first file; once it has rolled over, the current one is beside it with the highest number.</summary>
    public string FilePath { get; }

    /// <summary>Appends <paramref name="line"/> (without its line end) as it is.</summary>
    public void Append(DateTimeOffset when, string line)
    {
        // A template of one text token: the line is written as it is, never parsed for {placeholders}.
        var template = new MessageTemplate([new TextToken(line)]);
        file.Write(new LogEvent(when, LogEventLevel.Information, null, template, []));
    }

    public void Dispose() => file.Dispose();

    private sealed class LineFormatter : ITextFormatter
    {
        public void Format(LogEvent logEvent, TextWriter output)
        {
            output.Write(logEvent.MessageTemplate.Text);
            output.Write('\n');
        }
    }

    private sealed class FailureListener(Action<Exception?> failed) : ILoggingFailureListener
    {
        public void OnLoggingFailed(object sender, LoggingFailureKind kind, string message,
            IReadOnlyCollection<LogEvent>? events, Exception? exception)
        {
            // A temporary failure is the sink moving on to the next file name; the line still gets written.
            if (kind != LoggingFailureKind.Temporary)
                failed(exception);
        }
    }
}
