using System.Runtime.CompilerServices;

namespace EndToEnd.Tests;

/// <summary>
/// A fresh folder per test beside the test assembly, kept after the run so a person can look at its screenshots.
/// </summary>
public static class TestFolder
{
    public static string For([CallerMemberName] string test = "")
    {
        var path = Path.Combine(AppContext.BaseDirectory, "end-to-end", test);
        if (Directory.Exists(path))
            Directory.Delete(path, recursive: true);
        Directory.CreateDirectory(path);
        return path;
    }
}
