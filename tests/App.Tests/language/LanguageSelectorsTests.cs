/*
 * Drives the language controls of the settings page and checks that the names dropdown, the locale
 * toggles, the shown texts, the saved number and the selected package locale move together. A
 * MenuPagesScene holds the headless app, and its Language.State is the one state that the controls
 * read and change. Most tests open the settings, click a control and then compare the others. The
 * last tests place a single component on an object of its own to check missing, repeated and
 * out-of-range input.
 */
using App.Tests.UI.Pages.Menu;
using Assets.Scripts.Language;
using Engine.Localization;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;
using Language;

namespace App.Tests.Language;

public sealed class LanguageSelectorsTests : IDisposable
{
    /// <summary>
    /// Not readonly, because a test that needs another device language puts a new scene here.
    /// Dispose then releases whichever scene is current.
    /// </summary>
    private MenuPagesScene world = new();

    public void Dispose() => world.Dispose();

    private Dropdown NamesDropdown => world.Host.Find("Language dropdown").RequireComponent<Dropdown>();

    private Toggle LocaleToggle(string name) => world.Host.Find(name).RequireComponent<Toggle>();

    private static Sprite Picture(string name) => new(new Texture(4, 4, name));

    [Fact]
    public void On_a_russian_device_the_names_dropdown_offers_three_names_with_the_second_chosen_and_the_third_switches_every_text()
    {
        // The default scene must be disposed by hand before the field is overwritten, since the
        // class's Dispose reaches only the scene held at the end.
        world.Dispose();
        world = new MenuPagesScene(SystemLanguage.Russian);
        var page = world.OpenSettings();
        var dropdown = NamesDropdown;
        Assert.Equal(["English", "Русский", "Português"], dropdown.Options.Select(o => o.Text));
        Assert.Equal(1, dropdown.Value);
        Assert.Contains("Настройки", MenuPagesScene.ShownTexts(page.ElementsContainer.SceneObject));

        // The list of options is there only once this click has opened it, so it is read
        // afterwards. Item counts from 0, which makes Item(2) the third name, Português.
        world.Click(dropdown.SceneObject);
        world.Host.ClickAt(dropdown.List!.Item(2).RectTransform.WorldRect.Center);

        Assert.Equal(28, world.Language.Preferences.GetInt(NowLanguage.LanguageKey));
        var shown = MenuPagesScene.ShownTexts(page.ElementsContainer.SceneObject);
        foreach (var text in new[] { "Configurações", "Idioma", "Localidade", "Som", "Sons de clique ligados" })
            Assert.Contains(text, shown);
        // The range from А to я leaves out ё, but any other Russian letter still on the page fails
        // the test.
        Assert.DoesNotContain(shown, text => text.Any(c => c is >= 'А' and <= 'я'));
    }

    [Fact]
    public void After_the_names_dropdown_chose_a_language_the_locale_toggles_and_the_package_show_it()
    {
        world.OpenSettings();
        var dropdown = NamesDropdown;

        world.Click(dropdown.SceneObject);
        world.Host.ClickAt(dropdown.List!.Item(1).RectTransform.WorldRect.Center);

        Assert.Equal(SystemLanguage.Russian, world.Language.State.Language);
        Assert.Equal((false, true, false), (LocaleToggle("English (en)").IsOn, LocaleToggle("Russian (ru)").IsOn, LocaleToggle("Portuguese (pt)").IsOn));
        Assert.Equal("Russian (ru)", world.Language.State.Locales.SelectedLocale.Name);
        // The labels are translated with everything else, while the toggles' object names such as
        // "Russian (ru)" stay fixed. That is why the tests can go on finding them by name.
        Assert.Equal(["Английский", "Русский", "Португальский"], LocaleLabels());

        // A change made in code reaches every control as well.
        world.Language.State.Language = SystemLanguage.Portuguese;
        Assert.Equal((false, false, true), (LocaleToggle("English (en)").IsOn, LocaleToggle("Russian (ru)").IsOn, LocaleToggle("Portuguese (pt)").IsOn));
        Assert.Equal(2, dropdown.Value);
        Assert.Equal(["Inglês", "Russo", "Português"], LocaleLabels());
    }

    [Fact]
    public void On_a_russian_device_the_locale_toggles_start_on_russian()
    {
        world.Dispose();
        world = new MenuPagesScene(SystemLanguage.Russian);
        world.OpenSettings();

        Assert.Equal((false, true), (LocaleToggle("English (en)").IsOn, LocaleToggle("Russian (ru)").IsOn));
        Assert.Equal("Russian (ru)", world.Language.State.Locales.SelectedLocale.Name);
    }

    [Fact]
    public void A_locale_toggle_selects_its_locale_and_language_and_tapping_the_one_on_changes_nothing()
    {
        world.OpenSettings();
        Assert.Equal(["English", "Russian", "Portuguese"], LocaleLabels());
        // Counted after the page is open, so that only writes caused by the clicks are compared:
        // one for the first click, none for the second.
        var writes = world.Language.Preferences.WriteCount;

        world.Click(world.Host.Find("Russian (ru)"));

        Assert.Equal(SystemLanguage.Russian, world.Language.State.Language);
        Assert.Equal("Russian (ru)", world.Language.State.Locales.SelectedLocale.Name);
        Assert.Equal((false, true), (LocaleToggle("English (en)").IsOn, LocaleToggle("Russian (ru)").IsOn));
        Assert.Equal(writes + 1, world.Language.Preferences.WriteCount);
        Assert.Equal(1, NamesDropdown.Value);

        // The one on cannot be switched off by a click: the group keeps it, and its mark stays.
        world.Click(world.Host.Find("Russian (ru)"));
        Assert.Equal(writes + 1, world.Language.Preferences.WriteCount);
        Assert.True(LocaleToggle("Russian (ru)").IsOn);
        Assert.True(LocaleToggle("Russian (ru)").Checkmark!.Enabled);
        Assert.False(LocaleToggle("English (en)").Checkmark!.Enabled);
        Assert.Equal(SystemLanguage.Russian, world.Language.State.Language);
    }

    /// <summary>
    /// Finds each toggle by its fixed object name and returns the text it displays, in the order
    /// English, Russian, Portuguese.
    /// </summary>
    private string[] LocaleLabels() =>
        new[] { "English (en)", "Russian (ru)", "Portuguese (pt)" }.Select(n => world.Host.Find(n).GetComponentInChildren<Engine.UI.Text>()!.Content).ToArray();

    /// <summary>
    /// Puts a component on an object of its own, outside the settings page. The Dropdown goes on
    /// first, so it is already there when the component joins, and one frame runs before the caller
    /// uses the result.
    /// </summary>
    private T Standalone<T>(T component, bool withDropdown = false) where T : Component
    {
        var node = world.Host.Scene.CreateObject(typeof(T).Name);
        if (withDropdown)
            node.AddComponent<Dropdown>();
        node.AddComponent(component);
        world.Host.Step();
        return component;
    }

    [Fact]
    public void An_icon_changer_whose_pictures_lack_the_current_language_shows_no_picture()
    {
        var english = Picture("en");
        var image = world.Host.Scene.CreateObject("icon").AddComponent<Image>();
        Standalone(new LanguageIconChanger { Image = image, Sprites = [new(SystemLanguage.English, english)], LanguageState = world.Language.State });
        Assert.Same(english, image.Sprite);

        // Portuguese has no picture in the list. The image must then be emptied and disabled, not
        // left with the English picture of the language before.
        world.Language.State.Language = SystemLanguage.Portuguese;

        Assert.Null(image.Sprite);
        Assert.False(image.Enabled);
    }

    [Theory]
    [InlineData("missing", typeof(KeyNotFoundException))]
    [InlineData("repeated", typeof(ArgumentException))]
    public void A_picture_dropdown_with_a_language_missing_or_given_twice_fails_when_it_is_created(string fault, Type error)
    {
        // "missing" leaves out Russian only. "repeated" holds all three languages with English
        // twice, so nothing but the duplicate can be the cause. The message must name the language
        // at fault.
        LocalizedSprite[] pictures = fault == "missing"
            ? [new(SystemLanguage.English, Picture("en")), new(SystemLanguage.Portuguese, Picture("pt"))]
            : [new(SystemLanguage.English, Picture("en")), new(SystemLanguage.Russian, Picture("ru")), new(SystemLanguage.English, Picture("en2")),
               new(SystemLanguage.Portuguese, Picture("pt"))];
        var node = world.Host.Scene.CreateObject("sprite dropdown");
        node.AddComponent<Dropdown>();

        // The error must come out of AddComponent itself, with no frame stepped. IsType compares
        // the exact type, so a subclass of ArgumentException would not pass.
        var thrown = Record.Exception(() =>
            node.AddComponent(new LanguageSpriteDropdown { DropdownSprites = pictures, LanguageState = world.Language.State }));

        Assert.IsType(error, thrown);
        Assert.Contains(fault == "missing" ? "Russian" : "English", thrown.Message);
    }

    /// <summary>
    /// Three languages give the positions 0 to 2, so -1 and 3 are the nearest values outside at
    /// either end. The language must still be English after the refusal.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void Choosing_a_position_outside_the_possible_languages_is_refused(int index)
    {
        var names = Standalone(new LanguageTextDropdown { LanguageState = world.Language.State }, withDropdown: true);

        Assert.Throws<ArgumentOutOfRangeException>(() => names.SetLanguage(index));
        Assert.Equal(SystemLanguage.English, world.Language.State.Language);
    }
}
