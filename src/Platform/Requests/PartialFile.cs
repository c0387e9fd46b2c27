namespace Platform.Requests;

/// <summary>
/// Where a transfer writes before its file is whole: a hidden file of its own beside the target, so that moving it
/// into place is one rename on the same file system. The name is the mark by which the start-up cleaner knows what a
/// killed run left behind; nothing else the app writes looks like it.
/// </summary>
public static class PartialFile
{
    public const string Extension = ".partial";

    /// <summary>A new temporary path in the folder of <paramref name="targetPath"/>.</summary>
    public static string Beside(string targetPath) =>
        Path.Combine(Path.GetDirectoryName(targetPath) ?? "", $".{Guid.NewGuid():N}{Extension}");

    /// <summary>Whether <paramref name="path"/> names a file made by <see cref="Beside"/>.</summary>
    public static bool IsPartial(string path)
    {
        var name = Path.GetFileName(path.AsSpan());
        const int guidLength = 32;
        return name.Length == 1 + guidLength + Extension.Length && name[0] == '.' &&
               name.EndsWith(Extension, StringComparison.Ordinal) &&
               Guid.TryParseExact(name.Slice(1, guidLength), "N", out _);
    }
}
