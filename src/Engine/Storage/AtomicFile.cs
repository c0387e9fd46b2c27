using System.Globalization;

namespace Engine.Storage;

/// <summary>
/// A small file that is always whole on disk: it is written into a temporary file in the same folder and renamed over
/// the old one, so a crash leaves either the old or the new file. A damaged one is moved aside under a dated name,
/// never deleted, so what it held can still be looked at.
/// </summary>
public static class AtomicFile
{
    private const string TempSuffix = ".tmp";

    /// <summary>Writes <paramref name="path"/> through <paramref name="write"/>; a failure leaves the old file and no temporary one.</summary>
    /// <exception cref="IOException">The folder or the file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The path is not writable.</exception>
    public static void Write(string path, Action<Stream> write)
    {
        var temp = path + "." + Guid.NewGuid().ToString("N") + TempSuffix;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Moves the damaged <paramref name="path"/> to "PATH.damaged-STAMP" (with a number when that is taken) and returns
    /// where it went.
    /// </summary>
    /// <exception cref="IOException">The file cannot be moved.</exception>
    public static string MoveAside(string path, TimeProvider time)
    {
        var stamp = time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = path + ".damaged-" + stamp;
        for (var n = 2; File.Exists(aside); n++)
            aside = path + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        File.Move(path, aside);
        return aside;
    }

    /// <summary>Removes what writes of <paramref name="path"/> cut short by a crash left behind; the real file is still whole.</summary>
    /// <exception cref="IOException">The folder cannot be read or a file removed.</exception>
    public static void RemoveStaleTempFiles(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        if (!Directory.Exists(folder))
            return;
        foreach (var stale in Directory.EnumerateFiles(folder, Path.GetFileName(path) + ".*" + TempSuffix))
            File.Delete(stale);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do; the next start removes it.
        }
    }
}
