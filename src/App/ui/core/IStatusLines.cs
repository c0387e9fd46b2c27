namespace App.UI.Core;

/// <summary>Where status lines go: the file given with --status-file, which outside tests wait on.</summary>
public interface IStatusLines
{
    void Write(string line);
}
