namespace Platform.Native;

/// <summary>The desktop families whose programs for opening files and addresses differ.</summary>
public enum DesktopOs
{
    Linux,
    MacOS,
    Windows,
}
