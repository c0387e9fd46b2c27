using System.Globalization;
using App.Look;
using App.UI.Core;
using App.UI.Pages.DialogueBoxes;
using Assets.Scripts.AddonLoad;
using Engine.Async;
using Engine.Localization;
using Language;

namespace App.Library;

/// <summary>
/// "My add-ons": every copy in the library, newest first, each with its picture, name, kind, size and the date it was
/// got in the current language's way, and buttons that open it in the game (no ad: the file is here), show it in the
/// file manager, and remove it after a question. A path typed in the field at the top joins the library with "Add a
/// file". The list lays out only the rows in sight. Copies deleted outside the app drop out whenever the page shows.
/// </summary>
public sealed class LibraryPage : UISimplePage, IReportsStatus
{
    private readonly LibraryPageElementsContainer _elementsContainer;
    private readonly Library library;
    private readonly NowLanguage? language;
    private readonly Action showEntries;
    private readonly Action<SystemLanguage> languageChanged;
    private readonly Action<System.Numerics.Vector2> scrolled;
    private readonly Action resized;
    private readonly FileManager fileManager;
    private int reportedCount = -1;
    private string tellKey = "";
    private string reportedTell = "";

    public LibraryPage(PageStack mainPageStack) : base(mainPageStack)
    {
        library = Services.Get<Library>();
        language = Services.TryGet<NowLanguage>();
        fileManager = Services.Get<FileManager>();
        _elementsContainer = TakeElements<LibraryPageElementsContainer>();
        var elements = _elementsContainer;
        elements.BackButton.OnClick.AddListener(OnEscape);
        elements.AddFileButton.OnClick.AddListener(AddFile);
        elements.OnOpen += Open;
        elements.OnShowInFolder += ShowInFolder;
        elements.OnRemove += AskToRemove;
        elements.PathField.Placeholder = LocalizedTexts.In(elements.Texts.LibraryPathPlaceholder, Language);
        Tell("", []);
        showEntries = ShowEntries;
        library.Changed += showEntries;
        languageChanged = _ => ShowEntries();
        if (language is not null)
            language.OnLanguageChange += languageChanged;
        scrolled = _ => PlaceRows();
        elements.List.ValueChanged += scrolled;
        resized = PlaceRows;
        elements.ListResized.OnRectTransformSizeChanged += resized;
        library.DropMissing();
        ShowEntries();
    }

    private SystemLanguage Language => language?.Language ?? SystemLanguage.English;

    public LibraryPageElementsContainer ElementsContainer => _elementsContainer;

    /// <summary>"library N" as the number of entries changes, and "library told KEY" after an add (KEY: added, notFound, ...).</summary>
    public void ReportStatus(IStatusLines lines)
    {
        var count = library.Entries.Count;
        if (count != reportedCount)
        {
            reportedCount = count;
            lines.Write($"library {count}");
        }
        if (tellKey != reportedTell)
        {
            reportedTell = tellKey;
            lines.Write($"library told {tellKey}");
        }
    }

    public override void CurrentPageShow(UIBasePage? previous)
    {
        base.CurrentPageShow(previous);
        // Back from the game or the file manager: a copy may have been deleted meanwhile.
        library.DropMissing();
    }

    protected override void ReleaseElements()
    {
        library.Changed -= showEntries;
        if (language is not null)
            language.OnLanguageChange -= languageChanged;
        _elementsContainer.List.ValueChanged -= scrolled;
        _elementsContainer.ListResized.OnRectTransformSizeChanged -= resized;
        base.ReleaseElements();
    }

    /// <summary>Sizes the list for every entry and fills the rows in sight; the words of an empty library when there is none.</summary>
    private void ShowEntries()
    {
        var elements = _elementsContainer;
        var count = library.Entries.Count;
        elements.EmptyState.SetActive(count == 0);
        var content = elements.List.Content!;
        content.SizeDelta = new System.Numerics.Vector2(content.SizeDelta.X, 2 * elements.ListPadding + count * elements.RowPitch);
        PlaceRows();
    }

    /// <summary>Gives each row in sight the entry at its place; the rows past the end go out of use.</summary>
    private void PlaceRows()
    {
        var elements = _elementsContainer;
        var entries = library.Entries;
        var pitch = elements.RowPitch;
        var viewHeight = Math.Max(elements.List.SceneObject.Transform.Rect.Height, pitch);
        var needed = (int)MathF.Ceiling(viewHeight / pitch) + 1;
        while (elements.Rows.Count < Math.Min(needed, entries.Count))
            elements.AddRow();
        var scrolledBy = Math.Max(0f, elements.List.Content!.AnchoredPosition.Y - elements.ListPadding);
        var side = Math.Max(elements.ListPadding, (elements.List.SceneObject.Transform.Rect.Width - elements.MaxRowWidth) / 2f);
        var first = Math.Max(0, (int)(scrolledBy / pitch));
        for (var i = 0; i < elements.Rows.Count; i++)
        {
            var row = elements.Rows[i];
            var index = first + i;
            if (index >= entries.Count || i >= needed)
            {
                row.Clear();
                row.SceneObject.SetActive(false);
                continue;
            }
            var entry = entries[index];
            row.SceneObject.SetActive(true);
            row.SceneObject.Transform.TopBand(elements.ListPadding + index * pitch, pitch - elements.ListPadding, side, side);
            row.Show(entry, library.RecordOf(entry), LocalizedTexts.In(entry.Name, Language), Details(entry));
        }
    }

    private string Details(LibraryEntry entry)
    {
        var texts = _elementsContainer.Texts;
        var now = Language;
        var culture = CultureOf(now);
        var kind = entry.Source == LibrarySource.Computer ? texts.LibraryFromComputer : entry.Kind switch
        {
            AddonKind.World => texts.KindWorlds,
            AddonKind.Skins => texts.KindSkins,
            _ => texts.KindAddons,
        };
        var megabytes = entry.Size / (1024.0 * 1024.0);
        var size = megabytes >= 0.1
            ? megabytes.ToString("0.0", culture) + " MB"
            : Math.Max(1, (int)Math.Ceiling(entry.Size / 1024.0)).ToString(culture) + " KB";
        return $"{LocalizedTexts.In(kind, now)} · {size} · {entry.GotAt.ToLocalTime().ToString("d", culture)}";
    }

    private void Open(LibraryRow row)
    {
        if (row.Entry is not { } entry)
            return;
        var scene = _elementsContainer.Scene;
        OpenAndTell(library.PathOf(entry)).Forget(scene.Log, scene.Reporter);
    }

    private async Task OpenAndTell(string path)
    {
        var result = await Services.Get<AddonOpener>().OpenAddon(path);
        _elementsContainer.OpeningMessages.TellOpening(result, Services, path);
        if (!IsDisposed && result == OpenAddonResult.Deleted)
            library.DropMissing();
    }

    private void ShowInFolder(LibraryRow row)
    {
        if (row.Entry is not { } entry)
            return;
        var scene = _elementsContainer.Scene;
        ShowInFolderAndTell(library.PathOf(entry)).Forget(scene.Log, scene.Reporter);
    }

    private async Task ShowInFolderAndTell(string path)
    {
        var isShown = await fileManager.Show(path);
        if (!isShown && !IsDisposed)
            Tell("folderFailed", _elementsContainer.Texts.LibraryFolderFailed);
    }

    private void AskToRemove(LibraryRow row)
    {
        if (row.Entry is not { } entry)
            return;
        var box = new DialogueBox(LocalPageStack);
        box.OnYesButtonClick += () => library.Remove(entry);
        box.Text.SetLocales(_elementsContainer.Texts.LibraryRemoveQuestion, isBold: false);
        box.Text.SetTextToActualLanguage();
        LocalPageStack.ShowPageLast(box);
    }

    private void AddFile()
    {
        var path = _elementsContainer.PathField.Text.Trim().Trim('"');
        var texts = _elementsContainer.Texts;
        var result = library.Import(path);
        var (key, words) = result switch
        {
            ImportResult.Added => ("added", texts.LibraryAdded),
            ImportResult.NotAnAddonFile => ("notAddonFile", texts.LibraryNotAddonFile),
            ImportResult.NotFound => ("notFound", texts.LibraryNotFound),
            ImportResult.NotAnArchive => ("notArchive", texts.LibraryNotArchive),
            _ => ("notCopied", texts.LibraryNotCopied),
        };
        Tell(key, words);
        if (result == ImportResult.Added)
        {
            _elementsContainer.PathField.SetTextWithoutNotify("");
            _elementsContainer.List.VerticalNormalizedPosition = 1;
        }
    }

    /// <summary>Takes a dropped file as "Add a file" takes a typed path.</summary>
    public void AddDroppedFile(string path)
    {
        _elementsContainer.PathField.SetTextWithoutNotify(path);
        AddFile();
    }

    private void Tell(string key, IReadOnlyList<LocalizedString> words)
    {
        tellKey = key;
        _elementsContainer.TellText.SetLocales(words, isBold: false);
        _elementsContainer.TellText.SetTextToActualLanguage();
    }

    private static CultureInfo CultureOf(SystemLanguage language) => CultureInfo.GetCultureInfo(language switch
    {
        SystemLanguage.Russian => "ru-RU",
        SystemLanguage.Portuguese => "pt-BR",
        _ => "en-US",
    });
}
