/*
 * Checks how a text component follows the saved language through the localization component beside
 * it, until the element is destroyed. Each test has its own scene and a language state that starts
 * in Portuguese, makes a label with Build, then changes the language or the list of texts and
 * reads the label. A change of language shows without stepping the host, while a new width needs
 * frames before the height is refitted.
 */
using System.Numerics;
using Engine.Localization;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.UI;
using Language;

namespace App.Tests.Language;

public sealed class TextLocalizationTests : IDisposable
{
    private readonly TestHost host = new();
    /// <summary>
    /// Portuguese is missing from EnglishAndRussian, so labels built with that list start on the
    /// English fallback.
    /// </summary>
    private readonly TestLanguage language = new(SystemLanguage.Portuguese);
    private readonly SceneObject parent;

    public TextLocalizationTests()
    {
        host.Step();
        parent = host.Scene.CreateObject("parent");
        parent.Transform.SizeDelta = new Vector2(400, 600);
    }

    public void Dispose() => language.Dispose();

    private static readonly LocalizedString[] EnglishAndRussian =
    [
        new(SystemLanguage.English, "Hello"),
        new(SystemLanguage.Russian, "Привет"),
    ];

    /// <summary>
    /// Steps one frame before returning, so callers read the label as that frame left it.
    /// </summary>
    private (Text Text, TextLocalization Localization) Build(IReadOnlyList<LocalizedString>? authored = null)
    {
        var element = host.Scene.CreateObject("label", parent);
        element.Transform.SizeDelta = new Vector2(200, 10);
        var text = element.AddComponent(new Text { FontSize = 20 });
        var localization = element.AddComponent(new TextLocalization
        {
            OnAwakeLocalizedTexts = authored ?? [],
            LanguageState = language.State,
        });
        host.Step();
        return (text, localization);
    }

    [Fact]
    public void The_text_falls_back_to_English_and_follows_a_change_of_language()
    {
        var (text, _) = Build(EnglishAndRussian);
        Assert.Equal("Hello", text.Content);

        language.State.Language = SystemLanguage.Russian;
        Assert.Equal("Привет", text.Content);

        language.State.Language = SystemLanguage.English;
        Assert.Equal("Hello", text.Content);
    }

    /// <summary>
    /// The list has neither Portuguese nor English, so the refresh finds nothing to show and must
    /// not blank the label.
    /// </summary>
    [Fact]
    public void Texts_without_the_language_or_English_leave_the_display_as_it_was()
    {
        var (text, localization) = Build([new(SystemLanguage.Russian, "Привет")]);
        text.Content = "as authored";

        localization.SetTextToActualLanguage();

        Assert.Equal("as authored", text.Content);
    }

    /// <summary>
    /// SetLocales leaves the label alone until the refresh, but ClearLocales blanks it at once. The
    /// switch to English then shows that the authored list does not come back.
    /// </summary>
    [Fact]
    public void Texts_handed_over_by_code_show_at_the_next_refresh_and_can_be_bold()
    {
        var (text, localization) = Build(EnglishAndRussian);

        localization.SetLocales([new(SystemLanguage.Portuguese, "Olá")], isBold: true);
        Assert.Equal("Hello", text.Content);
        localization.SetTextToActualLanguage();
        Assert.Equal("<b>Olá</b>", text.Content);

        localization.ClearLocales();
        Assert.Equal("", text.Content);
        language.State.Language = SystemLanguage.English;
        Assert.Equal("", text.Content);
    }

    [Fact]
    public void A_deactivated_element_keeps_following_the_language()
    {
        var (text, _) = Build(EnglishAndRussian);
        text.SceneObject.SetActive(false);

        language.State.Language = SystemLanguage.Russian;

        Assert.Equal("Привет", text.Content);
    }

    [Fact]
    public void A_destroyed_element_leaves_the_language_event()
    {
        var (text, localization) = Build(EnglishAndRussian);
        var handlersBefore = HandlerCount();

        // The handler must be gone as soon as Destroy returns, as no frame is stepped before the
        // count.
        text.SceneObject.Destroy();
        Assert.Equal(handlersBefore - 1, HandlerCount());
        language.State.Language = SystemLanguage.Russian;

        Assert.Equal(handlersBefore - 1, HandlerCount());
        Assert.Equal("Hello", text.Content);
        Assert.Null(localization.Text);
    }

    [Fact]
    public void The_height_is_fitted_to_the_shown_text_and_again_after_a_change_of_width()
    {
        // Headless metrics: 20 px type advances 10 px a glyph, a line is 25 px high.
        var (text, _) = Build([new(SystemLanguage.English, "one two three four")]);
        Assert.Equal(25, text.RectTransform.Rect.Height, 0.01);

        // At 200 px a line holds 20 glyphs and the text's 18 fit; at 120 px it holds 12, so the
        // text breaks into "one two" and "three four", 2 × 25 = 50 px.
        text.RectTransform.SizeDelta = text.RectTransform.SizeDelta with { X = 120 };
        host.Step(2);

        Assert.Equal(50, text.RectTransform.Rect.Height, 0.01);
    }

    /// <summary>
    /// Reads the event's private backing field by name, so renaming the event breaks this only at
    /// run time. The field is null without subscribers, which counts as 0.
    /// </summary>
    private int HandlerCount()
    {
        var field = typeof(NowLanguage).GetField("OnLanguageChange",
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        return (field.GetValue(language.State) as Delegate)?.GetInvocationList().Length ?? 0;
    }
}
