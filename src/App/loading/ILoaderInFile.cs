namespace App.Loading;

/// <summary>A loader whose product is a file on the device.</summary>
public interface ILoaderInFile : ILoader
{
    /// <summary>Full path of the loaded file; null until a load has succeeded, kept afterwards.</summary>
    string? PathToLoadedFile { get; }

    /// <summary>
    /// Loads a fresh copy even when one is there, with the events of any load; the copy there is replaced only once
    /// the new one is whole, and stays as it was when the load fails or is cancelled.
    /// </summary>
    Task<LoadResult> LoadAgain();
}
