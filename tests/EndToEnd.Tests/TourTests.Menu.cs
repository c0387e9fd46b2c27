using Engine.Raylib;
using StbImageSharp;

namespace EndToEnd.Tests;

/// <summary>
/// The menu's roads with real X input: every instruction short and long, the privacy policy scrolled and closed,
/// the settings with the language changed to Russian (by the dropdown) and to Portuguese (by the locale toggles) and
/// the sound switched off, then a restart that keeps both, and the pages at a small and a large window. The screenshots (tour-menu-*.png) are for a person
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
    private const int PortugueseToggleY = 400;
    private const int SoundRowY = 516, SwitchLeftX = 425, SwitchRightX = 480;

    [Fact]
    public async Task Menu_instructions_policy_and_settings_in_three_languages_then_a_restart_keeps_the_language_and_the_sound()
    {
        if (!X11Display.IsReachable(out var problem))
            Assert.Fail($"no X display: run tests/run.sh, which starts Xvfb\n(details: {problem})");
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
                await ClickAndSettleAsync(run, input, "the instruction list to open", 270, InstructionRowY);
                await ShowAsync(run, "ShortInstructionPage", () => input.ClickAsync(270, FirstInstructionOptionY + type * OptionStep));
                if (type == 0)
                    await ScreenshotAsync(run, input, ++shots, "menu-short-en");
                await ShowAsync(run, "LongInstructionPage", () => input.ClickAsync(270, BottomButtonY));
                await ScreenshotAsync(run, input, ++shots, $"menu-long-{type}-en");
                await ShowAsync(run, "ShortInstructionPage", () => input.KeyAsync("Escape"));
                await ShowAsync(run, "AddonsListPage", () => input.KeyAsync("Escape"));
            }

            await OpenMenuAsync(run, input);
            await ShowAsync(run, "PrivacyPolicyPage", () => input.ClickAsync(270, PrivacyRowY));
            var policyTop = await ScreenshotAsync(run, input, ++shots, "menu-policy-en");
            await WheelAndSettleAsync(run, input, "the policy to scroll", 270, 400, 40);
            var policyEnd = await ScreenshotAsync(run, input, ++shots, "menu-policy-end-en");
            Assert.True(Difference(policyTop, policyEnd) > 0.05, "the policy did not scroll");
            await ShowAsync(run, "AddonsListPage", () => input.ClickAsync(270, BottomButtonY));

            await OpenSettingsAsync(run, input, 270);
            var soundOn = await ScreenshotAsync(run, input, ++shots, "menu-settings-en");
            Assert.True(IsSwitchOn(soundOn), "the sound switch does not start on");
            await ClickAndSettleAsync(run, input, "the language list to open", 270, LanguageDropdownY);
            await ClickAndSettleAsync(run, input, "Russian to be chosen", 270, FirstLanguageOptionY + OptionStep);
            await ScreenshotAsync(run, input, ++shots, "menu-settings-ru");
            await ShowAsync(run, "AddonsListPage", () => input.KeyAsync("Escape"));
            var russianList = await ScreenshotAsync(run, input, ++shots, "menu-list-ru");
            Assert.True(Difference(englishList, russianList) > 0.002, "the list did not change language");
            await OpenMenuAsync(run, input);
            await ScreenshotAsync(run, input, ++shots, "menu-menu-ru");
            await ShowAsync(run, "AddonsListPage", () => input.KeyAsync("Escape"));

            await OpenSettingsAsync(run, input, 270);
            await ClickAndSettleAsync(run, input, "Portuguese to be chosen", 270, PortugueseToggleY);
            await ClickAndSettleAsync(run, input, "the sound to go off", 270, SoundRowY);
            var muted = await ScreenshotAsync(run, input, ++shots, "menu-settings-pt");
            Assert.False(IsSwitchOn(muted), "the sound switch did not go off");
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
            await OpenSettingsAsync(run, input, 270);
            var restartedSettings = await ScreenshotAsync(run, input, ++shots, "menu-restart-settings-pt");
            Assert.False(IsSwitchOn(restartedSettings), "the sound came back on after the restart");
            await ShowAsync(run, "AddonsListPage", () => input.KeyAsync("Escape"));

            foreach (var (width, height) in new[] { (400, 700), (1280, 1024) })
            {
                await SettleAsync(run, $"the window to take {width}x{height}", () => input.ResizeAsync(width, height),
                    lines => LastOf(lines, "screen ") == $"screen {width} {height}");
                var size = $"{width}x{height}";
                await ScreenshotAsync(run, input, ++shots, $"menu-list-pt-{size}");
                await OpenMenuAsync(run, input);
                await ScreenshotAsync(run, input, ++shots, $"menu-menu-pt-{size}");
                await ShowAsync(run, "SettingsPage", () => input.ClickAsync(width / 2, SettingsRowY));
                await ScreenshotAsync(run, input, ++shots, $"menu-settings-pt-{size}");
                await ShowAsync(run, "AddonsListPage", () => input.KeyAsync("Escape"));
                await OpenMenuAsync(run, input);
                await ShowAsync(run, "PrivacyPolicyPage", () => input.ClickAsync(width / 2, PrivacyRowY));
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

    private static Task OpenMenuAsync(AppRun run, XDoTool input) =>
        ShowAsync(run, "MainMenuPage", () => input.ClickAsync(MenuButtonX, MenuButtonY));

    private static async Task OpenSettingsAsync(AppRun run, XDoTool input, int x)
    {
        await OpenMenuAsync(run, input);
        await ShowAsync(run, "SettingsPage", () => input.ClickAsync(x, SettingsRowY));
    }

    /// <summary>Does <paramref name="act"/> and waits until <paramref name="page"/> has come in on top and the app rests.</summary>
    private static async Task ShowAsync(AppRun run, string page, Func<Task> act)
    {
        var shown = Count(run, $"shown {page}");
        await SettleAsync(run, $"{page} to come in", act,
            lines => lines.Count(l => l == $"shown {page}") > shown && LastOf(lines, "page ") == $"page {page}");
    }

    /// <summary>Clicks at a place and waits until the app has taken the release and rested after it.</summary>
    private static Task ClickAndSettleAsync(AppRun run, XDoTool input, string what, int x, int y)
    {
        var releases = Count(run, "release ");
        return SettleAsync(run, what, () => input.ClickAsync(x, y), lines => CountOf(lines, "release ") > releases);
    }

    /// <summary>Turns the wheel and waits until the app has taken every notch and rested after them.</summary>
    private static Task WheelAndSettleAsync(AppRun run, XDoTool input, string what, int x, int y, int notches)
    {
        var turned = Notches(run.StatusLines());
        return SettleAsync(run, what, () => input.WheelAsync(x, y, notches), lines => Notches(lines) >= turned + Math.Abs(notches));
    }

    /// <summary>
    /// Waits for the app to rest, does <paramref name="act"/> and waits until the lines show the act's input taken
    /// (<paramref name="taken"/>) and the app at rest after it: the tap's burst gone, every slide and fade ended. A
    /// rest alone proves nothing, since the pointer's move to a click's place wakes the app and lets it rest again
    /// before the press and release come; the next click could then come in the very frame that opens a list, and
    /// go to what that frame still showed beneath it.
    /// </summary>
    private static async Task SettleAsync(AppRun run, string what, Func<Task> act, Func<IReadOnlyList<string>, bool> taken)
    {
        await WaitForAsync(run, "the app to be at rest", IsAtRest);
        await act();
        // The line that shows the input taken is not "idle": a last line "idle" is a rest that came after it.
        await WaitForAsync(run, what, lines => taken(lines) && IsAtRest(lines));
    }

    /// <summary>The wheel notches the app has taken, from its "wheel N" lines.</summary>
    private static int Notches(IReadOnlyList<string> lines) =>
        lines.Where(l => l.StartsWith("wheel ", StringComparison.Ordinal)).Sum(l => int.Parse(l["wheel ".Length..]));

    private static bool IsAtRest(IReadOnlyList<string> lines) => lines.Count > 0 && lines[^1] == "idle";

    /// <summary>The sound switch drawn on: its knob white at the right, its track green at the left.</summary>
    private static bool IsSwitchOn(ImageResult settings)
    {
        var (r, g, b) = Pixel(settings, SwitchRightX, SoundRowY);
        var (lr, lg, lb) = Pixel(settings, SwitchLeftX, SoundRowY);
        return r > 230 && g > 230 && b > 230 && lg > lr + 40 && lg > lb + 40;
    }
}
