using Engine.Localization;
using Language;

namespace App.Look;

/// <summary>
/// The texts the page templates show, in every language the data gives (assets/texts/pages.json, read by
/// <see cref="PageTextsReader"/>). A new set holds only English, what a damaged install still shows.
/// </summary>
public sealed partial class PageTexts
{
    /// <summary>The start page while it waits.</summary>
    public IReadOnlyList<LocalizedString> Loading { get; internal set; } =
        [new(SystemLanguage.English, "Loading...")];

    /// <summary>The start page after a failed load.</summary>
    public IReadOnlyList<LocalizedString> Failed { get; internal set; } =
        [new(SystemLanguage.English, "Could not load. Check your connection and try again.")];

    /// <summary>The start page's restart button.</summary>
    public IReadOnlyList<LocalizedString> Restart { get; internal set; } =
        [new(SystemLanguage.English, "Try again")];

    /// <summary>The dialogue box's Yes.</summary>
    public IReadOnlyList<LocalizedString> Yes { get; internal set; } =
        [new(SystemLanguage.English, "Yes")];

    /// <summary>The dialogue box's No.</summary>
    public IReadOnlyList<LocalizedString> No { get; internal set; } =
        [new(SystemLanguage.English, "No")];

    /// <summary>The message box's OK.</summary>
    public IReadOnlyList<LocalizedString> Ok { get; internal set; } =
        [new(SystemLanguage.English, "OK")];

    /// <summary>The add-on page's button that unlocks an add-on.</summary>
    public IReadOnlyList<LocalizedString> Reward { get; internal set; } =
        [new(SystemLanguage.English, "Get the add-on")];

    /// <summary>The add-on page's button that unlocks a world.</summary>
    public IReadOnlyList<LocalizedString> RewardWorld { get; internal set; } =
        [new(SystemLanguage.English, "Get the world")];

    /// <summary>The add-on page's button that unlocks a skin pack.</summary>
    public IReadOnlyList<LocalizedString> RewardSkins { get; internal set; } =
        [new(SystemLanguage.English, "Get the skin pack")];

    /// <summary>The add-on page's supported-versions button.</summary>
    public IReadOnlyList<LocalizedString> SupportedVersions { get; internal set; } =
        [new(SystemLanguage.English, "Versions")];

    /// <summary>The add-on page's question before a rewarded video.</summary>
    public IReadOnlyList<LocalizedString> WatchVideoQuestion { get; internal set; } =
        [new(SystemLanguage.English, "Watch a short video to unlock this add-on?")];

    /// <summary>The open-add-on page's title.</summary>
    public IReadOnlyList<LocalizedString> OpenTitle { get; internal set; } =
        [new(SystemLanguage.English, "Your add-on")];

    /// <summary>The open-add-on page's button that copies the file again.</summary>
    public IReadOnlyList<LocalizedString> Reload { get; internal set; } =
        [new(SystemLanguage.English, "Copy again")];

    /// <summary>The open-add-on page's button that hands the file to the game.</summary>
    public IReadOnlyList<LocalizedString> Open { get; internal set; } =
        [new(SystemLanguage.English, "Open in the game")];

    /// <summary>The open-add-on page's rate-us button.</summary>
    public IReadOnlyList<LocalizedString> RateUs { get; internal set; } =
        [new(SystemLanguage.English, "Rate us")];

    /// <summary>The open-add-on page's line while the file is copied.</summary>
    public IReadOnlyList<LocalizedString> Wait { get; internal set; } =
        [new(SystemLanguage.English, "Copying the add-on...")];

    /// <summary>The open-add-on page's line once the file is there.</summary>
    public IReadOnlyList<LocalizedString> Success { get; internal set; } =
        [new(SystemLanguage.English, "The add-on is ready: open it in the game.")];

    /// <summary>The open-add-on page's line after a failed copy.</summary>
    public IReadOnlyList<LocalizedString> Unsuccess { get; internal set; } =
        [new(SystemLanguage.English, "The add-on could not be copied.")];

    /// <summary>The open-add-on page's question after a failed copy.</summary>
    public IReadOnlyList<LocalizedString> RetryQuestion { get; internal set; } =
        [new(SystemLanguage.English, "The add-on could not be copied. Try again?")];

    /// <summary>The open-add-on page's line once the file was handed to the game.</summary>
    public IReadOnlyList<LocalizedString> Opened { get; internal set; } =
        [new(SystemLanguage.English, "The add-on was handed to the game.")];

    /// <summary>The notice when the game is not installed or nothing opens the file; {file} is the file's path.</summary>
    public IReadOnlyList<LocalizedString> MineNotInstall { get; internal set; } =
        [new(SystemLanguage.English,
            "The game is not installed on this computer, or no program here opens add-on files. The add-on file is here, to open by hand: {file}")];

    /// <summary>The notice when the app may not write the file.</summary>
    public IReadOnlyList<LocalizedString> NoAccess { get; internal set; } =
        [new(SystemLanguage.English, "The app may not write to its data folder, so the add-on could not be copied.")];

    /// <summary>The notice when the disk is full.</summary>
    public IReadOnlyList<LocalizedString> DiskIsFull { get; internal set; } =
        [new(SystemLanguage.English, "The disk is full. Free some space and try again.")];

    /// <summary>The notice when the file could not be read.</summary>
    public IReadOnlyList<LocalizedString> ConnectionError { get; internal set; } =
        [new(SystemLanguage.English, "The add-on could not be read. Check your connection and try again.")];

    /// <summary>The notice when the copied file is gone.</summary>
    public IReadOnlyList<LocalizedString> FileDeletedOrMoved { get; internal set; } =
        [new(SystemLanguage.English, "The add-on file was deleted or moved. Copy it again.")];

    /// <summary>The notice for a fault inside the app.</summary>
    public IReadOnlyList<LocalizedString> InternalError { get; internal set; } =
        [new(SystemLanguage.English, "Something went wrong inside the app. Please try again.")];

    /// <summary>The notice for any other failure.</summary>
    public IReadOnlyList<LocalizedString> UnknownError { get; internal set; } =
        [new(SystemLanguage.English, "Something went wrong. Please try again.")];

    /// <summary>The screenshot key's notice of a picture saved; "{path}" is where.</summary>
    public IReadOnlyList<LocalizedString> ScreenshotSaved { get; internal set; } =
        [new(SystemLanguage.English, "Screenshot saved: {path}")];

    /// <summary>The screenshot key's notice of a picture not saved; "{problem}" is why.</summary>
    public IReadOnlyList<LocalizedString> ScreenshotNotSaved { get; internal set; } =
        [new(SystemLanguage.English, "Screenshot not saved: {problem}")];

    /// <summary>The main menu's heading.</summary>
    public IReadOnlyList<LocalizedString> MenuTitle { get; internal set; } =
        [new(SystemLanguage.English, "Menu")];

    /// <summary>The menu's way back to the list.</summary>
    public IReadOnlyList<LocalizedString> MenuToAddons { get; internal set; } =
        [new(SystemLanguage.English, "All add-ons")];

    /// <summary>The instruction dropdown while nothing is chosen.</summary>
    public IReadOnlyList<LocalizedString> MenuInstructions { get; internal set; } =
        [new(SystemLanguage.English, "How to install")];

    /// <summary>The instruction option for add-ons.</summary>
    public IReadOnlyList<LocalizedString> AddonInstruction { get; internal set; } =
        [new(SystemLanguage.English, "Installing add-ons")];

    /// <summary>The instruction option for worlds.</summary>
    public IReadOnlyList<LocalizedString> WorldInstruction { get; internal set; } =
        [new(SystemLanguage.English, "Installing worlds")];

    /// <summary>The instruction option for skins.</summary>
    public IReadOnlyList<LocalizedString> SkinsInstruction { get; internal set; } =
        [new(SystemLanguage.English, "Installing skins")];

    /// <summary>A label for shaders; the menu offers no such option.</summary>
    public IReadOnlyList<LocalizedString> ShadersInstruction { get; internal set; } =
        [new(SystemLanguage.English, "Installing shaders")];

    /// <summary>The menu's row with the language badges.</summary>
    public IReadOnlyList<LocalizedString> MenuLanguage { get; internal set; } =
        [new(SystemLanguage.English, "Language")];

    /// <summary>The list page's message when not one record of the catalogue could be had.</summary>
    public IReadOnlyList<LocalizedString> CatalogueUnreachable { get; internal set; } =
        [new(SystemLanguage.English, "The catalogue could not be reached. Check your connection: add-ons appear here as soon as they arrive.")];

    /// <summary>The notice at a start from the catalogue saved by an earlier run, because the server cannot be reached.</summary>
    public IReadOnlyList<LocalizedString> SavedCatalogue { get; internal set; } =
        [new(SystemLanguage.English, "The server cannot be reached: this is the saved catalogue.")];

    /// <summary>The list page's search field while it is empty.</summary>
    public IReadOnlyList<LocalizedString> SearchPlaceholder { get; internal set; } =
        [new(SystemLanguage.English, "Search add-ons")];

    /// <summary>The number of matches in the singular form; {0} is the number.</summary>
    public IReadOnlyList<LocalizedString> MatchesOne { get; internal set; } =
        [new(SystemLanguage.English, "{0} add-on")];

    /// <summary>The number of matches in the form for a few (2 to 4 in Russian); {0} is the number.</summary>
    public IReadOnlyList<LocalizedString> MatchesFew { get; internal set; } =
        [new(SystemLanguage.English, "{0} add-ons")];

    /// <summary>The number of matches in the form for many; {0} is the number.</summary>
    public IReadOnlyList<LocalizedString> MatchesMany { get; internal set; } =
        [new(SystemLanguage.English, "{0} add-ons")];

    /// <summary>The kind chip that shows every kind.</summary>
    public IReadOnlyList<LocalizedString> KindAll { get; internal set; } =
        [new(SystemLanguage.English, "All")];

    /// <summary>The kind chip of add-ons.</summary>
    public IReadOnlyList<LocalizedString> KindAddons { get; internal set; } =
        [new(SystemLanguage.English, "Add-ons")];

    /// <summary>The kind chip of worlds.</summary>
    public IReadOnlyList<LocalizedString> KindWorlds { get; internal set; } =
        [new(SystemLanguage.English, "Worlds")];

    /// <summary>The kind chip of skin packs.</summary>
    public IReadOnlyList<LocalizedString> KindSkins { get; internal set; } =
        [new(SystemLanguage.English, "Skin packs")];

    /// <summary>The game-version dropdown's first option, no version filter.</summary>
    public IReadOnlyList<LocalizedString> AnyVersion { get; internal set; } =
        [new(SystemLanguage.English, "Any version")];

    /// <summary>The order dropdown's catalogue order.</summary>
    public IReadOnlyList<LocalizedString> OrderCatalogue { get; internal set; } =
        [new(SystemLanguage.English, "Featured order")];

    /// <summary>The order dropdown's name order.</summary>
    public IReadOnlyList<LocalizedString> OrderName { get; internal set; } =
        [new(SystemLanguage.English, "Name A to Z")];

    /// <summary>The order dropdown's newest-version order.</summary>
    public IReadOnlyList<LocalizedString> OrderNewest { get; internal set; } =
        [new(SystemLanguage.English, "Newest version first")];

    /// <summary>The list page's empty state when nothing matches the search and filters.</summary>
    public IReadOnlyList<LocalizedString> NothingFound { get; internal set; } =
        [new(SystemLanguage.English, "Nothing matches your search. Try other words or fewer filters.")];

    /// <summary>The empty state's button that clears the search and the filters.</summary>
    public IReadOnlyList<LocalizedString> ClearSearch { get; internal set; } =
        [new(SystemLanguage.English, "Clear search and filters")];

    /// <summary>The settings page's title and the menu's row to it.</summary>
    public IReadOnlyList<LocalizedString> SettingsTitle { get; internal set; } =
        [new(SystemLanguage.English, "Settings")];

    /// <summary>Above the language dropdown.</summary>
    public IReadOnlyList<LocalizedString> SettingsLanguage { get; internal set; } =
        [new(SystemLanguage.English, "Language")];

    /// <summary>Above the locale toggles.</summary>
    public IReadOnlyList<LocalizedString> SettingsLocale { get; internal set; } =
        [new(SystemLanguage.English, "Locale")];

    /// <summary>The locale toggles' labels: each possible language's name, in the app's language.</summary>
    public IReadOnlyList<LocalizedString> LanguageNameEnglish { get; internal set; } =
        [new(SystemLanguage.English, "English")];

    /// <inheritdoc cref="LanguageNameEnglish"/>
    public IReadOnlyList<LocalizedString> LanguageNameRussian { get; internal set; } =
        [new(SystemLanguage.English, "Russian")];

    /// <inheritdoc cref="LanguageNameEnglish"/>
    public IReadOnlyList<LocalizedString> LanguageNamePortuguese { get; internal set; } =
        [new(SystemLanguage.English, "Portuguese")];

    /// <summary>Above the sound switch.</summary>
    public IReadOnlyList<LocalizedString> SettingsSound { get; internal set; } =
        [new(SystemLanguage.English, "Sound")];

    /// <summary>The sound switch's text while the sound is on.</summary>
    public IReadOnlyList<LocalizedString> SoundOn { get; internal set; } =
        [new(SystemLanguage.English, "Click sounds on")];

    /// <summary>The sound switch's text while the sound is off.</summary>
    public IReadOnlyList<LocalizedString> SoundOff { get; internal set; } =
        [new(SystemLanguage.English, "Click sounds off")];

    /// <summary>Above the game folder's row.</summary>
    public IReadOnlyList<LocalizedString> GameFolder { get; internal set; } =
        [new(SystemLanguage.English, "Game folder")];

    /// <summary>Under the game folder when it exists.</summary>
    public IReadOnlyList<LocalizedString> GameFolderFound { get; internal set; } =
        [new(SystemLanguage.English, "found")];

    /// <summary>Under the game folder when it does not exist.</summary>
    public IReadOnlyList<LocalizedString> GameFolderNotFound { get; internal set; } =
        [new(SystemLanguage.English, "not found: the game's add-on files can still be opened by the system")];

    /// <summary>In place of the game folder when the settings give no folder to look for.</summary>
    public IReadOnlyList<LocalizedString> GameFolderNone { get; internal set; } =
        [new(SystemLanguage.English, "no folder to look for: see assets/settings/game.json")];

    /// <summary>Under the game folder when --game-dir named it.</summary>
    public IReadOnlyList<LocalizedString> GameFolderFromCommandLine { get; internal set; } =
        [new(SystemLanguage.English, "set with --game-dir")];

    /// <summary>The privacy policy's title and the menu's row to it.</summary>
    public IReadOnlyList<LocalizedString> PrivacyPolicyTitle { get; internal set; } =
        [new(SystemLanguage.English, "Privacy policy")];

    /// <summary>The privacy policy's closing button.</summary>
    public IReadOnlyList<LocalizedString> PrivacyPolicyApply { get; internal set; } =
        [new(SystemLanguage.English, "Got it")];

    /// <summary>The short instruction's title.</summary>
    public IReadOnlyList<LocalizedString> InstructionsTitle { get; internal set; } =
        [new(SystemLanguage.English, "How to install")];

    /// <summary>The long instruction's title.</summary>
    public IReadOnlyList<LocalizedString> LongInstructionTitle { get; internal set; } =
        [new(SystemLanguage.English, "Step by step")];

    /// <summary>The short instruction's button to the long one.</summary>
    public IReadOnlyList<LocalizedString> LongInstructionButton { get; internal set; } =
        [new(SystemLanguage.English, "Show every step")];

    /// <summary>The consent page's title.</summary>
    public IReadOnlyList<LocalizedString> ConsentTitle { get; internal set; } =
        [new(SystemLanguage.English, "Your privacy")];

    /// <summary>The consent page's explanation of the ads and the choice.</summary>
    public IReadOnlyList<LocalizedString> ConsentExplanation { get; internal set; } =
        [new(SystemLanguage.English,
            "This app is free because it shows ads from two ad networks, AdMob and Unity Ads.\n\n" +
            "With your permission, each network may use information about your computer to show ads that suit your " +
            "interests (personalised ads). If you say no, you still see ads, but they are not chosen for you.\n\n" +
            "Click Accept to allow personalised ads from both networks, or open Ad settings to decide for each network " +
            "and to read its privacy policy.")];

    /// <summary>The consent page's hint over the network rows.</summary>
    public IReadOnlyList<LocalizedString> ConsentHint { get; internal set; } =
        [new(SystemLanguage.English, "Choose for each network whether it may show you personalised ads, then click Accept.")];

    /// <summary>The consent page's button to the network rows.</summary>
    public IReadOnlyList<LocalizedString> ConsentSettings { get; internal set; } =
        [new(SystemLanguage.English, "Ad settings")];

    /// <summary>The consent page's button that saves the choices.</summary>
    public IReadOnlyList<LocalizedString> ConsentAccept { get; internal set; } =
        [new(SystemLanguage.English, "Accept")];

    /// <summary>A network row's check box.</summary>
    public IReadOnlyList<LocalizedString> PersonalisedAds { get; internal set; } =
        [new(SystemLanguage.English, "Personalised ads")];

    /// <summary>A network row's link to the network's privacy policy.</summary>
    public IReadOnlyList<LocalizedString> NetworkPrivacyPolicy { get; internal set; } =
        [new(SystemLanguage.English, "Privacy policy ›")];
}
