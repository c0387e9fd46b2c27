namespace App.Composition.Templates;

/// <summary>The product's name, which the window and the page titles show: part of the product, not of its theme.</summary>
public static class Look
{
    public const string ProductTitle = "Blockyard Add-ons";
}
