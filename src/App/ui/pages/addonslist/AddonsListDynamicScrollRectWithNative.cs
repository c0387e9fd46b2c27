using App.Ads.Native;
using App.UI.Pages.AddonsList;
using Engine.SceneGraph;

namespace Assets.Scripts.UI.UIStates.AddonsListScripts.ScrollRects;

/// <summary>
/// The list of add-on cards with a native ad after every fifth card (those of records 4, 9, 14, ...). A native
/// container comes from the scene's pool with its card and goes back with it, so it lives exactly as long as that card
/// is in the window. Its key is the index of the card it follows plus 1.
/// </summary>
public sealed class AddonsListDynamicScrollRectWithNative : AddonsListDynamicScrollRect
{
    private const int CardsPerNative = 5;

    private readonly LinkedList<(int Key, NativeComponentsContainer Container)> _nativeInUse = new();

    // Nodes of given-back containers, reused by the next: scrolling then allocates nothing per native ad.
    private readonly Stack<LinkedListNode<(int Key, NativeComponentsContainer Container)>> spareNodes = new();

    /// <summary>The native containers in the window, in the order of the content.</summary>
    public IReadOnlyCollection<(int Key, NativeComponentsContainer Container)> NativesInUse => _nativeInUse;

    protected override void ReleaseWindow()
    {
        base.ReleaseWindow();
        var pool = Scene.Services.TryGet<NativeContainersPool>();
        while (_nativeInUse.First is { } node)
        {
            _nativeInUse.RemoveFirst();
            GiveBack(node, pool);
        }
    }

    // A native ad stays after the card it followed; it takes its place after every fifth again once it has left the
    // window and comes back.
    protected override void ShiftWindow()
    {
        for (var node = _nativeInUse.First; node is not null; node = node.Next)
            node.Value = (node.Value.Key + 1, node.Value.Container);
    }

    protected override void AddLast()
    {
        base.AddLast();
        var key = LastUsedIndex + 1;
        if (TakeNative(key) is not { } container)
            return;
        container.SceneObject.SetAsLastSibling();
        _nativeInUse.AddLast(Node(key, container));
    }

    protected override void AddFirst()
    {
        base.AddFirst();
        var key = FirstUsedIndex + 1;
        if (TakeNative(key) is not { } container)
            return;
        container.SceneObject.SetAsFirstSibling();
        _nativeInUse.AddFirst(Node(key, container));
        // The card goes before its native ad.
        FirstCard!.SceneObject.SetAsFirstSibling();
    }

    /// <summary>A container from the pool under the content when the card with this key has one after it.</summary>
    private NativeComponentsContainer? TakeNative(int key)
    {
        if (key % CardsPerNative != 0 || Scene.Services.TryGet<NativeContainersPool>()?.GetFree() is not { } container)
            return null;
        container.SceneObject.SetParent(_scrollRect.Content!.SceneObject, keepWorldPosition: false);
        // The list lays its items out at fixed steps: a place that folded would pull the cards under the reader.
        container.FoldsWhenEmpty = false;
        return container;
    }

    protected override void RemoveFirst()
    {
        RemoveNativeByIndex(FirstUsedIndex + 1);
        base.RemoveFirst();
    }

    protected override void RemoveLast()
    {
        RemoveNativeByIndex(LastUsedIndex + 1);
        base.RemoveLast();
    }

    private void RemoveNativeByIndex(int index)
    {
        for (var node = _nativeInUse.First; node is not null; node = node.Next)
        {
            if (node.Value.Key != index)
                continue;
            _nativeInUse.Remove(node);
            GiveBack(node, Scene.Services.TryGet<NativeContainersPool>());
            return;
        }
    }

    private LinkedListNode<(int Key, NativeComponentsContainer Container)> Node(int key, NativeComponentsContainer container)
    {
        if (!spareNodes.TryPop(out var node))
            return new LinkedListNode<(int Key, NativeComponentsContainer Container)>((key, container));
        node.Value = (key, container);
        return node;
    }

    private void GiveBack(LinkedListNode<(int Key, NativeComponentsContainer Container)> node, NativeContainersPool? pool)
    {
        var container = node.Value.Container;
        node.Value = default;
        spareNodes.Push(node);
        // A container whose pool went with the scene goes with it too.
        pool?.SetFree(container);
    }
}
