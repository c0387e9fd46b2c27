namespace App.Look;

/// <summary>
/// The sizes of the pages' parts, in canvas units (window pixels) but for the shares, fills and counts their summaries
/// name; the built-in values are the app's own look.
/// </summary>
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

    /// <summary>Left and right of the start page's column and the open-add-on page's, around the list's unreachable message, and inside the boxes.</summary>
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

    /// <summary>The tallest the add-on page's gallery grows; below that it keeps its pictures' 16:9 shape.</summary>
    public float GalleryHeight { get; internal set; } = 540f;

    /// <summary>The least window width at which the add-on page puts its gallery beside its texts.</summary>
    public float SideBySideFrom { get; internal set; } = 1100f;

    /// <summary>The widest a line of the add-on page's texts grows: about 70 characters.</summary>
    public float ReadingWidth { get; internal set; } = 620f;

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

    /// <summary>A language badge's width on the consent page and in a dropdown of badges.</summary>
    public float LanguageBadgeWidth { get; internal set; } = 64f;

    /// <summary>A language badge's height on the consent page and in a dropdown of badges.</summary>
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

    /// <summary>The room between the title bar and the main menu's panel, which leaves the menu button in sight.</summary>
    public float MenuTop { get; internal set; } = 8f;

    /// <summary>The least room left and right of the main menu's panel on a narrow window.</summary>
    public float MenuMargin { get; internal set; } = 16f;

    /// <summary>The corners of the main menu's panel.</summary>
    public float MenuCornerRadius { get; internal set; } = 16f;

    /// <summary>Inside the main menu's panel, at its sides and its foot.</summary>
    public float MenuPadding { get; internal set; } = 16f;

    /// <summary>Inside the main menu's panel, above its heading.</summary>
    public float MenuPaddingTop { get; internal set; } = 12f;

    /// <summary>Between the rows of the main menu.</summary>
    public float MenuSpacing { get; internal set; } = 10f;

    /// <summary>The main menu's heading.</summary>
    public float MenuHeadingHeight { get; internal set; } = 44f;

    /// <summary>The width of the current language's badge in the main menu's settings row.</summary>
    public float MenuBadgeWidth { get; internal set; } = 48f;

    /// <summary>The height of the current language's badge in the main menu's settings row.</summary>
    public float MenuBadgeHeight { get; internal set; } = 30f;

    /// <summary>The room left of the label of the main menu's language row.</summary>
    public float MenuLabelInset { get; internal set; } = 4f;

    /// <summary>The share of the main menu's language row its label takes; the dropdown takes the rest.</summary>
    public float MenuLabelShare { get; internal set; } = 0.45f;

    /// <summary>Between a row's edge and a picture or switch at its end.</summary>
    public float RowPictureInset { get; internal set; } = 16f;

    /// <summary>Between a row's label and a picture or switch beside it.</summary>
    public float RowGap { get; internal set; } = 12f;

    /// <summary>The side of a dropdown's chevron.</summary>
    public float DropdownChevron { get; internal set; } = 28.8f;

    /// <summary>From a dropdown's right edge to its chevron's centre; the caption stops twice as far in.</summary>
    public float DropdownChevronInset { get; internal set; } = 30f;

    /// <summary>Inside an open dropdown list, around its options.</summary>
    public float DropdownListPadding { get; internal set; } = 6f;

    /// <summary>The corners of an open dropdown list.</summary>
    public float DropdownListCornerRadius { get; internal set; } = 10f;

    /// <summary>Between a dropdown and its open list.</summary>
    public float DropdownListGap { get; internal set; } = 4f;

    /// <summary>An option of an open dropdown list.</summary>
    public float DropdownOptionHeight { get; internal set; } = 56f;

    /// <summary>How many options an open dropdown list shows before it scrolls.</summary>
    public float DropdownOptionsShown { get; internal set; } = 5.5f;

    /// <summary>The corners of an option's highlight.</summary>
    public float DropdownHighlightCornerRadius { get; internal set; } = 8f;

    /// <summary>From an option's left edge to its picture; its label starts as far again past the picture.</summary>
    public float DropdownOptionInset { get; internal set; } = 14f;

    /// <summary>From an option's left edge to its label, when it has no picture.</summary>
    public float DropdownOptionLabelInset { get; internal set; } = 16f;

    /// <summary>The side of the check on a dropdown's current option.</summary>
    public float DropdownCheck { get; internal set; } = 25.2f;

    /// <summary>From an option's right edge to its check's centre; the label stops twice as far in.</summary>
    public float DropdownCheckInset { get; internal set; } = 26f;

    /// <summary>Between a card's picture and its name.</summary>
    public float CardNameGap { get; internal set; } = 14f;

    /// <summary>A card's name.</summary>
    public float CardNameHeight { get; internal set; } = 34f;

    /// <summary>Between a card's name and its short description.</summary>
    public float CardDescriptionGap { get; internal set; } = 8f;

    /// <summary>A card's short description.</summary>
    public float CardDescriptionHeight { get; internal set; } = 52f;

    /// <summary>Left and right of a card's name and short description.</summary>
    public float CardTextInset { get; internal set; } = 22f;

    /// <summary>Inside a native ad's place, around what it holds.</summary>
    public float NativeAdInset { get; internal set; } = 14f;

    /// <summary>Between a native ad's rows: the icon, the body, the picture, the button.</summary>
    public float NativeAdGap { get; internal set; } = 8f;

    /// <summary>Between a native ad's icon and its headline.</summary>
    public float NativeAdTextGap { get; internal set; } = 12f;

    /// <summary>A native ad's headline; the advertiser takes the rest of the icon's height.</summary>
    public float NativeAdHeadlineHeight { get; internal set; } = 32f;

    /// <summary>The side of a native ad's ad-choices logo.</summary>
    public float NativeAdLogo { get; internal set; } = 24f;

    /// <summary>A native ad's body text.</summary>
    public float NativeAdBodyHeight { get; internal set; } = 50f;

    /// <summary>The width of a native ad's call to action.</summary>
    public float NativeAdButtonWidth { get; internal set; } = 200f;

    /// <summary>The height of a native ad's call to action.</summary>
    public float NativeAdButtonHeight { get; internal set; } = 48f;

    /// <summary>Between a native ad's call to action and its label.</summary>
    public float NativeAdLabelInset { get; internal set; } = 10f;

    /// <summary>The indicator in a native ad's place while no ad is shown.</summary>
    public float NativeAdIndicator { get; internal set; } = 56f;

    /// <summary>The start page's title: its foot above the window's centre (negative: below).</summary>
    public float StartTitleBottom { get; internal set; } = 150f;

    /// <summary>The start page's title.</summary>
    public float StartTitleHeight { get; internal set; } = 56f;

    /// <summary>The start page's indicators: their centre above the window's centre.</summary>
    public float StartIndicatorCentre { get; internal set; } = 60f;

    /// <summary>The start page's loading and failure texts: their top above the window's centre.</summary>
    public float StartMessageTop { get; internal set; } = -24f;

    /// <summary>The start page's bar: its centre above the window's centre.</summary>
    public float StartBarCentre { get; internal set; } = -180f;

    /// <summary>The start page's restart button: its top above the window's centre.</summary>
    public float StartButtonTop { get; internal set; } = -212f;

    /// <summary>Left and right of the start page's bar, as a share of the window's width.</summary>
    public float StartBarMargin { get; internal set; } = 0.12f;

    /// <summary>The message box's view of its text, which scrolls when the text is longer.</summary>
    public float MessageViewHeight { get; internal set; } = 320f;

    /// <summary>The width of the sound switch.</summary>
    public float SwitchWidth { get; internal set; } = 76f;

    /// <summary>The height of the sound switch.</summary>
    public float SwitchHeight { get; internal set; } = 40f;

    /// <summary>The side of the sound switch's knob.</summary>
    public float SwitchKnob { get; internal set; } = 30f;

    /// <summary>Between the rows of check boxes on the settings page.</summary>
    public float CheckRowSpacing { get; internal set; } = 6f;

    /// <summary>Above and below the texts of a row that wraps them, as the game folder's.</summary>
    public float ParagraphRowPadding { get; internal set; } = 14f;

    /// <summary>Between the texts of a row that wraps them.</summary>
    public float ParagraphRowSpacing { get; internal set; } = 6f;

    /// <summary>The row holding the indicator after a list's last card or a page's description.</summary>
    public float IndicatorRowHeight { get; internal set; } = 96f;

    /// <summary>The row of the add-on page's gallery dots.</summary>
    public float GalleryMarkerHeight { get; internal set; } = 24f;

    /// <summary>The open-add-on page's figure under its bar.</summary>
    public float FigureHeight { get; internal set; } = 36f;

    /// <summary>The tallest the open-add-on page's picture of the add-on grows.</summary>
    public float OpenPictureHeight { get; internal set; } = 270f;

    /// <summary>The open-add-on page's open button, taller than the others.</summary>
    public float MainButtonHeight { get; internal set; } = 72f;

    /// <summary>The corners of the instructions' pictures.</summary>
    public float PictureCornerRadius { get; internal set; } = 8f;

    /// <summary>The line spacing of running text (instructions, the privacy policy), as a multiple of the font size.</summary>
    public float LineSpacing { get; internal set; } = 1.1f;

    /// <summary>The share of a ring a turning indicator's arc fills.</summary>
    public float TurningArcFill { get; internal set; } = 0.3f;

    /// <summary>The share of a ring a breathing indicator's arc fills as it starts.</summary>
    public float BreathingArcFill { get; internal set; } = 0.05f;

    /// <summary>The side of a tap burst's square as it starts.</summary>
    public float TapParticleStart { get; internal set; } = 10f;

    /// <summary>The side of a tap burst's square as it fades out.</summary>
    public float TapParticleEnd { get; internal set; } = 3f;

    /// <summary>The underline that marks the chosen language badge.</summary>
    public float ChosenMarkHeight { get; internal set; } = 4f;

    /// <summary>Between a language badge and the underline that marks it chosen.</summary>
    public float ChosenMarkGap { get; internal set; } = 4f;

    /// <summary>The list view's width from which the cards stand in two columns.</summary>
    public float TwoColumnsFrom { get; internal set; } = 700f;

    /// <summary>The list view's width from which the cards stand in three columns.</summary>
    public float ThreeColumnsFrom { get; internal set; } = 1150f;

    /// <summary>The list view's width from which the cards stand in four columns, the most.</summary>
    public float FourColumnsFrom { get; internal set; } = 1600f;

    /// <summary>How far one wheel notch scrolls a page.</summary>
    public float WheelStep { get; internal set; } = 120f;

    /// <summary>Seconds in which a wheel notch's distance is mostly covered: the glide that smooths it.</summary>
    public float WheelGlide { get; internal set; } = 0.08f;
}
