/*
 * Gives tests the repository's folder and catalogue, both worked out once, on first use of the
 * class.
 */
using ContentGenerator.Catalogue;

namespace ContentGenerator.Tests;

/// <summary>Finds the repository the tests run from, and its catalogue.</summary>
internal static class Repository
{
    public static string Root { get; } = FindRoot();

    public static string Assets => Path.Combine(Root, "assets");

    /// <summary>
    /// Must stay below Root: static initializers run in textual order, and Assets reads Root.
    /// </summary>
    public static IReadOnlyList<CatalogueEntry> Entries { get; } = CatalogueReader.Load(Assets);

    /// <summary>
    /// Throws unless exactly one entry has this id.
    /// </summary>
    public static CatalogueEntry Entry(string id) => Entries.Single(e => e.Id == id);

    private static string FindRoot()
    {
        // Climbs from the test binaries' folder; the nearest folder holding the solution file
        // wins.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Blockyard.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException($"no Blockyard.slnx above {AppContext.BaseDirectory}: run the tests inside the repository");
    }
}
