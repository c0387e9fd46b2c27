using System.Reflection;
using Engine.Hosting;

namespace App.Look;

/// <summary>The product's name, which the window and the page titles show: part of the product, not of its theme.</summary>
public static class Product
{
    public const string Title = "Blockyard Add-ons";

    /// <summary>The window's class, by which desktops group its windows and match them to its launcher: its folders' name.</summary>
    public const string WindowClass = AppPaths.AppFolderName;

    /// <summary>The version the build gave the program (Directory.Build.props sets it for every project).</summary>
    public static string Version { get; } =
        typeof(Product).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
}
