using Engine.Input;
using Engine.SceneGraph;

namespace Engine.UI;

/// <summary>
/// A button that shows the chosen option's text or picture, or <see cref="Placeholder"/> while nothing is chosen
/// (value -1), and opens a list of the options above every page. The list closes on a choice, on a click outside it
/// and on the back key, which then closes only the list; while it is open Up and Down move the highlight and Enter
/// chooses the highlighted option.
/// </summary>
public sealed class Dropdown : Component, IPointerClickHandler, INavigationHandler, IFocusable
{
    /// <summary>The drawing order of the open list: above every page's canvas.</summary>
    public const int DefaultListSortingOrder = 30000;

    private readonly List<DropdownOption> options = new();
    private DropdownList? list;
    private int value = -1;
    private int highlighted = -1;

    /// <summary>Raised with the new value when it really changes through <see cref="Value"/> or a choice.</summary>
    public UiEvent<int> OnValueChanged { get; } = new();

    public IReadOnlyList<DropdownOption> Options => options;

    public bool Interactable { get; set; } = true;

    /// <summary>Shows the chosen option's text.</summary>
    public Text? CaptionText { get; set; }

    /// <summary>Shows the chosen option's picture; disabled when it has none.</summary>
    public Image? CaptionImage { get; set; }

    /// <summary>Active exactly while nothing is chosen.</summary>
    public SceneObject? Placeholder { get; set; }

    /// <summary>The look of the open list; built once, on the first opening.</summary>
    public ITemplate<DropdownList>? ListTemplate { get; set; }

    public int ListSortingOrder { get; set; } = DefaultListSortingOrder;

    public bool IsExpanded { get; private set; }

    /// <summary>The row the arrow keys have reached while the list is open; -1 while it is closed.</summary>
    public int HighlightedIndex => IsExpanded ? highlighted : -1;

    /// <summary>The open (or last opened) list; null before the first opening.</summary>
    public DropdownList? List => list;

    public bool IsInteractable => Interactable && IsActiveAndEnabled && Interaction.IsAllowedByGroups(SceneObject);

    /// <summary>How the keyboard reaches it: Tab by default; an ad's control is reached only with the arrows.</summary>
    public FocusReach FocusReach { get; set; } = FocusReach.Tab;

    public bool CanTakeFocus => Interactable && IsActiveAndEnabled && Interaction.IsFocusAllowedByGroups(SceneObject);

    /// <summary>Enter or Space: opens the list, whose rows the arrows then move through.</summary>
    public void Activate()
    {
        if (IsInteractable)
            Show();
    }

    /// <summary>The chosen option's position, or -1 for none; a value out of range is brought to the nearest end.</summary>
    public int Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int newValue) => Set(newValue, notify: false);

    public void AddOption(DropdownOption option)
    {
        options.Add(option);
        RefreshShownValue();
    }

    public void AddOptions(IReadOnlyList<DropdownOption> added)
    {
        for (var i = 0; i < added.Count; i++)
            options.Add(added[i]);
        RefreshShownValue();
    }

    /// <summary>Removes every option; the value becomes -1 without notification, since nothing is left to choose.</summary>
    public void ClearOptions()
    {
        Hide();
        options.Clear();
        value = -1;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption, or the placeholder.</summary>
    public void RefreshShownValue()
    {
        var chosen = value >= 0 && value < options.Count ? options[value] : null;
        if (CaptionText is not null)
            CaptionText.Content = chosen?.Text ?? "";
        if (CaptionImage is not null)
        {
            CaptionImage.Sprite = chosen?.Image;
            CaptionImage.Enabled = chosen?.Image is not null;
        }
        Placeholder?.SetActive(chosen is null);
    }

    /// <summary>Opens the list, highlighting the chosen option (the first while none is chosen).</summary>
    public void Show()
    {
        if (IsExpanded || !IsActiveAndEnabled || options.Count == 0)
            return;
        if (ListTemplate is null)
            throw new InvalidOperationException($"the dropdown \"{SceneObject.Name}\" has no list template: set ListTemplate before opening it");
        list ??= Scene.Instantiate(ListTemplate);
        list.Canvas.SortingOrder = ListSortingOrder;
        list.SceneObject.SetActive(true);
        highlighted = value >= 0 ? value : 0;
        IsExpanded = true;
        list.Open(this, highlighted);
        Scene.Events.NavigationFocus = this;
    }

    public void Hide()
    {
        if (!IsExpanded)
            return;
        IsExpanded = false;
        highlighted = -1;
        list?.SceneObject.SetActive(false);
        if (Scene.Events.NavigationFocus == this)
            Scene.Events.NavigationFocus = null;
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (!IsInteractable)
            return;
        if (IsExpanded)
            Hide();
        else
            Show();
    }

    public void OnNavigate(NavigationKey key)
    {
        if (!IsExpanded || list is null)
            return;
        switch (key)
        {
            case NavigationKey.Up:
                highlighted = Math.Max(0, highlighted - 1);
                list.SetHighlighted(highlighted);
                break;
            case NavigationKey.Down:
                highlighted = Math.Min(options.Count - 1, highlighted + 1);
                list.SetHighlighted(highlighted);
                break;
            case NavigationKey.Submit:
                Choose(highlighted);
                break;
            case NavigationKey.Back:
                Hide();
                break;
        }
    }

    /// <summary>A row was chosen: the list closes first, then the value changes.</summary>
    internal void Choose(int index)
    {
        Hide();
        Value = index;
    }

    protected internal override void OnCreated() => RefreshShownValue();

    protected internal override void OnDisabled() => Hide();

    protected internal override void OnDestroyed() => list?.SceneObject.Destroy();

    private void Set(int newValue, bool notify)
    {
        var clamped = Math.Clamp(newValue, -1, options.Count - 1);
        if (clamped == value)
            return;
        value = clamped;
        RefreshShownValue();
        if (notify)
            OnValueChanged.Invoke(value);
    }
}
