namespace App.Library;

/// <summary>How taking a file from this computer into the library ended.</summary>
public enum ImportResult
{
    Added,

    /// <summary>Its name does not end in one of <see cref="Library.AddonExtensions"/>.</summary>
    NotAnAddonFile,

    /// <summary>There is no file at the path given.</summary>
    NotFound,

    /// <summary>It is not a whole zip archive, as every add-on file is.</summary>
    NotAnArchive,

    /// <summary>It could not be read or copied into the data folder.</summary>
    NotCopied,
}
