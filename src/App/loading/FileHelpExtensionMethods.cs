using System.Globalization;

namespace App.Loading;

/// <summary>Helpers for lists of file paths whose names are numbers ("3.png", "10.png").</summary>
public static class FileHelpExtensionMethods
{
    /// <summary>A new array ordered by the whole number each file name (without extension) is; "10" comes after "9".</summary>
    /// <exception cref="FormatException">A file name is not a whole number.</exception>
    public static string[] SortByNumericInFile(this IEnumerable<string> pathesToSort)
    {
        var paths = pathesToSort.ToArray();
        var numbers = new long[paths.Length];
        for (var i = 0; i < paths.Length; i++)
        {
            var name = Path.GetFileNameWithoutExtension(paths[i]);
            if (!long.TryParse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out numbers[i]))
                throw new FormatException($"the file name \"{name}\" of \"{paths[i]}\" is not a whole number");
        }
        // Stable, so equal numbers ("7.png", "07.jpg") keep the order they came in.
        return Enumerable.Range(0, paths.Length).OrderBy(i => numbers[i]).Select(i => paths[i]).ToArray();
    }

    /// <summary>True when no two entries are equal (ordinal comparison).</summary>
    public static bool IsElementsUnique(this IEnumerable<string> fileNames)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in fileNames)
        {
            if (!seen.Add(name))
                return false;
        }
        return true;
    }
}
