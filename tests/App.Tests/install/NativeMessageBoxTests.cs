/*
 * Checks that native message boxes pick their text by language and are built from their localized
 * strings on demand, and that opening an add-on reports a missing file first. A RoadScene stands
 * in for the running app: it records the boxes shown, the log lines and the files handed to the
 * opener, and each test that makes one disposes it. The tests of the message set need no scene.
 */
using Engine.SceneGraph;
using App.Tests.UI.Pages.Addon;
using Assets.Scripts.AddonLoad;
using Assets.Scripts.UI.UIStates.OpenAddonPageScripts;
using Engine.Diagnostics;
using Engine.Localization;
using Language;
using UI.NativeMessageBoxScripts;

namespace App.Tests.Install;

public sealed class NativeMessageBoxTests
{
    private static IReadOnlyList<LocalizedString> EnglishAndRussian =>
        [new(SystemLanguage.English, "The game is missing."), new(SystemLanguage.Russian, "Игры нет.")];

    [Theory]
    [InlineData(SystemLanguage.Russian, "Игры нет.")]
    [InlineData(SystemLanguage.Portuguese, "The game is missing.")] // no Portuguese text: English
    [InlineData(SystemLanguage.English, "The game is missing.")]
    public void A_message_is_shown_in_the_current_language_or_else_in_english_and_written_to_the_log(SystemLanguage language, string shown)
    {
        using var road = new RoadScene(language);

        new NativeMessageBox(EnglishAndRussian).Show(road.Scope);

        Assert.Equal([shown], road.Messages.Shown);
        Assert.Contains((LogLevel.Info, $"Message box: {shown}"), road.Host.Log.Lines);
    }

    [Fact]
    public void A_language_given_twice_is_refused_when_the_message_is_first_needed()
    {
        // Filling the set with two English texts does not throw. The ArgumentException comes only
        // when DiskIsFullMessageBox is read, so the read has to stay inside the asserted lambda.
        var messages = new NativeMessageBoxLocalizedMessages
        {
            DiskIsFullMessageBoxLocalizedStrings = [new(SystemLanguage.English, "Full."), new(SystemLanguage.English, "Full!")],
        };

        Assert.Throws<ArgumentException>(() => messages.DiskIsFullMessageBox);
    }

    [Fact]
    public void Each_message_is_built_once_and_kept()
    {
        var messages = new NativeMessageBoxLocalizedMessages { MineNotInstallMessageBoxLocalizedStrings = EnglishAndRussian };

        Assert.Same(messages.MineNotInstallMessageBox, messages.MineNotInstallMessageBox);
    }

    [Fact]
    public void A_missing_file_is_told_before_a_missing_game_and_nothing_is_handed_over()
    {
        using var road = new RoadScene();
        // The game folder is removed as well, so both faults are present at once. Getting Deleted
        // therefore shows that the file check decides the result.
        Directory.Delete(road.GameFolder);

        var result = road.Host.Complete(AddonOpener.Instance.OpenAddon(road.Folder.Combine("data", "gone.mcaddon")));

        Assert.Equal(OpenAddonResult.Deleted, result);
        Assert.Empty(road.Opener.Opened);
    }
}
