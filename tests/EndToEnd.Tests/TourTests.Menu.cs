using Engine.Raylib;
using StbImageSharp;

namespace EndToEnd.Tests;

/// <summary>
/// The menu's roads with real X input: every instruction short and long, the privacy policy scrolled and closed,
/// the settings with the language changed to Russian and to Portuguese and the sound switched off, then a restart
/// that keeps both, and the pages at a small and a large window. The screenshots (tour-menu-*.png) are for a person
/// to look at for clipped or overflowing text.
/// </summary>
public partial class TourTests
{
    // Places in the default 540x960 window, in X coordinates (y down), from the theme's sizes: the menu's panel hangs
    // from the top with rows 60 high and 10 apart, a dropdown's rows are 56 high under a gap of 4 and a padding of 6,
    // and a page's bottom bar ends at the banner strip (the lowest 100 pixels).
    private const int MenuButtonX = 36, MenuButtonY = 36;
    private const int InstructionRowY = 182, PrivacyRowY = 252, SettingsRowY = 322;
    private const int FirstInstructionOptionY = 250, OptionStep = 56;
    private const int BottomButtonY = 812;
    private const int LanguageDropdownY = 168, FirstLanguageOptionY = 236;
    private const int RussianBadgeX = 192, PortugueseBadgeX = 304, BadgeY = 288;
    private const int SoundRowY = 636, SwitchLeftX = 425, SwitchRightX = 480;

    [Fact]
    public async Task Menu_instructions_policy_and_settings_in_three_languages_then_a_restart_keeps_the_language_and_the_sound()
    {
        if (!X11Display.IsReachable(out var problem))
            Assert.Fail($"no X display: run tests/run.sh, which starts Xvfb\n(details: {problem})");
        var folder = TestFolder.For();
        var data = Path.Combine(folder, "data");
        var shots = 0;
        ImageResult englishList, portugueseList;

        using (var run = AppRun.Start(["--data-dir", data], statusFile: Path.Combine(folder, "status.txt")))
        {
            var input = await XDoTool.FindWindowAsync(Title);
            await run.WaitForStatusAsync("page AddonsListPage", TimeSpan.FromSeconds(30));
            await WaitForListAsync(run, last => last >= 1);
            await Task.Delay(1000);
            englishList = await ScreenshotAsync(run, input, ++shots, "menu-list-en");

            await OpenMenuAsync(run, input);
            await ScreenshotAsync(run, input, ++shots, "menu-menu-en");
            await input.KeyAsync("Escape");
            await WaitForTopAsync(run, "AddonsListPage");

            for (var type = 0; type < 3; type++)
            {
                await OpenMenuAsync(run, input);
                await input.ClickAsync(270, InstructionRowY);
                await Task.Delay(400);
                await input.ClickAsync(270, FirstInstructionOptionY + type * OptionStep);
                await WaitForTopAsync(run, "ShortInstructionPage");
                await Task.Delay(700);
                if (type == 0)
                    await ScreenshotAsync(run, input, ++shots, "menu-short-en");
                await input.ClickAsync(270, BottomButtonY);
                await WaitForTopAsync(run, "LongInstructionPage");
                await Task.Delay(900);
                await ScreenshotAsync(run, input, ++shots, $"menu-long-{type}-en");
                await input.KeyAsync("Escape");
                await WaitForTopAsync(run, "ShortInstructionPage");
                await input.KeyAsync("Escape");
                await WaitForTopAsync(run, "AddonsListPage");
            }

            await OpenMenuAsync(run, input);
            await input.ClickAsync(270, PrivacyRowY);
            await WaitForTopAsync(run, "PrivacyPolicyPage");
            await Task.Delay(700);
            var policyTop = await ScreenshotAsync(run, input, ++shots, "menu-policy-en");
            await input.WheelAsync(270, 400, 40);
            await Task.Delay(800);
            var policyEnd = await ScreenshotAsync(run, input, ++shots, "menu-policy-end-en");
            Assert.True(Difference(policyTop, policyEnd) > 0.05, "the policy did not scroll");
            await input.ClickAsync(270, BottomButtonY);
            await WaitForTopAsync(run, "AddonsListPage");

            await OpenSettingsAsync(run, input);
            var soundOn = await ScreenshotAsync(run, input, ++shots, "menu-settings-en");
            Assert.True(IsSwitchOn(soundOn), "the sound switch does not start on");
            await input.ClickAsync(270, LanguageDropdownY);
            await Task.Delay(400);
            await input.ClickAsync(270, FirstLanguageOptionY + OptionStep);
            await Task.Delay(600);
            await ScreenshotAsync(run, input, ++shots, "menu-settings-ru");
            await input.KeyAsync("Escape");
            await WaitForTopAsync(run, "AddonsListPage");
            await Task.Delay(600);
            var russianList = await ScreenshotAsync(run, input, ++shots, "menu-list-ru");
            Assert.True(Difference(englishList, russianList) > 0.002, "the list did not change language");
            await OpenMenuAsync(run, input);
            await ScreenshotAsync(run, input, ++shots, "menu-menu-ru");
            await input.KeyAsync("Escape");
            await WaitForTopAsync(run, "AddonsListPage");

            await OpenSettingsAsync(run, input);
            await input.ClickAsync(PortugueseBadgeX, BadgeY);
            await Task.Delay(400);
            await input.ClickAsync(270, SoundRowY);
            await Task.Delay(600);
            var muted = await ScreenshotAsync(run, input, ++shots, "menu-settings-pt");
            Assert.False(IsSwitchOn(muted), "the sound switch did not go off");
            await input.KeyAsync("Escape");
            await WaitForTopAsync(run, "AddonsListPage");
            await Task.Delay(600);
            portugueseList = await ScreenshotAsync(run, input, ++shots, "menu-list-pt");
            await OpenMenuAsync(run, input);
            await ScreenshotAsync(run, input, ++shots, "menu-menu-pt");
            // What a user who swipes the app away does: nothing is saved at the end, so both choices must already be.
            // Waiting for the end also takes the window away before the next run's is looked for.
            await run.KillAsync();
        }

        shots = 0;
        using (var run = AppRun.Start(["--data-dir", data], statusFile: Path.Combine(folder, "status-restart.txt")))
        {
            var input = await XDoTool.FindWindowAsync(Title);
            await run.WaitForStatusAsync("page AddonsListPage", TimeSpan.FromSeconds(30));
            await WaitForListAsync(run, last => last >= 1);
            await Task.Delay(1000);
            var restartedList = await ScreenshotAsync(run, input, ++shots, "menu-restart-list-pt");
            Assert.True(Difference(portugueseList, restartedList) < Difference(englishList, restartedList),
                "the list after the restart looks more like the English list than the Portuguese one");
            await OpenSettingsAsync(run, input);
            var restartedSettings = await ScreenshotAsync(run, input, ++shots, "menu-restart-settings-pt");
            Assert.False(IsSwitchOn(restartedSettings), "the sound came back on after the restart");
            await input.KeyAsync("Escape");
            await WaitForTopAsync(run, "AddonsListPage");

            foreach (var (width, height) in new[] { (400, 700), (1280, 1024) })
            {
                await input.ResizeAsync(width, height);
                await Task.Delay(1200);
                var size = $"{width}x{height}";
                await ScreenshotAsync(run, input, ++shots, $"menu-list-pt-{size}");
                await OpenMenuAsync(run, input);
                await ScreenshotAsync(run, input, ++shots, $"menu-menu-pt-{size}");
                await input.ClickAsync(width / 2, SettingsRowY);
                await WaitForTopAsync(run, "SettingsPage");
                await Task.Delay(900);
                await ScreenshotAsync(run, input, ++shots, $"menu-settings-pt-{size}");
                await input.KeyAsync("Escape");
                await WaitForTopAsync(run, "AddonsListPage");
                await OpenMenuAsync(run, input);
                await input.ClickAsync(width / 2, PrivacyRowY);
                await WaitForTopAsync(run, "PrivacyPolicyPage");
                await Task.Delay(900);
                await ScreenshotAsync(run, input, ++shots, $"menu-policy-pt-{size}");
                await input.KeyAsync("Escape");
                await WaitForTopAsync(run, "AddonsListPage");
            }
        }
    }

    private static async Task OpenMenuAsync(AppRun run, XDoTool input)
    {
        await Task.Delay(300);
        await input.ClickAsync(MenuButtonX, MenuButtonY);
        await WaitForTopAsync(run, "MainMenuPage");
        // The fade ends and the tap's particles die away before anything is looked at.
        await Task.Delay(700);
    }

    private static async Task OpenSettingsAsync(AppRun run, XDoTool input)
    {
        await OpenMenuAsync(run, input);
        await input.ClickAsync(270, SettingsRowY);
        await WaitForTopAsync(run, "SettingsPage");
        await Task.Delay(900);
    }

    /// <summary>Waits until the latest "page" line names <paramref name="page"/>.</summary>
    private static async Task WaitForTopAsync(AppRun run, string page)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (run.StatusLines().LastOrDefault(l => l.StartsWith("page ", StringComparison.Ordinal)) != $"page {page}")
        {
            if (DateTime.UtcNow > deadline)
                Assert.Fail($"the page on top did not become {page}\n{run.Describe()}");
            await Task.Delay(50);
        }
    }

    /// <summary>The sound switch drawn on: its knob white at the right, its track green at the left.</summary>
    private static bool IsSwitchOn(ImageResult settings)
    {
        var (r, g, b) = Pixel(settings, SwitchRightX, SoundRowY);
        var (lr, lg, lb) = Pixel(settings, SwitchLeftX, SoundRowY);
        return r > 230 && g > 230 && b > 230 && lg > lr + 40 && lg > lb + 40;
    }

    private static (int R, int G, int B) Pixel(ImageResult picture, int x, int y)
    {
        var i = (y * picture.Width + x) * 3;
        return (picture.Data[i], picture.Data[i + 1], picture.Data[i + 2]);
    }
}
