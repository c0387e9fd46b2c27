using Engine.Rendering;

namespace App.Composition.Templates;

/// <summary>What every page template shares: the product's name and the colours that make the pages one app.</summary>
public static class Look
{
    public const string ProductTitle = "Blockyard Add-ons";

    public static readonly Color PageBackground = Color.FromRgb(28, 40, 56);
    public static readonly Color Accent = Color.FromRgb(255, 193, 7);
    public static readonly Color SecondaryText = Color.FromRgb(196, 206, 218);
}
