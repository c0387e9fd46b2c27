using StbImageSharp;
using static EndToEnd.Tests.TourRunner;

namespace EndToEnd.Tests;

/// <summary>
/// The menu's roads with real X input: every instruction short and long, the privacy policy scrolled and closed,
/// the settings with the language changed to Russian (by the dropdown) and to Portuguese (by the locale toggles) and
/// the sound switched off, then a restart that keeps both, and the pages at a small and a large window. The screenshots (tour-menu-*.png) are for a person
/// to look at for clipped or overflowing text.
/// </summary>
public partial class TourTests
{
    // Where the sound switch is looked at in a screenshot, beside the height the app reports for it: its track's
    // left and right ends in the default 540x960 window.
    private const int SwitchLeftX = 425, SwitchRightX = 480;

    [Fact]
    public async Task Menu_instructions_policy_and_settings_in_three_languages_then_a_restart_keeps_the_language_and_the_sound()
    {
        RequireDisplay();
        var folder = TestFolder.For();
        var data = AnswerConsent(Path.Combine(folder, "data"));
        var shots = 0;
        ImageResult englishList, portugueseList;

        using (var run = StartMenuRun(data, Path.Combine(folder, "status.txt")))
        {
            var input = await XDoTool.FindWindowAsync(Title);
            await WaitForListAsync(run);
            englishList = await ScreenshotAsync(run, input, ++shots, "menu-list-en");

            await OpenMenuAsync(run, input);
            await ScreenshotAsync(run, input, ++shots, "menu-menu-en");
            await ShowAsync(run, "AddonsListPage", () => input.KeyAsync("Escape"));

            for (var type = 0; type < 3; type++)
            {
                await OpenMenuAsync(run, input);
                await ClickAndSettleAsync(run, input, "the instruction list to open", "Instruction-dropdown");
                await ShowByAsync(run, input, "ShortInstructionPage", $"Option-{type + 1}");
                if (type == 0)
                    await ScreenshotAsync(run, input, ++shots, "menu-short-en");
                await ShowByAsync(run, input, "LongInstructionPage", "Long-instruction-button");
                await ScreenshotAsync(run, input, ++shots, $"menu-long-{type}-en");
                await ShowAsync(run, "ShortInstructionPage", () => input.KeyAsync("Escape"));
                await ShowAsync(run, "AddonsListPage", () => input.KeyAsync("Escape"));
            }

            await OpenMenuAsync(run, input);
            await ShowByAsync(run, input, "PrivacyPolicyPage", "Privacy-policy-button");
            var policyTop = await ScreenshotAsync(run, input, ++shots, "menu-policy-en");
            await WheelAndSettleAsync(run, input, "the policy to scroll", 270, 400, 40);
            var policyEnd = await ScreenshotAsync(run, input, ++shots, "menu-policy-end-en");
            Assert.True(Difference(policyTop, policyEnd) > 0.05, "the policy did not scroll");
            await ShowByAsync(run, input, "AddonsListPage", "Apply-button");

            await OpenSettingsAsync(run, input);
            var soundOn = await ScreenshotAsync(run, input, ++shots, "menu-settings-en");
            Assert.True(IsSwitchOn(run, soundOn), "the sound switch does not start on");
            await ClickAndSettleAsync(run, input, "the language list to open", "Language-dropdown");
            await ClickAndSettleAsync(run, input, "Russian to be chosen", "Option-2");
            await ScreenshotAsync(run, input, ++shots, "menu-settings-ru");
            await ShowAsync(run, "AddonsListPage", () => input.KeyAsync("Escape"));
            var russianList = await ScreenshotAsync(run, input, ++shots, "menu-list-ru");
            Assert.True(Difference(englishList, russianList) > 0.002, "the list did not change language");
            await OpenMenuAsync(run, input);
            await ScreenshotAsync(run, input, ++shots, "menu-menu-ru");
            await ShowAsync(run, "AddonsListPage", () => input.KeyAsync("Escape"));

            await OpenSettingsAsync(run, input);
            await ClickAndSettleAsync(run, input, "Portuguese to be chosen", "Portuguese-(pt)");
            await ClickAndSettleAsync(run, input, "the sound to go off", "Sound-switch");
            var muted = await ScreenshotAsync(run, input, ++shots, "menu-settings-pt");
            Assert.False(IsSwitchOn(run, muted), "the sound switch did not go off");
            await ShowAsync(run, "AddonsListPage", () => input.KeyAsync("Escape"));
            portugueseList = await ScreenshotAsync(run, input, ++shots, "menu-list-pt");
            await OpenMenuAsync(run, input);
            await ScreenshotAsync(run, input, ++shots, "menu-menu-pt");
            // What a user who swipes the app away does: nothing is saved at the end, so both choices must already be.
            // Waiting for the end also takes the window away before the next run's is looked for.
            await run.StopAsync();
        }

        shots = 0;
        using (var run = StartMenuRun(data, Path.Combine(folder, "status-restart.txt")))
        {
            var input = await XDoTool.FindWindowAsync(Title);
            await WaitForListAsync(run);
            var restartedList = await ScreenshotAsync(run, input, ++shots, "menu-restart-list-pt");
            Assert.True(Difference(portugueseList, restartedList) < Difference(englishList, restartedList),
                "the list after the restart looks more like the English list than the Portuguese one");
            await OpenSettingsAsync(run, input);
            var restartedSettings = await ScreenshotAsync(run, input, ++shots, "menu-restart-settings-pt");
            Assert.False(IsSwitchOn(run, restartedSettings), "the sound came back on after the restart");
            await ShowAsync(run, "AddonsListPage", () => input.KeyAsync("Escape"));

            foreach (var (width, height) in new[] { (400, 700), (1280, 1024) })
            {
                await SettleAsync(run, $"the window to take {width}x{height}", () => input.ResizeAsync(width, height),
                    lines => LastOf(lines, "screen ") == $"screen {width} {height}");
                var size = $"{width}x{height}";
                await ScreenshotAsync(run, input, ++shots, $"menu-list-pt-{size}");
                await OpenMenuAsync(run, input);
                await ScreenshotAsync(run, input, ++shots, $"menu-menu-pt-{size}");
                await ShowByAsync(run, input, "SettingsPage", "Settings-button");
                await ScreenshotAsync(run, input, ++shots, $"menu-settings-pt-{size}");
                await ShowAsync(run, "AddonsListPage", () => input.KeyAsync("Escape"));
                await OpenMenuAsync(run, input);
                await ShowByAsync(run, input, "PrivacyPolicyPage", "Privacy-policy-button");
                await ScreenshotAsync(run, input, ++shots, $"menu-policy-pt-{size}");
                await ShowAsync(run, "AddonsListPage", () => input.KeyAsync("Escape"));
            }
        }
    }

    /// <summary>A returning user's run whose ads never load, with an English system.</summary>
    private static AppRun StartMenuRun(string data, string statusFile) =>
        AppRun.Start(["--data-dir", data, "--ads-fill", "0"], statusFile: statusFile,
            environment: new Dictionary<string, string?> { ["LC_ALL"] = "en_US.UTF-8", ["LANG"] = "en_US.UTF-8" });

    private static async Task WaitForListAsync(AppRun run)
    {
        await run.WaitForStatusAsync("shown AddonsListPage", TimeSpan.FromSeconds(30));
        await WaitForAsync(run, "every card of the list shows its picture", AllPicturesShown);
        await WaitForAsync(run, "the list to be at rest", IsAtRest);
    }

    private static Task OpenMenuAsync(AppRun run, XDoTool input) => ShowByAsync(run, input, "MainMenuPage", "Menu-button");

    private static async Task OpenSettingsAsync(AppRun run, XDoTool input)
    {
        await OpenMenuAsync(run, input);
        await ShowByAsync(run, input, "SettingsPage", "Settings-button");
    }

    /// <summary>The sound switch drawn on: its knob white at the right, its track green at the left.</summary>
    private static bool IsSwitchOn(AppRun run, ImageResult settings)
    {
        var row = Button(run, "Sound-switch").Y;
        var (r, g, b) = Pixel(settings, SwitchRightX, row);
        var (lr, lg, lb) = Pixel(settings, SwitchLeftX, row);
        return r > 230 && g > 230 && b > 230 && lg > lr + 40 && lg > lb + 40;
    }
}
