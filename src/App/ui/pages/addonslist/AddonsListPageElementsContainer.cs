using App.Look;
using App.UI.Pool;
using Engine.Input;
using Engine.Text;
using Engine.SceneGraph;
using Engine.UI;

namespace App.UI.Pages.AddonsList;

/// <summary>
/// The list page's scene objects: the menu button, the finding controls, the recycling list, the loading element
/// after its cards, the empty state and the message that the catalogue could not be reached. Ctrl+F or "/" puts the
/// caret in the search field.
/// </summary>
public sealed class AddonsListPageElementsContainer : PooledElementsContainer<AddonsListPageElementsContainer>
{
    public AddonsListDynamicScrollRect AddonsScrollRect { get; set; } = null!;
    public SceneObject LoadingElement { get; set; } = null!;
    public SceneObject UnreachableMessage { get; set; } = null!;
    public Button MenuButton { get; set; } = null!;
    /// <summary>The texts the page puts together with numbers: the chips' and the count's.</summary>
    public PageTexts Texts { get; set; } = new();
    public TextField SearchField { get; set; } = null!;

    /// <summary>All kinds first, then one chip per kind in the kinds' order.</summary>
    public Chip[] KindChips { get; set; } = [];
    public Dropdown VersionDropdown { get; set; } = null!;
    public Dropdown OrderDropdown { get; set; } = null!;

    /// <summary>Shows only the starred add-ons while selected.</summary>
    public Chip FavouritesChip { get; set; } = null!;

    /// <summary>Opens "My add-ons".</summary>
    public Chip LibraryChip { get; set; } = null!;
    public Text MatchCount { get; set; } = null!;
    public SceneObject EmptyState { get; set; } = null!;
    public Button ClearButton { get; set; } = null!;

    protected override void OnCreated()
    {
        base.OnCreated();
        AddonsScrollRect.Initialize();
    }

    public override void ToBaseState()
    {
        AddonsScrollRect.ToBaseState();
        UnreachableMessage.SetActive(false);
        EmptyState.SetActive(false);
        base.ToBaseState();
        MenuButton.OnClick.RemoveAllListeners();
        ClearButton.OnClick.RemoveAllListeners();
        FavouritesChip.Button.OnClick.RemoveAllListeners();
        LibraryChip.Button.OnClick.RemoveAllListeners();
        foreach (var chip in KindChips)
            chip.Button.OnClick.RemoveAllListeners();
        VersionDropdown.OnValueChanged.RemoveAllListeners();
        OrderDropdown.OnValueChanged.RemoveAllListeners();
        SearchField.OnValueChanged.RemoveAllListeners();
        SearchField.SetTextWithoutNotify("");
    }

    // The shortcuts come as input, which brings its own frame.
    protected override bool IsAnimating => false;

    protected override void OnFrameUpdate()
    {
        if (!CanvasGroup.BlocksRaycasts || SearchField.IsFocused)
            return;
        var input = Scene.Input;
        for (var i = 0; i < input.Count; i++)
        {
            ref readonly var item = ref input[i];
            var isSlash = item.Kind == InputEventKind.Character && item.Character == '/';
            var isF = item.Kind == InputEventKind.Key && item.Key == InputKey.F;
            var isControlF = isF && (item.Modifiers & KeyModifiers.Control) != 0;
            if (isF && !isControlF && FocusedCard() is { } card)
            {
                // F stars the focused card, as its star would.
                card.ToggleFavourite();
                return;
            }
            if (!isSlash && !isControlF)
                continue;
            SearchField.Focus();
            return;
        }
    }

    private AddonsListCard? FocusedCard()
    {
        for (var node = (Scene.Events.Focus.Current as Component)?.SceneObject; node is not null; node = node.Parent)
        {
            if (node.GetComponent<AddonsListCard>() is { } card)
                return card;
        }
        return null;
    }
}
