using Assets.Scripts.AddonLoad;
using Engine.Async;
using Engine.Input;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;

namespace App.Library;

/// <summary>
/// One entry of "My add-ons": the record's picture when the record has been met (a placeholder otherwise), the name,
/// a line with the kind, size and date, and the buttons that open the copy, show it in its folder and remove it. The
/// page moves rows as the list scrolls and gives each the entry at its place. A press on the row gives it the keyboard
/// focus, so its keys (Delete) reach the page.
/// </summary>
public sealed class LibraryRow : Component, IPointerDownHandler, IKeyboardHandler
{
    private readonly Action pictureLoaded;
    private AddonPageData? record;

    public LibraryRow()
    {
        pictureLoaded = ShowPicture;
    }

    public Image Picture { get; set; } = null!;

    /// <summary>The picture's colour while it has none.</summary>
    public Color PlaceholderColour { get; set; }
    public Text Name { get; set; } = null!;
    public Text Details { get; set; } = null!;
    public Button OpenButton { get; set; } = null!;
    public Button FolderButton { get; set; } = null!;
    public Button RemoveButton { get; set; } = null!;

    /// <summary>The entry shown, or null for a row out of use.</summary>
    public LibraryEntry? Entry { get; private set; }

    // Only the page moves it.
    protected override bool IsAnimating => false;

    protected override void OnDestroyed() => LetGoOfRecord();

    public void OnPointerDown(PointerEventData data) => Scene.Events.SetKeyboardFocus(this);

    // The page reads the keys of the focused row; the row takes none for itself.
    public bool OnKeyboardEvent(in InputEvent item) => false;

    public void OnKeyboardFocusLost()
    {
    }

    /// <summary>Shows <paramref name="entry"/> with its texts, and the picture of <paramref name="shownRecord"/> when given.</summary>
    public void Show(LibraryEntry entry, AddonPageData? shownRecord, string name, string details)
    {
        Entry = entry;
        Name.Content = name;
        Details.Content = details;
        if (shownRecord == record)
            return;
        LetGoOfRecord();
        record = shownRecord;
        SetPicture(null);
        if (shownRecord is null)
            return;
        shownRecord.HoldPreviewImage();
        if (shownRecord.IsPreviewImageLoaded)
        {
            ShowPicture();
            return;
        }
        shownRecord.OnPreviewImageLoaded += pictureLoaded;
        shownRecord.LoadPreviewImage();
    }

    /// <summary>Out of use: no entry, no record held.</summary>
    public void Clear()
    {
        Entry = null;
        LetGoOfRecord();
        SetPicture(null);
    }

    private void SetPicture(Sprite? sprite)
    {
        Picture.Sprite = sprite;
        Picture.Color = sprite is null ? PlaceholderColour : Color.White;
    }

    private void LetGoOfRecord()
    {
        if (record is not { } held)
            return;
        record = null;
        held.OnPreviewImageLoaded -= pictureLoaded;
        held.CancelPreviewImageLoading();
        held.ReleasePreviewImage();
    }

    private void ShowPicture()
    {
        if (record is not { } shown)
            return;
        ShowPictureWhenDone(shown, shown.GetPreviewImage()).Forget(Scene.Log, Scene.Reporter);
    }

    private async Task ShowPictureWhenDone(AddonPageData shown, Task<Sprite?> picture)
    {
        var sprite = await Waits.For(picture);
        if (record == shown)
            SetPicture(sprite);
    }
}
