using App.Ads;
using Engine.SceneGraph;

namespace App.UI.Core;

/// <summary>
/// An ordered set of pages, bottom first; the last is the top page, the only one that takes input. Pages that leave
/// are disposed once their hide animation has ended.
/// </summary>
public sealed class PageStack : IEnumerable<UIBasePage>
{
    private readonly List<UIBasePage> _pageStack = new();

    /// <param name="services">The services of the scene the stack's pages live in; pages reach them through it.</param>
    /// <param name="interstitialShower">Asked to show an interstitial after a page whose flag wants it is hidden; null shows nothing.</param>
    public PageStack(SceneServices services, IInterstitialShower? interstitialShower = null, UIBasePage? defaultPage = null)
    {
        Services = services;
        InterstitialShower = interstitialShower;
        DefaultPage = defaultPage;
    }

    /// <summary>The app's main stack, with no default page.</summary>
    public static PageStack MainPageStack => SceneServices.Current.Get<PageStack>();

    /// <summary>The services of the scene the stack's pages live in.</summary>
    public SceneServices Services { get; }

    public IInterstitialShower? InterstitialShower { get; }

    /// <summary>The page that counts as lying below the bottom of the stack (a local stack's simple page).</summary>
    public UIBasePage? DefaultPage { get; }

    public int Count => _pageStack.Count;

    public UIBasePage? LastPage => _pageStack.Count == 0 ? null : _pageStack[^1];

    public UIBasePage this[int index] => _pageStack[index];

    public void ShowPageLast(UIBasePage page) => ShowPageAndInsertAtIndex(page, Count);

    /// <summary>
    /// Shows <paramref name="page"/> so that it ends at <paramref name="index"/>; every page from there up leaves. A
    /// page is shown once in its life: one on a stack or disposed is refused before anything changes.
    /// </summary>
    public void ShowPageAndInsertAtIndex(UIBasePage page, int index)
    {
        if (page.IsDisposed)
            throw new InvalidOperationException($"the page was disposed: build a new one ({page.GetType().Name})");
        if (page.IsInStack)
            throw new InvalidOperationException(
                $"the page is already on the stack ({page.GetType().Name}): hide the pages above it to bring it back, or build a new one");
        if (index < 0)
            throw new ArgumentOutOfRangeException(nameof(index), index, "a page cannot go below the bottom: 0 is the lowest index");
        var previous = LastPage ?? DefaultPage;
        _pageStack.Add(page);
        page.OnPageStackEnter();
        page.CurrentPageShow(previous);
        var removeCount = _pageStack.Count - index - 1;
        if (removeCount > 0)
            RemoveFromStack(index, removeCount);
        previous?.OnPageInStackOrderChange(false);
        page.OnPageInStackOrderChange(true);
    }

    public void HideLastPage() => HideLastPageAndResetToIndex(Count - 2);

    /// <summary>Hides the top page and makes the page at <paramref name="index"/> the top one (-1 empties the stack).</summary>
    public void HideLastPageAndResetToIndex(int index)
    {
        var lastPage = LastPage ?? throw new InvalidOperationException("the stack is empty: nothing to hide");
        if (index >= Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"the stack holds only {Count} pages");
        var previous = index < 0 ? DefaultPage : _pageStack[index];
        lastPage.CurrentPageHide(previous);
        RemoveFromStack(index + 1, Count - index - 1);
        previous?.OnPageInStackOrderChange(true);
        if (lastPage.IsShowInterAdAfterHide)
            InterstitialShower?.ShowInterAd();
    }

    /// <summary>Takes <paramref name="count"/> pages from <paramref name="fromIndex"/> out of the stack, in stack order.</summary>
    public LinkedList<UIBasePage> RemoveFromStack(int fromIndex, int count)
    {
        if (fromIndex < 0 || count < 0 || fromIndex + count > _pageStack.Count)
            throw new ArgumentOutOfRangeException(nameof(fromIndex), fromIndex,
                $"cannot take {count} pages from position {fromIndex} of a stack of {_pageStack.Count}");
        var removed = new LinkedList<UIBasePage>();
        for (var i = fromIndex; i < fromIndex + count; i++)
            removed.AddLast(_pageStack[i]);
        foreach (var page in removed)
        {
            _pageStack.Remove(page);
            page.OnPageStackExit();
        }
        return removed;
    }

    public List<UIBasePage>.Enumerator GetEnumerator() => _pageStack.GetEnumerator();

    IEnumerator<UIBasePage> IEnumerable<UIBasePage>.GetEnumerator() => GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}
