namespace App.Look;

/// <summary>
/// The look every page template builds with: colours, sizes and font sizes, and the keyboard's focus ring. A new theme holds the app's own look;
/// <see cref="ThemeReader"/> takes changes from the packaged assets/theme/theme.json.
/// </summary>
public sealed class Theme
{
    public ThemeColours Colours { get; } = new();
    public ThemeSizes Sizes { get; } = new();
    public ThemeFontSizes FontSizes { get; } = new();
    public ThemeFocusRing FocusRing { get; } = new();
}
