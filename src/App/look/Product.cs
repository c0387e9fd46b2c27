namespace App.Look;

/// <summary>The product's name, which the window and the page titles show: part of the product, not of its theme.</summary>
public static class Product
{
    public const string Title = "Blockyard Add-ons";
}
