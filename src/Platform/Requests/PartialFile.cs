using System.Security.Cryptography;
using System.Text;

namespace Platform.Requests;

/// <summary>
/// Where a transfer writes before its file is whole: a hidden file of its own beside the target, so that moving it
/// into place is one rename on the same file system. The name is the mark by which the start-up cleaner knows what a
/// killed run left behind; nothing else the app writes looks like it.
/// </summary>
public static class PartialFile
{
    public const string Extension = ".partial";

    /// <summary>Beside a resumable partial file, what the next try needs to go on with it.</summary>
    public const string ValidatorExtension = ".validator";

    /// <summary>A new temporary path in the folder of <paramref name="targetPath"/>.</summary>
    public static string Beside(string targetPath) =>
        Path.Combine(Path.GetDirectoryName(targetPath) ?? "", $".{Guid.NewGuid():N}{Extension}");

    /// <summary>
    /// The one temporary path of <paramref name="targetPath"/> that the next try of a cut-off download finds again: its
    /// id comes from the target's file name, so it looks like any other partial file to the start-up cleaner.
    /// </summary>
    public static string ResumableBeside(string targetPath)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(Path.GetFileName(targetPath)));
        return Path.Combine(Path.GetDirectoryName(targetPath) ?? "", $".{new Guid(hash.AsSpan(0, 16)):N}{Extension}");
    }

    /// <summary>The validator file of the partial file <paramref name="partialPath"/>.</summary>
    public static string ValidatorOf(string partialPath) => Path.ChangeExtension(partialPath, ValidatorExtension);

    /// <summary>Whether <paramref name="path"/> names a file made by <see cref="Beside"/> or <see cref="ResumableBeside"/>.</summary>
    public static bool IsPartial(string path) => IsMarked(path, Extension);

    /// <summary>Whether <paramref name="path"/> names the validator file of a partial file.</summary>
    public static bool IsValidator(string path) => IsMarked(path, ValidatorExtension);

    private static bool IsMarked(string path, string extension)
    {
        var name = Path.GetFileName(path.AsSpan());
        const int guidLength = 32;
        return name.Length == 1 + guidLength + extension.Length && name[0] == '.' &&
               name.EndsWith(extension, StringComparison.Ordinal) &&
               Guid.TryParseExact(name.Slice(1, guidLength), "N", out _);
    }
}
