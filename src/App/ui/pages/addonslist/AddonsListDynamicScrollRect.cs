using App.Addons.Search;
using App.UI.Core;
using App.UI.Scroll;
using Assets.Scripts.AddonLoad;
using Engine.Input;
using Engine.SceneGraph;

namespace App.UI.Pages.AddonsList;

/// <summary>
/// The recycling list of add-on cards. A card is added at the end only once its record's preview information is in;
/// adding the card of the last known record raises <see cref="OnLastElementAdded"/> so the page can ask for more.
/// </summary>
public class AddonsListDynamicScrollRect : DynamicScrollRect<AddonPageData>, IFocusGrid
{
    private readonly LinkedList<(int Index, AddonsListCard Card)> _cardsInUse = new();

    // Nodes of removed cards, reused by the next add: scrolling then allocates nothing per card.
    private readonly Stack<LinkedListNode<(int Index, AddonsListCard Card)>> spareNodes = new();
    private readonly Action<AddonPageData> showAddonPage;
    private AddonsListCardPool _addonPageDataPool = null!;

    public AddonsListDynamicScrollRect()
    {
        showAddonPage = ShowAddonPageWithAddonData;
    }

    public ITemplate<AddonsListCard> CardTemplate { get; set; } = null!;

    /// <summary>Builds the page a card tap opens; set when the scene is composed.</summary>
    public static Func<PageStack, AddonPageData, UIBasePage>? AddonPageFactory =>
        SceneServices.Current.TryGet<Func<PageStack, AddonPageData, UIBasePage>>();

    public event Action? OnLastElementAdded;

    /// <summary>The record index of the last card in the window, or -1 when there is none.</summary>
    public int LastUsedIndex => _cardsInUse.Last is { } last ? last.Value.Index : -1;

    /// <summary>The record index of the first card in the window, or -1 when there is none.</summary>
    public int FirstUsedIndex => _cardsInUse.First is { } first ? first.Value.Index : -1;

    public int CardsInUseCount => _cardsInUse.Count;

    /// <summary>The arrow keys move between the cards (and native ads) in the content's order.</summary>
    SceneObject? IFocusGrid.Items => _scrollRect?.Content?.SceneObject;

    /// <summary>Cards a row holds: the arrows' Up and Down step over this many.</summary>
    public int Columns => 1;

    /// <summary>The card at the top of the window, or null when there is none.</summary>
    protected AddonsListCard? FirstCard => _cardsInUse.First?.Value.Card;

    public AddonsListCardPool CardPool => _addonPageDataPool;

    protected override bool IsElementsToAddAtTopExist => _cardsInUse.Count > 0 && FirstUsedIndex > 0;

    protected override bool IsAnyElementShown => _cardsInUse.Count > 0;

    protected override bool IsElementsToAddAtBottomExist
    {
        get
        {
            var next = LastUsedIndex + 1;
            return next < DataSource.Count && DataSource[next].IsPreviewInformationLoaded;
        }
    }

    public override void Initialize()
    {
        if (IsInitialized)
            return;
        base.Initialize();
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
    /// above it: one that comes above the window shifts the window's numbers and leaves every card where it is; one
    /// that comes inside it takes the card at its place, the cards after it show the record before theirs, and the
    /// last one's record waits below.
    /// </summary>
    public void Insert(int at, AddonPageData record)
    {
        DataSource.Insert(at, record);
        if (_cardsInUse.Count == 0 || at > LastUsedIndex)
            return;
        if (at <= FirstUsedIndex)
        {
            for (var node = _cardsInUse.First; node is not null; node = node.Next)
                node.Value = (node.Value.Index + 1, node.Value.Card);
            ShiftWindow();
            return;
        }
        for (var node = _cardsInUse.First; node is not null; node = node.Next)
            if (node.Value.Index >= at)
                node.Value.Card.AddonPageData = DataSource[node.Value.Index];
    }

    /// <summary>The window's numbers went one up; what a subclass keys by them follows.</summary>
    protected virtual void ShiftWindow()
    {
    }

    /// <summary>Every card of the window back to the pool.</summary>
    protected virtual void ReleaseWindow()
    {
        while (_cardsInUse.First is { } node)
        {
            _cardsInUse.Remove(node);
            Release(node);
        }
    }

    protected override void AddFirst()
    {
        var index = FirstUsedIndex - 1;
        var card = TakeCard(index);
        card.SceneObject.SetAsFirstSibling();
        _cardsInUse.AddFirst(Node(index, card));
    }

    protected override void AddLast()
    {
        var index = LastUsedIndex + 1;
        var card = TakeCard(index);
        card.SceneObject.SetAsLastSibling();
        _cardsInUse.AddLast(Node(index, card));
        if (index + 1 == DataSource.Count)
            OnLastElementAdded?.Invoke();
    }

    protected override void RemoveFirst()
    {
        var node = _cardsInUse.First ?? throw NothingToRemove();
        _cardsInUse.Remove(node);
        Release(node);
    }

    protected override void RemoveLast()
    {
        var node = _cardsInUse.Last ?? throw NothingToRemove();
        _cardsInUse.Remove(node);
        Release(node);
    }

    private static InvalidOperationException NothingToRemove() =>
        new("the list shows no card: there is nothing to remove");

    private LinkedListNode<(int Index, AddonsListCard Card)> Node(int index, AddonsListCard card)
    {
        if (!spareNodes.TryPop(out var node))
            return new LinkedListNode<(int Index, AddonsListCard Card)>((index, card));
        node.Value = (index, card);
        return node;
    }

    private void Release(LinkedListNode<(int Index, AddonsListCard Card)> node)
    {
        var card = node.Value.Card;
        node.Value = default;
        spareNodes.Push(node);
        _addonPageDataPool.SetFree(card);
    }

    private AddonsListCard TakeCard(int index)
    {
        var card = _addonPageDataPool.GetFree();
        card.SceneObject.SetParent(_scrollRect.Content!.SceneObject, keepWorldPosition: false);
        card.AddonPageData = DataSource[index];
        card.OnCardClickEvent += showAddonPage;
        return card;
    }

    private void ShowAddonPageWithAddonData(AddonPageData record)
    {
        var factory = Scene.Services.Get<Func<PageStack, AddonPageData, UIBasePage>>();
        var stack = Scene.Services.Get<PageStack>();
        stack.ShowPageLast(factory(stack, record));
    }
}
