namespace App.Loading;

/// <summary>A loader whose product is a file on the device.</summary>
public interface ILoaderInFile : ILoader
{
    /// <summary>Full path of the loaded file; null until a load has succeeded, kept afterwards.</summary>
    string? PathToLoadedFile { get; }
}
