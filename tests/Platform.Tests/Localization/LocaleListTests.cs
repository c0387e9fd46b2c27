/*
 * Checks how a LocaleList is built from the choosable languages, how its selection moves and how
 * it refuses bad input. Most tests start from LocaleList.CreateDefault, change the selection
 * through SelectedIndex or SelectedLocale, and read it back. Both properties are views of one
 * selection, so setting either must show in the other.
 */
using Engine.Localization;
using Platform.Localization;

namespace Platform.Tests.Localization;

public sealed class LocaleListTests
{
    [Fact]
    public void The_default_list_holds_one_locale_per_choosable_language_named_by_it_first()
    {
        var locales = LocaleList.CreateDefault();

        Assert.Equal(["English (en)", "Russian (ru)", "Portuguese (pt)"], locales.AvailableLocales.Select(l => l.Name));
        Assert.Equal(["en", "ru", "pt"], locales.AvailableLocales.Select(l => l.Code));
        // The word before the first space must parse as a SystemLanguage, so "English (en)" has to
        // yield "English".
        Assert.All(locales.AvailableLocales, locale =>
            Assert.True(Enum.TryParse<SystemLanguage>(locale.Name.Split(' ')[0], out _), locale.Name));
        Assert.Same(locales.AvailableLocales[0], locales.SelectedLocale);
    }

    [Fact]
    public void The_selection_moves_by_index_or_by_locale_and_is_announced_once_per_change()
    {
        var locales = LocaleList.CreateDefault();
        var announced = new List<string>();
        locales.OnSelectedLocaleChange += locale => announced.Add(locale.Name);

        locales.SelectedIndex = 2;
        // Setting the index it already has must raise nothing: three assignments lead to two
        // announcements.
        locales.SelectedIndex = 2;
        locales.SelectedLocale = locales.AvailableLocales[1];

        Assert.Equal(1, locales.SelectedIndex);
        Assert.Equal("Russian (ru)", locales.SelectedLocale.Name);
        Assert.Equal(["Portuguese (pt)", "Russian (ru)"], announced);
    }

    [Fact]
    public void Selecting_outside_the_list_fails_and_keeps_the_selection()
    {
        var locales = LocaleList.CreateDefault();
        locales.SelectedIndex = 1;

        Assert.Throws<ArgumentOutOfRangeException>(() => locales.SelectedIndex = 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => locales.SelectedIndex = -1);
        // This locale has the same name and code as the first entry but is a new instance, so an
        // equal text is not enough to be selected.
        Assert.Throws<ArgumentException>(() => locales.SelectedLocale = new Locale("English (en)", "en"));
        Assert.Equal(1, locales.SelectedIndex);
    }

    [Fact]
    public void An_empty_list_is_refused()
    {
        Assert.Throws<ArgumentException>(() => new LocaleList([]));
    }
}
