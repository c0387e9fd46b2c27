/*
 * Gives a test its own directory, named by a new GUID to keep tests out of each other's files, and
 * deletes it on Dispose.
 */
namespace App.Tests;

/// <summary>A fresh folder under the system's temp folder, removed when disposed.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "blockyard-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string Combine(params string[] parts) => System.IO.Path.Combine([Path, .. parts]);

    public string WriteFile(string relativePath, byte[] content)
    {
        var full = Combine(relativePath);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, content);
        return full;
    }

    public void Dispose()
    {
        try
        {
            // An IOException, such as one for a file still open, leaves the folder behind instead
            // of failing the test.
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
