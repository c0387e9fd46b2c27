namespace Package;

/// <summary>A system the app is packaged for: its runtime identifier and the kind of package its users expect.</summary>
public sealed record TargetSystem(string RuntimeIdentifier, PackageKind Kind)
{
    /// <summary>Every system raylib ships a library for, so every system the app can start on.</summary>
    public static IReadOnlyList<TargetSystem> All { get; } =
    [
        new("linux-x64", PackageKind.LinuxArchive),
        new("win-x64", PackageKind.WindowsZip),
        new("osx-arm64", PackageKind.MacBundle),
        new("osx-x64", PackageKind.MacBundle),
    ];

    /// <summary>The archive's name, which is also the name of the one folder at its top.</summary>
    public string FolderName(string version) => $"{Names.Package}-{version}-{RuntimeIdentifier}";

    public string ArchiveName(string version) =>
        FolderName(version) + (Kind == PackageKind.WindowsZip ? ".zip" : ".tar.gz");
}

public enum PackageKind
{
    /// <summary>A .tar.gz with the program, a menu entry, icons and scripts that install it for the user.</summary>
    LinuxArchive,

    /// <summary>A .zip with the windowed program and its embedded icon.</summary>
    WindowsZip,

    /// <summary>A .tar.gz (keeping the executable bit) of an .app bundle with its Info.plist and .icns icon.</summary>
    MacBundle,
}
