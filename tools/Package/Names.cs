namespace Package;

/// <summary>The names the packages give the program on each system.</summary>
public static class Names
{
    /// <summary>The program's name on the system: folders, launcher, icon, window class.</summary>
    public const string Package = "blockyard-addons";

    public const string Title = "Blockyard Add-ons";

    /// <summary>The published program's file name (without .exe), the app's assembly name.</summary>
    public const string Executable = "BlockyardAddons";

    public const string BundleIdentifier = "org.blockyard.addons";
}
