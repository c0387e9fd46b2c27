using Engine.Rendering;

namespace App.Look;

/// <summary>The colours of the pages; the built-in values are the app's own look.</summary>
public sealed class ThemeColours
{
    /// <summary>Behind every page.</summary>
    public Color PageBackground { get; internal set; } = Color.FromRgb(28, 40, 56);

    /// <summary>The bar across the top of the add-ons list.</summary>
    public Color TitleBar { get; internal set; } = Color.FromRgb(36, 52, 71);

    public Color CardPanel { get; internal set; } = Color.FromRgb(44, 58, 78);

    /// <summary>A card's picture area while its picture loads, and for good when the picture cannot be decoded.</summary>
    public Color PreviewPlaceholder { get; internal set; } = Color.FromRgb(58, 74, 96);

    /// <summary>The turning indicators and the lit dot of a gallery.</summary>
    public Color Accent { get; internal set; } = Color.FromRgb(255, 193, 7);

    /// <summary>The start page's inner indicator, turning against the first.</summary>
    public Color SecondAccent { get; internal set; } = Color.FromRgb(100, 181, 246);

    /// <summary>Titles, card names and button labels.</summary>
    public Color PrimaryText { get; internal set; } = Color.White;

    /// <summary>Short descriptions under the names.</summary>
    public Color SecondaryText { get; internal set; } = Color.FromRgb(196, 206, 218);

    /// <summary>The start page's loading text.</summary>
    public Color MessageText { get; internal set; } = Color.FromRgb(220, 226, 234);

    /// <summary>The start page's text after a failed load.</summary>
    public Color FailureText { get; internal set; } = Color.FromRgb(255, 138, 128);

    public Color BarTrack { get; internal set; } = Color.FromRgb(55, 71, 90);

    public Color BarFill { get; internal set; } = Color.FromRgb(76, 175, 80);

    /// <summary>The main action of a page or box, under white labels: dark enough for them to read.</summary>
    public Color Button { get; internal set; } = Color.FromRgb(46, 125, 50);

    /// <summary>The dimmed window behind a dialogue or message box; a tap on it answers No.</summary>
    public Color DimmedBackground { get; internal set; } = Color.FromHex("#000000A6");

    /// <summary>The panel of a dialogue or message box.</summary>
    public Color DialoguePanel { get; internal set; } = Color.FromRgb(38, 52, 71);

    /// <summary>Buttons beside the main one: No, back, reload, rate us.</summary>
    public Color SecondaryButton { get; internal set; } = Color.FromRgb(84, 110, 122);

    /// <summary>A gallery page's dot under the pictures.</summary>
    public Color GalleryMarker { get; internal set; } = Color.FromHex("#FFFFFF59");

    /// <summary>The dot of the picture shown.</summary>
    public Color GalleryMarkerCurrent { get; internal set; } = Color.FromRgb(255, 193, 7);

    /// <summary>Over the page below the main menu.</summary>
    public Color OverlayDim { get; internal set; } = Color.FromRgb(10, 16, 24, 170);

    /// <summary>The main menu's panel.</summary>
    public Color Panel { get; internal set; } = Color.FromRgb(36, 52, 71);

    /// <summary>Menu rows, dropdowns with their open lists, and switches at rest.</summary>
    public Color Control { get; internal set; } = Color.FromRgb(52, 68, 90);

    /// <summary>The dropdown row the arrow keys have reached.</summary>
    public Color Highlight { get; internal set; } = Color.FromRgb(70, 90, 118);

    /// <summary>A switch that is off, and a scroll bar's track.</summary>
    public Color Off { get; internal set; } = Color.FromRgb(90, 106, 128);

    /// <summary>Links in texts.</summary>
    public Color Link { get; internal set; } = Color.FromRgb(130, 200, 255);

    /// <summary>The label of a chosen chip, over the accent colour.</summary>
    public Color ChipSelectedText { get; internal set; } = Color.FromRgb(28, 40, 56);

    /// <summary>A native ad's call to action: never the main action's colour, so an ad never passes for the app's own Yes.</summary>
    public Color AdCallToAction { get; internal set; } = Color.FromRgb(21, 101, 192);

    /// <summary>A button that cannot be clicked now.</summary>
    public Color DisabledButton { get; internal set; } = Color.FromRgb(58, 70, 86);

    /// <summary>The label of a button that cannot be clicked now: dimmer than a live one, still readable.</summary>
    public Color DisabledText { get; internal set; } = Color.FromRgb(169, 180, 194);
}
