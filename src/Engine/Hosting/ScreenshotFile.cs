using System.Globalization;

namespace Engine.Hosting;

/// <summary>
/// Writes screenshots: the whole file or none (a write cut short, by a full disk say, is removed), and the screenshot
/// key's pictures under numbered names that never replace an earlier one.
/// </summary>
public static class ScreenshotFile
{
    private const string Prefix = "screenshot-";
    private const string Extension = ".png";

    /// <summary>
    /// Writes <paramref name="png"/> to <paramref name="path"/>, making its folder; false and the reason when it could
    /// not be written whole. <paramref name="replace"/> allows an existing file to be replaced; without it an existing
    /// file is refused.
    /// </summary>
    public static bool TryWrite(ReadOnlySpan<byte> png, string path, bool replace, out string problem)
    {
        var created = false;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            using (var file = new FileStream(path, replace ? FileMode.Create : FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                // Only a regular file is ours to remove; a device that was named as the target stays.
                created = file.CanSeek;
                file.Write(png);
                // A full disk often fails only here, at the flush.
                file.Flush(flushToDisk: true);
            }
            problem = "";
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            if (created)
                TryDelete(path);
            problem = error.Message;
            return false;
        }
    }

    /// <summary>"screenshot-N.png" in <paramref name="folder"/>, N one past the highest there, so names follow the order taken.</summary>
    public static string NextKeyPath(string folder)
    {
        var highest = 0;
        if (Directory.Exists(folder))
        {
            foreach (var file in Directory.EnumerateFiles(folder, Prefix + "*" + Extension))
            {
                var name = Path.GetFileName(file.AsSpan());
                var number = name[Prefix.Length..^Extension.Length];
                if (int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > highest)
                    highest = n;
            }
        }
        return Path.Combine(folder, Prefix + (highest + 1).ToString(CultureInfo.InvariantCulture) + Extension);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The failure is told already; a stray empty file is the least of it.
        }
    }
}
