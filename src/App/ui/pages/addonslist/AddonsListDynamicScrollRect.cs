using App.Addons.Search;
using App.UI.Core;
using App.UI.Scroll;
using Assets.Scripts.AddonLoad;
using Engine.Input;
using Engine.Layout;
using Engine.SceneGraph;
using Engine.UI;

namespace App.UI.Pages.AddonsList;

/// <summary>
/// The recycling grid of add-on cards: as many columns as the view's width holds (<see cref="Columns"/>), recycled a
/// row at a time. The window is a run of consecutive places of the grid (<see cref="GridSlots"/>) from a row's start;
/// a card is added at the end only once its record's preview information is in, and adding the card of the last known
/// record raises <see cref="OnLastElementAdded"/> so the page can ask for more. When the number of columns changes
/// with the window, the rows are made again around the first card in sight, which keeps its place.
/// </summary>
public partial class AddonsListDynamicScrollRect : DynamicScrollRect<AddonPageData>, IFocusGrid
{
    // Room for a tall window of the widest grid at once: growing while the list scrolls would allocate.
    private const int RoomForRows = 32;

    private readonly List<SceneObject> rows = new(RoomForRows);
    private readonly Stack<SceneObject> spareRows = new(RoomForRows);

    // The window's cards and native ads in the grid's order: the one at k is in place firstSlot + k.
    private readonly List<SceneObject> items = new(RoomForRows * GridSlots.MostColumns);
    private readonly Action<AddonPageData> showAddonPage;
    private AddonsListCardPool _addonPageDataPool = null!;
    private int firstSlot;
    private int cardsInUse;

    // The place a resize kept first in sight and where its row lay: a resize back, with nothing scrolled between,
    // starts from that place again rather than from its row's first.
    private (SceneObject? Row, float Offset, int Slot, float FormerOffset) kept = (null, float.NaN, -1, 0f);

    public AddonsListDynamicScrollRect()
    {
        showAddonPage = ShowAddonPageWithAddonData;
        onBarMoved = OnBarMoved;
        jumpToEdge = JumpToEdge;
    }

    public ITemplate<AddonsListCard> CardTemplate { get; set; } = null!;

    /// <summary>Between two cards of a row; the rows' spacing is the content's own.</summary>
    public float Gap { get; init; }

    /// <summary>The view widths from which the grid has two, three and four columns.</summary>
    public float TwoColumnsFrom { get; init; } = float.PositiveInfinity;
    public float ThreeColumnsFrom { get; init; } = float.PositiveInfinity;
    public float FourColumnsFrom { get; init; } = float.PositiveInfinity;

    /// <summary>Builds the page a card tap opens; set when the scene is composed.</summary>
    public static Func<PageStack, AddonPageData, UIBasePage>? AddonPageFactory =>
        SceneServices.Current.TryGet<Func<PageStack, AddonPageData, UIBasePage>>();

    public event Action? OnLastElementAdded;

    /// <summary>The columns the grid stands its cards in now; set from the view's width when the window is filled.</summary>
    public int Columns { get; private set; } = 1;

    /// <summary>The grid's places for the present columns.</summary>
    public GridSlots Slots => new(Columns, CardsPerNative);

    /// <summary>The cards and native ads of the window in the grid's reading order.</summary>
    public IReadOnlyList<SceneObject> Items => items;

    /// <summary>
    /// Where <paramref name="item"/> (a card or a native ad of the window) stands in the whole grid: its row from the
    /// grid's top and its column from the left. False for anything that is not in the window.
    /// </summary>
    public bool TryGetPlace(SceneObject item, out int row, out int column)
    {
        var k = items.IndexOf(item);
        var slots = Slots;
        row = k < 0 ? -1 : slots.RowOf(firstSlot + k);
        column = k < 0 ? -1 : slots.ColumnOf(firstSlot + k);
        return k >= 0;
    }

    /// <summary>The record index of the last card in the window, or -1 when there is none.</summary>
    public int LastUsedIndex
    {
        get
        {
            var last = firstSlot + items.Count - 1;
            if (items.Count > 0 && Slots.IsNative(last))
                last--;
            return last < firstSlot ? -1 : Slots.RecordOf(last);
        }
    }

    /// <summary>The record index of the first card in the window, or -1 when there is none.</summary>
    public int FirstUsedIndex
    {
        get
        {
            var first = firstSlot;
            if (items.Count > 0 && Slots.IsNative(first))
                first++;
            return first >= firstSlot + items.Count ? -1 : Slots.RecordOf(first);
        }
    }

    public int CardsInUseCount => cardsInUse;

    public AddonsListCardPool CardPool => _addonPageDataPool;

    /// <summary>Cards between two native ads, or 0 when the list shows none.</summary>
    protected virtual int CardsPerNative => 0;

    protected override bool IsElementsToAddAtTopExist => items.Count > 0 && firstSlot > 0;

    protected override bool IsAnyElementShown => rows.Count > 0;

    protected override bool IsElementsToAddAtBottomExist => CanFill(firstSlot + items.Count);

    public override void Initialize()
    {
        if (IsInitialized)
            return;
        base.Initialize();
        _scrollRect.JumpToEdge = jumpToEdge;
        var creator = new AddonsListCardCreator(Scene, CardTemplate);
        var pool = new AddonsListCardPool(Scene) { Creator = creator };
        creator.Pool = pool;
        _addonPageDataPool = pool;
    }

    public override void ToBaseState()
    {
        base.ToBaseState();
        DataSource.Clear();
        OnLastElementAdded = null;
        ReleaseWindow();
    }

    /// <summary>
    /// Shows the view's results from the start: every card goes back to the pool and the list is at its top, to fill
    /// its window again from the next frame.
    /// </summary>
    public void ShowFromStart(CatalogueView view)
    {
        ReleaseWindow();
        ScrollToStart();
        DataSource.Clear();
        for (var i = 0; i < view.Results.Length; i++)
            DataSource.Add(view.ResultRecord(i));
    }

    /// <summary>
    /// Puts <paramref name="record"/> into the list at <paramref name="at"/> without moving what the reader sees
    /// above it: one that comes at or above the first card makes the rows again from the one that holds the card
    /// first in sight, where that row was; one that comes inside the window takes the card at its place, the cards
    /// after it show the record before theirs, and the last one's record waits below.
    /// </summary>
    public void Insert(int at, AddonPageData record)
    {
        DataSource.Insert(at, record);
        if (cardsInUse == 0 || at > LastUsedIndex)
            return;
        if (at <= FirstUsedIndex)
        {
            var anchor = FirstShownElement(out var offset);
            var firstInSight = FirstRecordOfRow(anchor);
            ShowAgainFrom(Slots.SlotOf(firstInSight + 1), offset);
            return;
        }
        var slots = Slots;
        for (var k = 0; k < items.Count; k++)
        {
            var slot = firstSlot + k;
            if (!slots.IsNative(slot) && slots.RecordOf(slot) >= at)
                items[k].RequireComponent<AddonsListCard>().AddonPageData = DataSource[slots.RecordOf(slot)];
        }
    }

    /// <summary>
    /// A new column count makes the rows again around the first card in sight, its row where that card's row was; a
    /// new width alone resizes the cards.
    /// </summary>
    protected override RectTransform? ArrangeForView(RectTransform? anchor, ref float offset)
    {
        var columns = ColumnsForView();
        if (columns == Columns || items.Count == 0)
        {
            Columns = columns;
            SizeItems();
            return anchor;
        }
        var isKept = kept.Row is { ActiveSelf: true } keptRow && rows.Contains(keptRow) &&
                     Math.Abs(LeadingEdgeOffset(keptRow.Transform) - kept.Offset) < 0.5f;
        var k = FirstCardInSight();
        if (k < 0 && !isKept)
            return anchor;
        var cardRow = isKept ? kept.Row! : items[k].Parent!;
        offset = LeadingEdgeOffset(cardRow.Transform);
        var slot = isKept ? kept.Slot : firstSlot + k;
        var formerOffset = isKept ? kept.FormerOffset : offset;
        var formerHeight = cardRow.Transform.Rect.Height;
        Columns = columns;
        ReleaseWindow();
        firstSlot = Slots.RowStart(slot);
        AddLast();
        var row = rows[0];
        Scene.Layout.RebuildImmediate(_scrollRect.Content!);
        // A row partly above the view keeps the share of it that was hidden: a shorter one would leave sight.
        var height = row.Transform.Rect.Height;
        offset = isKept || formerOffset >= 0 || formerHeight <= 0 ? formerOffset : formerOffset * height / formerHeight;
        kept = (row, offset, slot, formerOffset);
        return row.Transform;
    }

    /// <summary>The window's index of the first card that reaches into the view, or -1.</summary>
    private int FirstCardInSight()
    {
        var viewTop = View.WorldRect.YMax;
        for (var k = 0; k < items.Count; k++)
            if (!Slots.IsNative(firstSlot + k) && items[k].Transform.WorldRect.Y < viewTop)
                return k;
        return -1;
    }

    /// <summary>Every card and native ad of the window back to its pool, every row put away.</summary>
    private void ReleaseWindow()
    {
        for (var k = 0; k < items.Count; k++)
            Release(items[k]);
        items.Clear();
        for (var i = 0; i < rows.Count; i++)
            PutAway(rows[i]);
        rows.Clear();
        firstSlot = 0;
        kept = (null, float.NaN, -1, 0f);
    }

    protected override void AddFirst()
    {
        var start = firstSlot - Columns;
        var row = TakeRow();
        row.SetAsFirstSibling();
        rows.Insert(0, row);
        for (var k = 0; k < Columns; k++)
            items.Insert(k, Take(start + k, row));
        firstSlot = start;
    }

    protected override void AddLast()
    {
        if (items.Count == 0)
            Columns = ColumnsForView();
        SceneObject row;
        if (rows.Count > 0 && items.Count % Columns != 0)
        {
            row = rows[^1];
        }
        else
        {
            row = TakeRow();
            row.SetAsLastSibling();
            rows.Add(row);
        }
        var isLastAdded = false;
        do
        {
            var slot = firstSlot + items.Count;
            items.Add(Take(slot, row));
            isLastAdded |= !Slots.IsNative(slot) && Slots.RecordOf(slot) + 1 == DataSource.Count;
        }
        while (items.Count % Columns != 0 && CanFill(firstSlot + items.Count));
        // After the row is whole: the page may answer with more records, which come into the list at once.
        if (isLastAdded)
            OnLastElementAdded?.Invoke();
    }

    protected override void RemoveFirst()
    {
        if (rows.Count == 0)
            throw NothingToRemove();
        var count = Math.Min(Columns, items.Count);
        for (var k = 0; k < count; k++)
            Release(items[k]);
        items.RemoveRange(0, count);
        firstSlot += count;
        PutAway(rows[0]);
        rows.RemoveAt(0);
    }

    protected override void RemoveLast()
    {
        if (rows.Count == 0)
            throw NothingToRemove();
        var count = items.Count - (rows.Count - 1) * Columns;
        for (var k = items.Count - count; k < items.Count; k++)
            Release(items[k]);
        items.RemoveRange(items.Count - count, count);
        PutAway(rows[^1]);
        rows.RemoveAt(rows.Count - 1);
    }

    /// <summary>A native ad's object for place <paramref name="slot"/>; only a list that shows native ads has them.</summary>
    protected virtual SceneObject TakeNative(int slot) =>
        throw new InvalidOperationException("this list shows no native ads: it has no place for one");

    /// <summary>Gives back a native ad's object that leaves the window.</summary>
    protected virtual void ReleaseNative(SceneObject native) =>
        throw new InvalidOperationException("this list shows no native ads: it has none to give back");

    private static InvalidOperationException NothingToRemove() =>
        new("the list shows no card: there is nothing to remove");

    /// <summary>Whether place <paramref name="slot"/> can be shown: an ad's once the card before it is known, a card's once its preview information is in.</summary>
    private bool CanFill(int slot)
    {
        var slots = Slots;
        var record = slots.RecordOf(slot);
        if (slots.IsNative(slot))
            return record - 1 < DataSource.Count;
        return record < DataSource.Count && DataSource[record].IsPreviewInformationLoaded;
    }

    /// <summary>The record of the first card in <paramref name="row"/>, a row of the window (the first when null).</summary>
    private int FirstRecordOfRow(RectTransform? row)
    {
        var index = 0;
        while (index < rows.Count && rows[index].Transform != row)
            index++;
        if (index >= rows.Count)
            index = 0;
        var slot = firstSlot + index * Columns;
        if (Slots.IsNative(slot))
            slot++;
        return Slots.RecordOf(slot);
    }

    /// <summary>Makes the window again from the row that holds <paramref name="slot"/>, that row <paramref name="offset"/> past the view's start.</summary>
    private void ShowAgainFrom(int slot, float offset)
    {
        ReleaseWindow();
        ChangeElementAtBottomPosition();
        firstSlot = Slots.RowStart(slot);
        AddLast();
        KeepInPlace(rows[0].Transform, offset);
        FillNow();
    }

    private int ColumnsForView() =>
        GridSlots.ColumnsFor(View.Rect.Width, TwoColumnsFrom, ThreeColumnsFrom, FourColumnsFrom);

    /// <summary>A card's width in the grid: the content's inner width shared by the columns, less the gaps.</summary>
    private float CellWidth()
    {
        var content = _scrollRect.Content!;
        var padding = content.SceneObject.GetComponent<VerticalLayoutGroup>()?.Padding.Horizontal ?? 0f;
        return Math.Max(0f, (content.Rect.Width - padding - (Columns - 1) * Gap) / Columns);
    }

    private void SizeItems()
    {
        var width = CellWidth();
        for (var k = 0; k < items.Count; k++)
            SetWidth(items[k], width);
    }

    private static void SetWidth(SceneObject item, float width)
    {
        var size = item.Transform.SizeDelta;
        item.Transform.SizeDelta = new System.Numerics.Vector2(width, size.Y);
    }

    private SceneObject Take(int slot, SceneObject row)
    {
        SceneObject item;
        if (Slots.IsNative(slot))
        {
            item = TakeNative(slot);
        }
        else
        {
            var card = _addonPageDataPool.GetFree();
            card.AddonPageData = DataSource[Slots.RecordOf(slot)];
            card.OnCardClickEvent += showAddonPage;
            cardsInUse++;
            item = card.SceneObject;
        }
        item.SetParent(row, keepWorldPosition: false);
        item.SetAsLastSibling();
        SetWidth(item, CellWidth());
        return item;
    }

    private void Release(SceneObject item)
    {
        if (item.GetComponent<AddonsListCard>() is { } card)
        {
            cardsInUse--;
            _addonPageDataPool.SetFree(card);
        }
        else
        {
            ReleaseNative(item);
        }
    }

    private SceneObject TakeRow()
    {
        if (!spareRows.TryPop(out var row))
        {
            row = Scene.CreateObject("Card row", _scrollRect.Content!.SceneObject);
            row.AddComponent(new HorizontalLayoutGroup
            {
                Spacing = Gap,
                // The list gives each card its width: a short last row keeps its cards as wide as the others.
                ChildControlWidth = false,
                ChildControlHeight = true,
                ChildForceExpandWidth = false,
                ChildForceExpandHeight = false,
            });
            return row;
        }
        row.SetActive(true);
        return row;
    }

    // A spare row waits switched off under the content, which the layout and the list's measures pass over: moving it
    // out and back would grow and shrink the lists of children while the list scrolls.
    private void PutAway(SceneObject row)
    {
        row.SetActive(false);
        spareRows.Push(row);
    }

    private void ShowAddonPageWithAddonData(AddonPageData record)
    {
        var factory = Scene.Services.Get<Func<PageStack, AddonPageData, UIBasePage>>();
        var stack = Scene.Services.Get<PageStack>();
        stack.ShowPageLast(factory(stack, record));
    }
}
