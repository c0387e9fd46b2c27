using App.Look;
using App.UI.Pool;
using Engine.Input;
using Engine.SceneGraph;
using Engine.UI;
using Language;

namespace App.Library;

/// <summary>
/// The scene objects of "My add-ons": the title bar with the back button, the path field with "Add a file" and the line
/// under them that tells how an add went, the list of entries and the words of an empty library. The list keeps only
/// the rows a screen shows, made from their template as the window needs more and moved as it scrolls. Delete on a
/// focused row asks to remove its entry.
/// </summary>
public sealed class LibraryPageElementsContainer : PooledElementsContainer<LibraryPageElementsContainer>
{
    private readonly List<LibraryRow> rows = new();

    public Button BackButton { get; set; } = null!;
    public TextField PathField { get; set; } = null!;
    public Button AddFileButton { get; set; } = null!;
    public TextLocalization TellText { get; set; } = null!;
    public ScrollRect List { get; set; } = null!;
    public SceneObject EmptyState { get; set; } = null!;
    public ITemplate<LibraryRow> RowTemplate { get; set; } = null!;
    public PageTexts Texts { get; set; } = new();

    /// <summary>Tell how handing a copy to the game went.</summary>
    public Assets.Scripts.UI.UIStates.OpenAddonPageScripts.NativeMessageBoxLocalizedMessages OpeningMessages { get; set; } = new();

    /// <summary>Height of a row with the gap under it.</summary>
    public float RowPitch { get; set; }

    /// <summary>Room above the first row and below the last.</summary>
    public float ListPadding { get; set; }

    /// <summary>The widest a row is drawn: a wide window centres a column of them.</summary>
    public float MaxRowWidth { get; set; }

    /// <summary>Tells when the list's view changes size, so the rows in sight are counted again.</summary>
    public OnRectTransformSizeChangedNotifier ListResized { get; set; } = null!;

    /// <summary>Every row made so far, those out of use inactive.</summary>
    public IReadOnlyList<LibraryRow> Rows => rows;

    /// <summary>Raised with the row whose button or whose Delete key asked for it.</summary>
    public event Action<LibraryRow>? OnOpen;
    public event Action<LibraryRow>? OnShowInFolder;
    public event Action<LibraryRow>? OnRemove;

    /// <summary>A row more for the window, wired to the container's events.</summary>
    public LibraryRow AddRow()
    {
        var row = Scene.Instantiate(RowTemplate);
        row.SceneObject.SetParent(List.Content!.SceneObject, keepWorldPosition: false);
        row.OpenButton.OnClick.AddListener(() => OnOpen?.Invoke(row));
        row.FolderButton.OnClick.AddListener(() => OnShowInFolder?.Invoke(row));
        row.RemoveButton.OnClick.AddListener(() => OnRemove?.Invoke(row));
        rows.Add(row);
        return row;
    }

    // It only answers keys, whose presses bring frames of their own.
    protected override bool IsAnimating => false;

    protected override void OnFrameUpdate()
    {
        if (!CanvasGroup.BlocksRaycasts || !Scene.Input.WasKeyPressed(InputKey.Delete))
            return;
        // The row under the keyboard's focus ring, or the one a press made the keyboard's.
        var focused = Scene.Events.Focus.Current as Component ?? Scene.Events.KeyboardFocus as Component;
        if (focused is not null && RowOf(focused.SceneObject) is { Entry: not null } row)
            OnRemove?.Invoke(row);
    }

    private static LibraryRow? RowOf(SceneObject? owner)
    {
        for (; owner is not null; owner = owner.Parent)
        {
            if (owner.GetComponent<LibraryRow>() is { } row)
                return row;
        }
        return null;
    }

    /// <summary>Ready for the next visit: no listeners of the page, every row out of use, the list at the top.</summary>
    public override void ToBaseState()
    {
        base.ToBaseState();
        BackButton.OnClick.RemoveAllListeners();
        AddFileButton.OnClick.RemoveAllListeners();
        PathField.OnValueChanged.RemoveAllListeners();
        PathField.SetTextWithoutNotify("");
        OnOpen = null;
        OnShowInFolder = null;
        OnRemove = null;
        foreach (var row in rows)
        {
            row.Clear();
            row.SceneObject.SetActive(false);
        }
        List.VerticalNormalizedPosition = 1;
    }
}
