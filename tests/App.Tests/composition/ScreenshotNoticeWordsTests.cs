using Engine.Hosting;
using Engine.Localization;
using Language;

namespace App.Tests.Composition;

/// <summary>The screenshot key's notice, as the program composes it, says what happened in the language the pages show at the press.</summary>
public sealed class ScreenshotNoticeWordsTests
{
    private const string Shot = "/home/someone/.local/share/app/screenshots/screenshot-3.png";

    [Theory]
    [InlineData(SystemLanguage.English, "Screenshot saved: " + Shot, "Screenshot not saved: No space left on device")]
    [InlineData(SystemLanguage.Russian, "Снимок экрана сохранён: " + Shot, "Снимок экрана не сохранён: No space left on device")]
    [InlineData(SystemLanguage.Portuguese, "Captura de tela salva: " + Shot, "Captura de tela não salva: No space left on device")]
    public void The_notice_follows_the_language_chosen_after_start(SystemLanguage language, string saved, string notSaved)
    {
        // Started in another language than the one chosen, so that a notice fixed at start shows up here.
        using var app = new ComposedApp(answered: true, device: language == SystemLanguage.English ? SystemLanguage.Portuguese : SystemLanguage.English);
        var words = app.Scope.Get<ScreenshotNoticeWords>();

        app.Scope.Get<NowLanguage>().Language = language;

        Assert.Equal((saved, notSaved), (words.Saved(Shot), words.NotSaved("No space left on device")));
    }
}
