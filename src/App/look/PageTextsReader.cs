/*
 * Turns page texts JSON into a PageTexts whose built-in English stands wherever the JSON gives
 * nothing usable. Load gets the file's text and hands it to Parse, or returns a plain PageTexts
 * when DataFile.Read gives null. Parse has DataFile.ReadSections match the JSON against the Pages
 * table and call back with an entry, its JSON value and a place name for the log. UsableTexts
 * turns that value into a list with English in it, and the entry's Set stores the list. The tables
 * are shared and only read, while each Parse fills its own PageTexts.
 */
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Localization;
using Language;

namespace App.Look;

/// <summary>
/// Reads the page texts file: { page: { text: { language code ("en", "ru", "pt", ...): "the text" } } }. Every text
/// is optional. A broken file, an unknown name, an unknown language or an empty text is logged and skipped; a text
/// left without English gets the built-in English, the language every other one falls back to.
/// </summary>
public static partial class PageTextsReader
{
    /// <summary>
    /// Phrases for the log lines DataFile writes. Load passes only Fallback to the reading of the
    /// file, Parse the whole set to the walk over its sections. They tell the reader of the log
    /// what happens after a failure, so they have to change together with the fallback behaviour
    /// here.
    /// </summary>
    private static readonly DataFile.Words Words =
        new("a page with texts", "a text of the page", "the built-in English texts are used", "its built-in texts are kept");

    /// <summary>
    /// The names the JSON may use, page by page, each tied to the PageTexts property it fills. A
    /// text name needs to be unique only within its page: "title" under "settings" fills
    /// SettingsTitle, under "mainMenu" MenuTitle. Get and Set of an entry must point at the same
    /// property; all have one type, so the compiler accepts a mismatch, and the built-in English of
    /// another text would then be put in. A new text needs a property in PageTexts with English as
    /// its first built-in element, because UsableTexts takes element 0 as the English.
    /// </summary>
    private static readonly DataFile.Section<Entry>[] Pages =
    [
        new("startLoading",
        [
            new("loading", static t => t.Loading, static (t, v) => t.Loading = v),
            new("failed", static t => t.Failed, static (t, v) => t.Failed = v),
            new("restart", static t => t.Restart, static (t, v) => t.Restart = v),
        ]),
        new("dialogueBox",
        [
            new("yes", static t => t.Yes, static (t, v) => t.Yes = v),
            new("no", static t => t.No, static (t, v) => t.No = v),
        ]),
        new("messageBox",
        [
            new("ok", static t => t.Ok, static (t, v) => t.Ok = v),
        ]),
        new("addon",
        [
            new("reward", static t => t.Reward, static (t, v) => t.Reward = v),
            new("rewardWorld", static t => t.RewardWorld, static (t, v) => t.RewardWorld = v),
            new("rewardSkins", static t => t.RewardSkins, static (t, v) => t.RewardSkins = v),
            new("supportedVersions", static t => t.SupportedVersions, static (t, v) => t.SupportedVersions = v),
            new("watchVideoQuestion", static t => t.WatchVideoQuestion, static (t, v) => t.WatchVideoQuestion = v),
        ]),
        new("openAddon",
        [
            new("title", static t => t.OpenTitle, static (t, v) => t.OpenTitle = v),
            new("reload", static t => t.Reload, static (t, v) => t.Reload = v),
            new("open", static t => t.Open, static (t, v) => t.Open = v),
            new("rateUs", static t => t.RateUs, static (t, v) => t.RateUs = v),
            new("wait", static t => t.Wait, static (t, v) => t.Wait = v),
            new("success", static t => t.Success, static (t, v) => t.Success = v),
            new("unsuccess", static t => t.Unsuccess, static (t, v) => t.Unsuccess = v),
            new("retryQuestion", static t => t.RetryQuestion, static (t, v) => t.RetryQuestion = v),
            new("opened", static t => t.Opened, static (t, v) => t.Opened = v),
        ]),
        new("notices",
        [
            new("mineNotInstall", static t => t.MineNotInstall, static (t, v) => t.MineNotInstall = v),
            new("noAccess", static t => t.NoAccess, static (t, v) => t.NoAccess = v),
            new("diskIsFull", static t => t.DiskIsFull, static (t, v) => t.DiskIsFull = v),
            new("connectionError", static t => t.ConnectionError, static (t, v) => t.ConnectionError = v),
            new("fileDeletedOrMoved", static t => t.FileDeletedOrMoved, static (t, v) => t.FileDeletedOrMoved = v),
            new("internalError", static t => t.InternalError, static (t, v) => t.InternalError = v),
            new("unknownError", static t => t.UnknownError, static (t, v) => t.UnknownError = v),
        ]),
        new("screenshot",
        [
            new("saved", static t => t.ScreenshotSaved, static (t, v) => t.ScreenshotSaved = v),
            new("notSaved", static t => t.ScreenshotNotSaved, static (t, v) => t.ScreenshotNotSaved = v),
        ]),
        new("addonsList",
        [
            new("unreachable", static t => t.CatalogueUnreachable, static (t, v) => t.CatalogueUnreachable = v),
            new("savedCatalogue", static t => t.SavedCatalogue, static (t, v) => t.SavedCatalogue = v),
            new("searchPlaceholder", static t => t.SearchPlaceholder, static (t, v) => t.SearchPlaceholder = v),
            new("matchesOne", static t => t.MatchesOne, static (t, v) => t.MatchesOne = v),
            new("matchesFew", static t => t.MatchesFew, static (t, v) => t.MatchesFew = v),
            new("matchesMany", static t => t.MatchesMany, static (t, v) => t.MatchesMany = v),
            new("kindAll", static t => t.KindAll, static (t, v) => t.KindAll = v),
            new("kindAddons", static t => t.KindAddons, static (t, v) => t.KindAddons = v),
            new("kindWorlds", static t => t.KindWorlds, static (t, v) => t.KindWorlds = v),
            new("kindSkins", static t => t.KindSkins, static (t, v) => t.KindSkins = v),
            new("anyVersion", static t => t.AnyVersion, static (t, v) => t.AnyVersion = v),
            new("orderCatalogue", static t => t.OrderCatalogue, static (t, v) => t.OrderCatalogue = v),
            new("orderName", static t => t.OrderName, static (t, v) => t.OrderName = v),
            new("orderNewest", static t => t.OrderNewest, static (t, v) => t.OrderNewest = v),
            new("nothingFound", static t => t.NothingFound, static (t, v) => t.NothingFound = v),
            new("clearSearch", static t => t.ClearSearch, static (t, v) => t.ClearSearch = v),
        ]),
        new("mainMenu",
        [
            new("title", static t => t.MenuTitle, static (t, v) => t.MenuTitle = v),
            new("toAddons", static t => t.MenuToAddons, static (t, v) => t.MenuToAddons = v),
            new("instructions", static t => t.MenuInstructions, static (t, v) => t.MenuInstructions = v),
            new("addonInstruction", static t => t.AddonInstruction, static (t, v) => t.AddonInstruction = v),
            new("worldInstruction", static t => t.WorldInstruction, static (t, v) => t.WorldInstruction = v),
            new("skinsInstruction", static t => t.SkinsInstruction, static (t, v) => t.SkinsInstruction = v),
            new("shadersInstruction", static t => t.ShadersInstruction, static (t, v) => t.ShadersInstruction = v),
            new("language", static t => t.MenuLanguage, static (t, v) => t.MenuLanguage = v),
        ]),
        new("settings",
        [
            new("title", static t => t.SettingsTitle, static (t, v) => t.SettingsTitle = v),
            new("language", static t => t.SettingsLanguage, static (t, v) => t.SettingsLanguage = v),
            new("locale", static t => t.SettingsLocale, static (t, v) => t.SettingsLocale = v),
            new("english", static t => t.LanguageNameEnglish, static (t, v) => t.LanguageNameEnglish = v),
            new("russian", static t => t.LanguageNameRussian, static (t, v) => t.LanguageNameRussian = v),
            new("portuguese", static t => t.LanguageNamePortuguese, static (t, v) => t.LanguageNamePortuguese = v),
            new("sound", static t => t.SettingsSound, static (t, v) => t.SettingsSound = v),
            new("soundOn", static t => t.SoundOn, static (t, v) => t.SoundOn = v),
            new("soundOff", static t => t.SoundOff, static (t, v) => t.SoundOff = v),
            new("gameFolder", static t => t.GameFolder, static (t, v) => t.GameFolder = v),
            new("gameFolderFound", static t => t.GameFolderFound, static (t, v) => t.GameFolderFound = v),
            new("gameFolderNotFound", static t => t.GameFolderNotFound, static (t, v) => t.GameFolderNotFound = v),
            new("gameFolderNone", static t => t.GameFolderNone, static (t, v) => t.GameFolderNone = v),
            new("gameFolderFromCommandLine", static t => t.GameFolderFromCommandLine, static (t, v) => t.GameFolderFromCommandLine = v),
        ]),
        new("privacyPolicy",
        [
            new("title", static t => t.PrivacyPolicyTitle, static (t, v) => t.PrivacyPolicyTitle = v),
            new("apply", static t => t.PrivacyPolicyApply, static (t, v) => t.PrivacyPolicyApply = v),
        ]),
        new("instructions",
        [
            new("title", static t => t.InstructionsTitle, static (t, v) => t.InstructionsTitle = v),
            new("longTitle", static t => t.LongInstructionTitle, static (t, v) => t.LongInstructionTitle = v),
            new("longInstruction", static t => t.LongInstructionButton, static (t, v) => t.LongInstructionButton = v),
        ]),
        new("library", LibraryEntries),
        new("consent",
        [
            new("title", static t => t.ConsentTitle, static (t, v) => t.ConsentTitle = v),
            new("explanation", static t => t.ConsentExplanation, static (t, v) => t.ConsentExplanation = v),
            new("hint", static t => t.ConsentHint, static (t, v) => t.ConsentHint = v),
            new("settings", static t => t.ConsentSettings, static (t, v) => t.ConsentSettings = v),
            new("accept", static t => t.ConsentAccept, static (t, v) => t.ConsentAccept = v),
            new("personalisedAds", static t => t.PersonalisedAds, static (t, v) => t.PersonalisedAds = v),
            new("networkPrivacyPolicy", static t => t.NetworkPrivacyPolicy, static (t, v) => t.NetworkPrivacyPolicy = v),
        ]),
    ];

    /// <summary>The texts of the file at <paramref name="path"/>; the built-in English where the file gives nothing usable.</summary>
    public static PageTexts Load(string path, ILog log) =>
        DataFile.Read(path, Words.Fallback, log) is { } json ? Parse(json, path, log) : new PageTexts();

    /// <summary>Parses page texts JSON; <paramref name="source"/> names the data in log lines.</summary>
    public static PageTexts Parse(string json, string source, ILog log)
    {
        // Starts with the built-in texts rather than an empty set, so a page or text the JSON
        // leaves out needs no handling: its property is simply not touched.
        var texts = new PageTexts();
        // The name selector lets the general reader match JSON names while Entry stays private to
        // this class. The callback is not static like the lambdas of the table, because it
        // captures the texts being filled and the log. Its third argument says where in the source
        // the value stands and begins the warnings about that value.
        DataFile.ReadSections(json, source, Pages, static entry => entry.Name, Words, log, (entry, value, where) =>
        {
            // A null result skips Set, so the property keeps its built-in list. Otherwise the new
            // list replaces the built-in one whole, with no merging by language. For example,
            // "yes" with only a "ru" text comes back as built-in English followed by Russian, and
            // that pair becomes Yes; "yes" with usable "en" and "ru" texts is stored as read.
            if (UsableTexts(value, entry, where, log) is { } read)
                entry.Set(texts, read);
        });
        return texts;
    }

    /// <summary>The usable texts of one entry, English always among them; null when none is usable.</summary>
    private static List<LocalizedString>? UsableTexts(JsonElement element, Entry entry, string where, ILog log)
    {
        // Nothing in the element could be used, so the entry is given up here, before the check
        // for English. The phrase passed along tells the log what happens then, and it holds true
        // only because the caller leaves the property alone on null.
        if (LocalizedJson.Read(element, where, "the built-in English is kept", log) is not { } read)
            return null;
        // Looks for English by its language and not by its place, so the JSON may list languages
        // in any order, and a list that has English keeps the order it was read in.
        if (!read.Exists(static text => text.Language == SystemLanguage.English))
        {
            // The texts in other languages are kept; only the English is supplied. An entry absent
            // from the JSON does not come this way, so leaving a text out altogether gives no
            // warning here, while translating it without English does.
            log.Warning($"{where} has no English text, which other languages fall back to; the built-in English is used");
            // Takes the English from a fresh PageTexts, not from the one being filled, so the
            // result does not depend on which entries were stored before. Get picks the property
            // that belongs to this entry, and element 0 of its built-in list is the English.
            // Inserting at the front gives the same English-first order as the built-in lists.
            read.Insert(0, entry.Get(new PageTexts())[0]);
        }
        // From here the list is never empty and has an English text, whichever way it came.
        return read;
    }

    /// <summary>One text: its name in the file, where a set of texts keeps it, and how to put it there.</summary>
    private sealed record Entry(string Name, Func<PageTexts, IReadOnlyList<LocalizedString>> Get,
        Action<PageTexts, IReadOnlyList<LocalizedString>> Set);
}
