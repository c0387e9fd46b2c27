using System.Numerics;
using Engine.SceneGraph;

namespace Engine.UI;

/// <summary>
/// The open list of a <see cref="Dropdown"/>, built once from the dropdown's list template as a root of its own: a
/// canvas above the pages, a blocker over the whole window that closes the list when clicked, and a panel under or
/// over the dropdown with a scroll view of rows. Rows are built from <see cref="ItemTemplate"/> as needed and kept.
/// </summary>
public sealed class DropdownList : Component
{
    private readonly List<DropdownItem> items = new();
    private Dropdown? owner;
    private int shownCount;

    /// <summary>Covers the window under the panel; its click closes the list.</summary>
    public Button Blocker { get; set; } = null!;

    /// <summary>Holds the scroll view; placed and sized each time the list opens.</summary>
    public RectTransform Panel { get; set; } = null!;

    /// <summary>The rows go under its content, which a vertical layout group stacks.</summary>
    public ScrollRect ScrollRect { get; set; } = null!;

    public ITemplate<DropdownItem> ItemTemplate { get; set; } = null!;

    /// <summary>The height of one row, used to size the panel.</summary>
    public float ItemHeight { get; set; } = 48f;

    /// <summary>What the panel adds to its rows' height (padding above and below them).</summary>
    public float ExtraHeight { get; set; }

    /// <summary>The panel never grows past this; longer lists scroll.</summary>
    public float MaxHeight { get; set; } = 320f;

    /// <summary>Space kept between the panel and the window's edges.</summary>
    public float ScreenMargin { get; set; } = 8f;

    /// <summary>Space between the dropdown and the panel.</summary>
    public float Gap { get; set; }

    public Canvas Canvas { get; private set; } = null!;

    /// <summary>The rows in use, in option order.</summary>
    public int ShownCount => shownCount;

    public DropdownItem Item(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, shownCount);
        return items[index];
    }

    protected internal override void OnCreated()
    {
        Canvas = SceneObject.RequireComponent<Canvas>();
        Blocker.OnClick.AddListener(CloseFromBlocker);
    }

    internal void Open(Dropdown dropdown, int highlighted)
    {
        owner = dropdown;
        var options = dropdown.Options;
        shownCount = options.Count;
        for (var i = 0; i < options.Count; i++)
        {
            if (i == items.Count)
                items.Add(BuildItem());
            items[i].SceneObject.SetActive(true);
            items[i].Bind(this, i, options[i], i == dropdown.Value, i == highlighted);
        }
        for (var i = options.Count; i < items.Count; i++)
            items[i].SceneObject.SetActive(false);
        Place(dropdown.RectTransform.WorldRect, Scene.Screen.Size);
        if (ScrollRect.Content is { } content)
        {
            Scene.Layout.RebuildImmediate(content);
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, 0f);
        }
        ScrollIntoView(highlighted);
    }

    internal void SetHighlighted(int highlighted)
    {
        for (var i = 0; i < shownCount; i++)
            items[i].SetHighlighted(i == highlighted);
        ScrollIntoView(highlighted);
    }

    internal void Choose(int index) => owner?.Choose(index);

    private void CloseFromBlocker() => owner?.Hide();

    private DropdownItem BuildItem()
    {
        var item = Scene.Instantiate(ItemTemplate);
        item.SceneObject.SetParent(ScrollRect.Content?.SceneObject ?? ScrollRect.SceneObject, keepWorldPosition: false);
        return item;
    }

    /// <summary>Under the dropdown when the rows fit there or there is more room below than above; over it otherwise.</summary>
    private void Place(Rect anchor, Vector2 screen)
    {
        var wanted = MathF.Min(shownCount * ItemHeight + ExtraHeight, MaxHeight);
        var below = anchor.Y - Gap - ScreenMargin;
        var above = screen.Y - anchor.YMax - Gap - ScreenMargin;
        var isBelow = wanted <= below || below >= above;
        var height = MathF.Max(MathF.Min(wanted, isBelow ? below : above), MathF.Min(wanted, ItemHeight + ExtraHeight));
        Panel.AnchorMin = Vector2.Zero;
        Panel.AnchorMax = Vector2.Zero;
        Panel.Pivot = new Vector2(0f, isBelow ? 1f : 0f);
        Panel.SizeDelta = new Vector2(anchor.Width, height);
        Panel.AnchoredPosition = new Vector2(anchor.X, isBelow ? anchor.Y - Gap : anchor.YMax + Gap);
    }

    /// <summary>Moves the rows so that row <paramref name="index"/> lies inside the panel's view.</summary>
    private void ScrollIntoView(int index)
    {
        if (index < 0 || index >= shownCount || ScrollRect.Content is not { } content)
            return;
        var view = (ScrollRect.Viewport ?? ScrollRect.RectTransform).WorldRect;
        var row = items[index].RectTransform.WorldRect;
        var shift = 0f;
        if (row.YMax > view.YMax)
            shift = view.YMax - row.YMax;
        else if (row.Y < view.Y)
            shift = view.Y - row.Y;
        if (shift == 0f)
            return;
        ScrollRect.StopMovement();
        content.AnchoredPosition += new Vector2(0f, shift);
    }
}
