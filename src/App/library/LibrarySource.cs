namespace App.Library;

/// <summary>Where a copy in the library came from.</summary>
public enum LibrarySource
{
    /// <summary>Copied from the packaged assets folder.</summary>
    Packaged = 0,

    /// <summary>Downloaded from the storage server.</summary>
    Server = 1,

    /// <summary>A file the user gave from this computer.</summary>
    Computer = 2,
}
