namespace App.Look;

/// <summary>The sizes of the pages' parts, in canvas units (window pixels); the built-in values are the app's own look.</summary>
public sealed class ThemeSizes
{
    /// <summary>The bar across the top of the add-ons list.</summary>
    public float TitleBarHeight { get; internal set; } = 72f;

    /// <summary>Around and between the cards of the list.</summary>
    public float ListGap { get; internal set; } = 16f;

    /// <summary>A card's height with its picture at <see cref="PreviewWidth"/>; a narrower picture shortens it.</summary>
    public float CardHeight { get; internal set; } = 420f;

    public float CardCornerRadius { get; internal set; } = 18f;

    /// <summary>The widest a card's picture gets (a narrower card narrows it); its height keeps 16:9.</summary>
    public float PreviewWidth { get; internal set; } = 476f;

    /// <summary>From a card's top edge to its picture, and the least from either side edge.</summary>
    public float PreviewInset { get; internal set; } = 16f;

    /// <summary>Left and right of the start page's column and the open-add-on page's, and inside the boxes.</summary>
    public float PageMargin { get; internal set; } = 32f;

    public float BarHeight { get; internal set; } = 14f;

    public float ButtonWidth { get; internal set; } = 260f;

    public float ButtonHeight { get; internal set; } = 60f;

    public float ButtonCornerRadius { get; internal set; } = 14f;

    /// <summary>The start page's outer indicator; the inner one is <see cref="StartInnerIndicator"/>.</summary>
    public float StartIndicator { get; internal set; } = 112f;

    public float StartInnerIndicator { get; internal set; } = 76f;

    /// <summary>The ring of the start page's outer indicator.</summary>
    public float StartIndicatorRing { get; internal set; } = 8f;

    /// <summary>The indicator on a card's picture while it loads.</summary>
    public float PreviewIndicator { get; internal set; } = 64f;

    /// <summary>The indicator after the last card while more may come.</summary>
    public float ListIndicator { get; internal set; } = 56f;

    /// <summary>The ring of every other indicator.</summary>
    public float IndicatorRing { get; internal set; } = 6f;

    /// <summary>The width of a dialogue or message box (narrower on a narrow window).</summary>
    public float DialogueWidth { get; internal set; } = 440f;

    /// <summary>The corners of a dialogue or message box.</summary>
    public float DialogueCornerRadius { get; internal set; } = 20f;

    /// <summary>A gallery page's dot.</summary>
    public float GalleryMarkerDot { get; internal set; } = 10f;

    /// <summary>The bar at the foot of the add-on and open-add-on pages, holding their main button.</summary>
    public float BottomBarHeight { get; internal set; } = 96f;

    /// <summary>The height of the add-on page's gallery; its pictures keep their shape inside.</summary>
    public float GalleryHeight { get; internal set; } = 270f;

    /// <summary>The widest the main menu's panel grows.</summary>
    public float MenuWidth { get; internal set; } = 440f;

    /// <summary>A menu row, a dropdown, a switch's row.</summary>
    public float RowHeight { get; internal set; } = 60f;

    /// <summary>The widest a page's column of text and pictures grows, so lines stay readable on a wide window.</summary>
    public float ColumnWidth { get; internal set; } = 720f;

    /// <summary>The side of an icon in a row or a title bar.</summary>
    public float IconSize { get; internal set; } = 36f;

    /// <summary>A native ad's place, with its picture: in the list, between description blocks and in the dialogue box.</summary>
    public float NativeAdHeight { get; internal set; } = 360f;

    /// <summary>The side of a native ad's icon.</summary>
    public float NativeAdIcon { get; internal set; } = 64f;

    /// <summary>The side of the back (or menu) control at a title bar's left.</summary>
    public float TitleBarButton { get; internal set; } = 56f;

    /// <summary>The gap between a title bar's edge and what it holds.</summary>
    public float TitleBarInset { get; internal set; } = 8f;

    /// <summary>The width of a text button at a title bar's right.</summary>
    public float TitleBarActionWidth { get; internal set; } = 120f;

    /// <summary>The widest a bottom bar's button grows on a wide window.</summary>
    public float BottomBarButtonWidth { get; internal set; } = 340f;

    /// <summary>The room between a button's edges and its label.</summary>
    public float LabelInset { get; internal set; } = 12f;

    /// <summary>The width of a scroll view's bar.</summary>
    public float ScrollBarWidth { get; internal set; } = 8f;

    /// <summary>The height of the label over a group of controls in a column.</summary>
    public float SectionLabelHeight { get; internal set; } = 32f;

    /// <summary>The room between a row's left edge and its label or check box.</summary>
    public float RowInset { get; internal set; } = 20f;

    /// <summary>The side of a check box.</summary>
    public float CheckBox { get; internal set; } = 30f;

    /// <summary>A language badge's width on the consent page.</summary>
    public float LanguageBadgeWidth { get; internal set; } = 64f;

    /// <summary>A language badge's height on the consent page.</summary>
    public float LanguageBadgeHeight { get; internal set; } = 40f;

    /// <summary>The consent hint's fixed height, so the network rows sit in the same place in every language.</summary>
    public float HintHeight { get; internal set; } = 96f;

    /// <summary>The room above the first control of a scrolling column.</summary>
    public float ColumnTop { get; internal set; } = 20f;

    /// <summary>The room below the last control of a scrolling column.</summary>
    public float ColumnBottom { get; internal set; } = 28f;

    /// <summary>The gap between the controls of a scrolling column.</summary>
    public float ColumnSpacing { get; internal set; } = 14f;

    /// <summary>The height of a row with a check box.</summary>
    public float CheckRowHeight { get; internal set; } = 52f;

    /// <summary>The height of the list page's search field, its chips and its dropdowns.</summary>
    public float FindRowHeight { get; internal set; } = 52f;

    /// <summary>The gap between the list page's finding controls.</summary>
    public float FindGap { get; internal set; } = 10f;

    /// <summary>A chip's corner radius: half its height makes a pill.</summary>
    public float ChipCornerRadius { get; internal set; } = 22f;

    /// <summary>The height of the line with the number of matches.</summary>
    public float MatchCountHeight { get; internal set; } = 30f;
}
