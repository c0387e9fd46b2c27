/*
 * Turns a JSON theme file into a Theme by laying usable values over one that already holds the
 * built-in look. Load has DataFile read the text and passes it to Parse; where there is no text it
 * returns an untouched Theme. Parse lets DataFile walk the sections against the Groups table, and
 * each value it matches goes to that row's Entry, which checks it and then either writes it into
 * the theme or returns a phrase for the log. Colour and Number build those entries when the class
 * is initialised. The table holds no theme, since the one being filled is passed in with the
 * value, so calls to Parse share only fixed data.
 */
using System.Globalization;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Rendering;

namespace App.Look;

/// <summary>
/// Reads the theme file: { "colours": { name: "#RRGGBB" or "#RRGGBBAA" }, "sizes": { name: number },
/// "fontSizes": { name: number } }, names as the theme's properties in camel case. Every member is optional. A
/// broken file, an unknown name or a value that is not usable or lies outside its bounds is logged and leaves the
/// app's own value in place, so a mistake in the file never stops the app.
/// </summary>
public static class ThemeReader
{
    /// <summary>
    /// The phrases this reader lends to DataFile for its log lines. Parse hands over the whole set,
    /// while Load needs only Fallback, for the case where there is no text to parse. They are
    /// string literals passed by position, so swapping two would still compile and only the log
    /// would read wrongly.
    /// </summary>
    private static readonly DataFile.Words Words =
        new("a part of the theme", "a value of the theme", "the built-in look is used", "its built-in values are kept");

    /// <summary>
    /// The lower bound of the fontSizes rows, itself allowed: 6 is taken and 5.9 is refused. Each
    /// size is checked alone, never against another. A smallestTitle of 50 beside a pageTitle of 28
    /// therefore passes here, and TemplateParts.AddOneLineLabel settles it with Math.Min, giving 28
    /// as both the least and the greatest size, so that title no longer shrinks.
    /// </summary>
    private const float SmallestFont = 6f;
    /// <summary>
    /// The upper bound of the same rows, also allowed: 200 is taken, and 201 is logged as "must lie
    /// between 6 and 200". Being constants, both bounds are ready when the table below is built,
    /// wherever they are declared.
    /// </summary>
    private const float LargestFont = 200f;

    /// <summary>
    /// The table of what a file may set: the sections colours, sizes, focusRing and fontSizes, with
    /// one row per value. Names are typed by hand rather than found by reflection, so a new theme
    /// property cannot be set from the file until it has a row here, and renaming a property leaves
    /// the file's name as it was. A name counts only within its section: "button" is a colour under
    /// colours and a font size under fontSizes. The bounds are applied to values from the file
    /// only; the built-in values never pass through them, so keep the two in step by hand.
    /// </summary>
    private static readonly DataFile.Section<Entry>[] Groups =
    [
        new("colours",
        [
            Colour("pageBackground", static (t, v) => t.Colours.PageBackground = v),
            Colour("titleBar", static (t, v) => t.Colours.TitleBar = v),
            Colour("cardPanel", static (t, v) => t.Colours.CardPanel = v),
            Colour("previewPlaceholder", static (t, v) => t.Colours.PreviewPlaceholder = v),
            Colour("accent", static (t, v) => t.Colours.Accent = v),
            Colour("secondAccent", static (t, v) => t.Colours.SecondAccent = v),
            Colour("primaryText", static (t, v) => t.Colours.PrimaryText = v),
            Colour("secondaryText", static (t, v) => t.Colours.SecondaryText = v),
            Colour("messageText", static (t, v) => t.Colours.MessageText = v),
            Colour("failureText", static (t, v) => t.Colours.FailureText = v),
            Colour("barTrack", static (t, v) => t.Colours.BarTrack = v),
            Colour("barFill", static (t, v) => t.Colours.BarFill = v),
            Colour("button", static (t, v) => t.Colours.Button = v),
            Colour("dimmedBackground", static (t, v) => t.Colours.DimmedBackground = v),
            Colour("dialoguePanel", static (t, v) => t.Colours.DialoguePanel = v),
            Colour("secondaryButton", static (t, v) => t.Colours.SecondaryButton = v),
            Colour("galleryMarker", static (t, v) => t.Colours.GalleryMarker = v),
            Colour("galleryMarkerCurrent", static (t, v) => t.Colours.GalleryMarkerCurrent = v),
            Colour("overlayDim", static (t, v) => t.Colours.OverlayDim = v),
            Colour("panel", static (t, v) => t.Colours.Panel = v),
            Colour("control", static (t, v) => t.Colours.Control = v),
            Colour("highlight", static (t, v) => t.Colours.Highlight = v),
            Colour("off", static (t, v) => t.Colours.Off = v),
            Colour("link", static (t, v) => t.Colours.Link = v),
            Colour("chipSelectedText", static (t, v) => t.Colours.ChipSelectedText = v),
            Colour("adCallToAction", static (t, v) => t.Colours.AdCallToAction = v),
            Colour("disabledButton", static (t, v) => t.Colours.DisabledButton = v),
            Colour("disabledText", static (t, v) => t.Colours.DisabledText = v),
        ]),
        new("sizes",
        [
            Number("titleBarHeight", 24, 400, static (t, v) => t.Sizes.TitleBarHeight = v),
            Number("listGap", 0, 200, static (t, v) => t.Sizes.ListGap = v),
            // A card must stay tall enough for the list to fill a screen with a handful of them.
            Number("cardHeight", 120, 2000, static (t, v) => t.Sizes.CardHeight = v),
            Number("cardCornerRadius", 0, 200, static (t, v) => t.Sizes.CardCornerRadius = v),
            Number("previewWidth", 16, 2000, static (t, v) => t.Sizes.PreviewWidth = v),
            Number("previewInset", 0, 200, static (t, v) => t.Sizes.PreviewInset = v),
            Number("pageMargin", 0, 400, static (t, v) => t.Sizes.PageMargin = v),
            Number("barHeight", 2, 100, static (t, v) => t.Sizes.BarHeight = v),
            Number("buttonWidth", 40, 1000, static (t, v) => t.Sizes.ButtonWidth = v),
            Number("buttonHeight", 20, 400, static (t, v) => t.Sizes.ButtonHeight = v),
            Number("buttonCornerRadius", 0, 200, static (t, v) => t.Sizes.ButtonCornerRadius = v),
            Number("startIndicator", 16, 400, static (t, v) => t.Sizes.StartIndicator = v),
            Number("startInnerIndicator", 16, 400, static (t, v) => t.Sizes.StartInnerIndicator = v),
            Number("startIndicatorRing", 1, 100, static (t, v) => t.Sizes.StartIndicatorRing = v),
            Number("previewIndicator", 16, 400, static (t, v) => t.Sizes.PreviewIndicator = v),
            Number("listIndicator", 16, 400, static (t, v) => t.Sizes.ListIndicator = v),
            Number("indicatorRing", 1, 100, static (t, v) => t.Sizes.IndicatorRing = v),
            Number("dialogueWidth", 160, 2000, static (t, v) => t.Sizes.DialogueWidth = v),
            Number("dialogueCornerRadius", 0, 200, static (t, v) => t.Sizes.DialogueCornerRadius = v),
            Number("galleryMarkerDot", 2, 100, static (t, v) => t.Sizes.GalleryMarkerDot = v),
            Number("bottomBarHeight", 40, 400, static (t, v) => t.Sizes.BottomBarHeight = v),
            Number("galleryHeight", 60, 2000, static (t, v) => t.Sizes.GalleryHeight = v),
            Number("sideBySideFrom", 200, 10000, static (t, v) => t.Sizes.SideBySideFrom = v),
            Number("readingWidth", 200, 4000, static (t, v) => t.Sizes.ReadingWidth = v),
            Number("menuWidth", 200, 2000, static (t, v) => t.Sizes.MenuWidth = v),
            Number("rowHeight", 32, 200, static (t, v) => t.Sizes.RowHeight = v),
            Number("columnWidth", 200, 4000, static (t, v) => t.Sizes.ColumnWidth = v),
            Number("iconSize", 12, 200, static (t, v) => t.Sizes.IconSize = v),
            Number("nativeAdHeight", 200, 1200, static (t, v) => t.Sizes.NativeAdHeight = v),
            Number("nativeAdIcon", 16, 256, static (t, v) => t.Sizes.NativeAdIcon = v),
            Number("titleBarButton", 16, 400, static (t, v) => t.Sizes.TitleBarButton = v),
            Number("titleBarInset", 0, 100, static (t, v) => t.Sizes.TitleBarInset = v),
            Number("titleBarActionWidth", 40, 1000, static (t, v) => t.Sizes.TitleBarActionWidth = v),
            Number("bottomBarButtonWidth", 40, 2000, static (t, v) => t.Sizes.BottomBarButtonWidth = v),
            Number("labelInset", 0, 200, static (t, v) => t.Sizes.LabelInset = v),
            Number("scrollBarWidth", 2, 100, static (t, v) => t.Sizes.ScrollBarWidth = v),
            Number("twoColumnsFrom", 100, 20000, static (t, v) => t.Sizes.TwoColumnsFrom = v),
            Number("threeColumnsFrom", 100, 20000, static (t, v) => t.Sizes.ThreeColumnsFrom = v),
            Number("fourColumnsFrom", 100, 20000, static (t, v) => t.Sizes.FourColumnsFrom = v),
            Number("wheelStep", 1, 2000, static (t, v) => t.Sizes.WheelStep = v),
            Number("wheelGlide", 0, 2, static (t, v) => t.Sizes.WheelGlide = v),
            Number("sectionLabelHeight", 8, 200, static (t, v) => t.Sizes.SectionLabelHeight = v),
            Number("rowInset", 0, 200, static (t, v) => t.Sizes.RowInset = v),
            Number("checkBox", 8, 200, static (t, v) => t.Sizes.CheckBox = v),
            Number("languageBadgeWidth", 8, 400, static (t, v) => t.Sizes.LanguageBadgeWidth = v),
            Number("languageBadgeHeight", 8, 400, static (t, v) => t.Sizes.LanguageBadgeHeight = v),
            Number("hintHeight", 16, 800, static (t, v) => t.Sizes.HintHeight = v),
            Number("columnTop", 0, 400, static (t, v) => t.Sizes.ColumnTop = v),
            Number("columnBottom", 0, 400, static (t, v) => t.Sizes.ColumnBottom = v),
            Number("columnSpacing", 0, 200, static (t, v) => t.Sizes.ColumnSpacing = v),
            Number("checkRowHeight", 20, 400, static (t, v) => t.Sizes.CheckRowHeight = v),
            Number("findRowHeight", 24, 400, static (t, v) => t.Sizes.FindRowHeight = v),
            Number("findGap", 0, 200, static (t, v) => t.Sizes.FindGap = v),
            Number("chipCornerRadius", 0, 200, static (t, v) => t.Sizes.ChipCornerRadius = v),
            Number("matchCountHeight", 8, 200, static (t, v) => t.Sizes.MatchCountHeight = v),
            Number("menuTop", 0, 400, static (t, v) => t.Sizes.MenuTop = v),
            Number("menuMargin", 0, 400, static (t, v) => t.Sizes.MenuMargin = v),
            Number("menuCornerRadius", 0, 200, static (t, v) => t.Sizes.MenuCornerRadius = v),
            Number("menuPadding", 0, 200, static (t, v) => t.Sizes.MenuPadding = v),
            Number("menuPaddingTop", 0, 200, static (t, v) => t.Sizes.MenuPaddingTop = v),
            Number("menuSpacing", 0, 200, static (t, v) => t.Sizes.MenuSpacing = v),
            Number("menuHeadingHeight", 8, 400, static (t, v) => t.Sizes.MenuHeadingHeight = v),
            Number("menuBadgeWidth", 8, 400, static (t, v) => t.Sizes.MenuBadgeWidth = v),
            Number("menuBadgeHeight", 8, 400, static (t, v) => t.Sizes.MenuBadgeHeight = v),
            Number("menuLabelInset", 0, 200, static (t, v) => t.Sizes.MenuLabelInset = v),
            Number("menuLabelShare", 0.1f, 0.9f, static (t, v) => t.Sizes.MenuLabelShare = v),
            Number("rowPictureInset", 0, 200, static (t, v) => t.Sizes.RowPictureInset = v),
            Number("rowGap", 0, 200, static (t, v) => t.Sizes.RowGap = v),
            Number("dropdownChevron", 4, 200, static (t, v) => t.Sizes.DropdownChevron = v),
            Number("dropdownChevronInset", 0, 200, static (t, v) => t.Sizes.DropdownChevronInset = v),
            Number("dropdownListPadding", 0, 100, static (t, v) => t.Sizes.DropdownListPadding = v),
            Number("dropdownListCornerRadius", 0, 100, static (t, v) => t.Sizes.DropdownListCornerRadius = v),
            Number("dropdownListGap", 0, 100, static (t, v) => t.Sizes.DropdownListGap = v),
            Number("dropdownOptionHeight", 16, 400, static (t, v) => t.Sizes.DropdownOptionHeight = v),
            Number("dropdownOptionsShown", 1, 50, static (t, v) => t.Sizes.DropdownOptionsShown = v),
            Number("dropdownHighlightCornerRadius", 0, 100, static (t, v) => t.Sizes.DropdownHighlightCornerRadius = v),
            Number("dropdownOptionInset", 0, 200, static (t, v) => t.Sizes.DropdownOptionInset = v),
            Number("dropdownOptionLabelInset", 0, 200, static (t, v) => t.Sizes.DropdownOptionLabelInset = v),
            Number("dropdownCheck", 4, 200, static (t, v) => t.Sizes.DropdownCheck = v),
            Number("dropdownCheckInset", 0, 200, static (t, v) => t.Sizes.DropdownCheckInset = v),
            Number("cardNameGap", 0, 200, static (t, v) => t.Sizes.CardNameGap = v),
            Number("cardNameHeight", 8, 200, static (t, v) => t.Sizes.CardNameHeight = v),
            Number("cardDescriptionGap", 0, 200, static (t, v) => t.Sizes.CardDescriptionGap = v),
            Number("cardDescriptionHeight", 8, 400, static (t, v) => t.Sizes.CardDescriptionHeight = v),
            Number("cardTextInset", 0, 200, static (t, v) => t.Sizes.CardTextInset = v),
            Number("nativeAdInset", 0, 200, static (t, v) => t.Sizes.NativeAdInset = v),
            Number("nativeAdGap", 0, 200, static (t, v) => t.Sizes.NativeAdGap = v),
            Number("nativeAdTextGap", 0, 200, static (t, v) => t.Sizes.NativeAdTextGap = v),
            Number("nativeAdHeadlineHeight", 8, 200, static (t, v) => t.Sizes.NativeAdHeadlineHeight = v),
            Number("nativeAdLogo", 4, 200, static (t, v) => t.Sizes.NativeAdLogo = v),
            Number("nativeAdBodyHeight", 8, 400, static (t, v) => t.Sizes.NativeAdBodyHeight = v),
            Number("nativeAdButtonWidth", 40, 1000, static (t, v) => t.Sizes.NativeAdButtonWidth = v),
            Number("nativeAdButtonHeight", 16, 400, static (t, v) => t.Sizes.NativeAdButtonHeight = v),
            Number("nativeAdLabelInset", 0, 200, static (t, v) => t.Sizes.NativeAdLabelInset = v),
            Number("nativeAdIndicator", 16, 400, static (t, v) => t.Sizes.NativeAdIndicator = v),
            Number("startTitleBottom", -2000, 2000, static (t, v) => t.Sizes.StartTitleBottom = v),
            Number("startTitleHeight", 8, 400, static (t, v) => t.Sizes.StartTitleHeight = v),
            Number("startIndicatorCentre", -2000, 2000, static (t, v) => t.Sizes.StartIndicatorCentre = v),
            Number("startMessageTop", -2000, 2000, static (t, v) => t.Sizes.StartMessageTop = v),
            Number("startBarCentre", -2000, 2000, static (t, v) => t.Sizes.StartBarCentre = v),
            Number("startButtonTop", -2000, 2000, static (t, v) => t.Sizes.StartButtonTop = v),
            Number("startBarMargin", 0, 0.45f, static (t, v) => t.Sizes.StartBarMargin = v),
            Number("messageViewHeight", 40, 2000, static (t, v) => t.Sizes.MessageViewHeight = v),
            Number("switchWidth", 16, 400, static (t, v) => t.Sizes.SwitchWidth = v),
            Number("switchHeight", 8, 200, static (t, v) => t.Sizes.SwitchHeight = v),
            Number("switchKnob", 4, 200, static (t, v) => t.Sizes.SwitchKnob = v),
            Number("checkRowSpacing", 0, 100, static (t, v) => t.Sizes.CheckRowSpacing = v),
            Number("paragraphRowPadding", 0, 100, static (t, v) => t.Sizes.ParagraphRowPadding = v),
            Number("paragraphRowSpacing", 0, 100, static (t, v) => t.Sizes.ParagraphRowSpacing = v),
            Number("indicatorRowHeight", 16, 400, static (t, v) => t.Sizes.IndicatorRowHeight = v),
            Number("galleryMarkerHeight", 4, 200, static (t, v) => t.Sizes.GalleryMarkerHeight = v),
            Number("figureHeight", 8, 200, static (t, v) => t.Sizes.FigureHeight = v),
            Number("openPictureHeight", 20, 2000, static (t, v) => t.Sizes.OpenPictureHeight = v),
            Number("mainButtonHeight", 20, 400, static (t, v) => t.Sizes.MainButtonHeight = v),
            Number("pictureCornerRadius", 0, 200, static (t, v) => t.Sizes.PictureCornerRadius = v),
            Number("lineSpacing", 0.5f, 3, static (t, v) => t.Sizes.LineSpacing = v),
            Number("turningArcFill", 0.01f, 1, static (t, v) => t.Sizes.TurningArcFill = v),
            Number("breathingArcFill", 0.01f, 1, static (t, v) => t.Sizes.BreathingArcFill = v),
            Number("tapParticleStart", 1, 100, static (t, v) => t.Sizes.TapParticleStart = v),
            Number("tapParticleEnd", 0, 100, static (t, v) => t.Sizes.TapParticleEnd = v),
            Number("chosenMarkHeight", 1, 40, static (t, v) => t.Sizes.ChosenMarkHeight = v),
            Number("chosenMarkGap", 0, 40, static (t, v) => t.Sizes.ChosenMarkGap = v),
        ]),
        new("focusRing",
        [
            Colour("colour", static (t, v) => t.FocusRing.Colour = v),
            Number("width", 1, 20, static (t, v) => t.FocusRing.Width = v),
            Number("gap", 0, 20, static (t, v) => t.FocusRing.Gap = v),
        ]),
        new("fontSizes",
        [
            Number("startTitle", SmallestFont, LargestFont, static (t, v) => t.FontSizes.StartTitle = v),
            Number("smallestTitle", SmallestFont, LargestFont, static (t, v) => t.FontSizes.SmallestTitle = v),
            Number("loadingText", SmallestFont, LargestFont, static (t, v) => t.FontSizes.LoadingText = v),
            Number("failureText", SmallestFont, LargestFont, static (t, v) => t.FontSizes.FailureText = v),
            Number("button", SmallestFont, LargestFont, static (t, v) => t.FontSizes.Button = v),
            Number("cardName", SmallestFont, LargestFont, static (t, v) => t.FontSizes.CardName = v),
            Number("cardDescription", SmallestFont, LargestFont, static (t, v) => t.FontSizes.CardDescription = v),
            Number("smallestLabel", SmallestFont, LargestFont, static (t, v) => t.FontSizes.SmallestLabel = v),
            Number("dialogueText", SmallestFont, LargestFont, static (t, v) => t.FontSizes.DialogueText = v),
            Number("pageTitle", SmallestFont, LargestFont, static (t, v) => t.FontSizes.PageTitle = v),
            Number("description", SmallestFont, LargestFont, static (t, v) => t.FontSizes.Description = v),
            Number("heading", SmallestFont, LargestFont, static (t, v) => t.FontSizes.Heading = v),
            Number("bodyText", SmallestFont, LargestFont, static (t, v) => t.FontSizes.BodyText = v),
            Number("menuItem", SmallestFont, LargestFont, static (t, v) => t.FontSizes.MenuItem = v),
        ]),
    ];

    /// <summary>The theme of the file at <paramref name="path"/>; the app's own look where the file gives nothing usable.</summary>
    public static Theme Load(string path, ILog log) =>
        DataFile.Read(path, Words.Fallback, log) is { } json ? Parse(json, path, log) : new Theme();

    /// <summary>Parses theme JSON; <paramref name="source"/> names the data in log lines.</summary>
    public static Theme Parse(string json, string source, ILog log)
    {
        // Starting from a complete Theme is what makes every member optional: a value the file
        // leaves out is already in place, and no merging step follows. Values with equal defaults
        // stay independent. Setting only "accent" leaves GalleryMarkerCurrent at its own 255, 193,
        // 7, although both start out the same. A new object for each call also keeps one parse
        // from altering the theme of another.
        var theme = new Theme();
        // DataFile uses the first lambda to learn a row's name and calls the second with the row,
        // its JSON value and a text saying where the value stands. The second captures theme and
        // log, so it cannot be static like the first. It must finish with the value before it
        // returns, because a JsonElement is only usable while its document is; the setters receive
        // a Color or a float and keep nothing of the JSON.
        DataFile.ReadSections(json, source, Groups, static entry => entry.Name, Words, log, (entry, value, where) =>
        {
            // A null result means the value was taken; a text says why it was not. That text
            // follows "it", so it has to begin with a verb. A rowHeight of 10 is logged as "... is
            // 10: it must lie between 32 and 200; the built-in value is kept". The raw JSON text
            // keeps its quotes, which shows the reader of the log that "48" was written as a
            // string and not as a number.
            if (entry.Apply(value, theme) is { } problem)
                log.Warning($"{where} is {value.GetRawText()}: it {problem}; the built-in value is kept");
        });
        // The same object comes back whether or not values were refused, so a theme may mix file
        // values with built-in ones. The caller sees refusals only in the log.
        return theme;
    }

    /// <summary>
    /// Makes a row for a colour. This method runs once per row while the table is built; the lambda
    /// inside runs later, for a value found in a file. The setter is called last, after the checks,
    /// so a refused value leaves the property untouched. As an example, "#0A1018AA" gives red 10,
    /// green 16, blue 24 and alpha 170, the numbers OverlayDim is built with.
    /// </summary>
    private static Entry Colour(string name, Action<Theme, Color> set) => new(name, (value, theme) =>
    {
        // The kind has to be checked before GetString, which throws InvalidOperationException on a
        // number, an object or a boolean, and the catch below does not cover that. It also turns
        // away a JSON null, for which GetString would return null.
        if (value.ValueKind != JsonValueKind.String)
            return "must be a colour written \"#RRGGBB\" or \"#RRGGBBAA\"";
        // Declared outside the try so that the setter can run after it. An exception from the
        // setter is then not mistaken for a badly written colour.
        Color colour;
        try
        {
            // The null-forgiving mark holds because the value is known to be a JSON string here.
            // Only its kind has been checked so far, so judging the text is left to FromHex.
            colour = Color.FromHex(value.GetString()!);
        }
        catch (FormatException)
        {
            // Turns the exception into a phrase for the log, so a mistyped colour costs one
            // warning and the rest of the theme can still be read. The wording differs from the
            // one above to tell a string with bad text from a value that is no string at all.
            return "is not a colour written \"#RRGGBB\" or \"#RRGGBBAA\"";
        }
        set(theme, colour);
        // Reached only once the setter has run, so null here means the theme has changed.
        return null;
    });

    /// <summary>
    /// Makes a row for a number, with both bounds captured for the later check. Everything is a
    /// float, including values that look like counts: dropdownOptionsShown accepts 7.5 as well as
    /// 7. A row whose min exceeded its max would refuse every value.
    /// </summary>
    private static Entry Number(string name, float min, float max, Action<Theme, float> set) => new(name, (value, theme) =>
    {
        // The order matters: TryGetSingle throws on a value that is not a JSON number, so the kind
        // is tested first and the rest is skipped. A number too large for a float, such as 1e50,
        // can come back as infinity instead of failing, and the finite test reports it. That test
        // would also stop a NaN, which would slip past the range check because both of its
        // comparisons would be false.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var number) || !float.IsFinite(number))
            return "must be a number";
        // Both ends are allowed. The comparison is between floats on purpose of precision: a
        // menuLabelShare of 0.1 equals the bound 0.1f exactly, whereas read as a double it would
        // fall just below it and be refused. The invariant culture writes the bounds with a
        // decimal point, as JSON does, so a startBarMargin of 0.5 gives "must lie between 0 and
        // 0.45" under any system language.
        if (number < min || number > max)
            return string.Create(CultureInfo.InvariantCulture, $"must lie between {min} and {max}");
        set(theme, number);
        // The number is stored as given, without rounding. A button font size of 26.7 stays 26.7
        // in the theme, and it is AddOneLineLabel that cuts it to 26 for the label's greatest
        // size.
        return null;
    });

    /// <summary>One value: its name in the file, and what takes it into a theme (null) or says why not.</summary>
    private sealed record Entry(string Name, Func<JsonElement, Theme, string?> Apply);
}
