using App.Ads.Native;
using App.UI.Pages.AddonsList;
using Engine.SceneGraph;

namespace Assets.Scripts.UI.UIStates.AddonsListScripts.ScrollRects;

/// <summary>
/// The grid of add-on cards with a native ad in a card's place after every fifth card (after those of records 4, 9,
/// 14, ...), when the scene holds the native containers' pool. A container comes from the pool with its place and
/// goes back with it, so it lives exactly as long as its place is in the window. Its key is the index of the record
/// whose card follows it.
/// </summary>
public sealed class AddonsListDynamicScrollRectWithNative : AddonsListDynamicScrollRect
{
    private const int NativeEvery = 5;

    private readonly LinkedList<(int Key, NativeComponentsContainer Container)> _nativeInUse = new();

    // Nodes of given-back containers, reused by the next: scrolling then allocates nothing per native ad.
    private readonly Stack<LinkedListNode<(int Key, NativeComponentsContainer Container)>> spareNodes = new(16);

    /// <summary>The native containers in the window, in the grid's order.</summary>
    public IReadOnlyCollection<(int Key, NativeComponentsContainer Container)> NativesInUse => _nativeInUse;

    protected override int CardsPerNative => Scene.Services.TryGet<NativeContainersPool>() is null ? 0 : NativeEvery;

    protected override SceneObject TakeNative(int slot)
    {
        var container = Scene.Services.Get<NativeContainersPool>().GetFree();
        // The grid lays its places out at fixed steps: a place that folded would pull the cards under the reader.
        container.FoldsWhenEmpty = false;
        var key = Slots.RecordOf(slot);
        var node = Node(key, container);
        if (_nativeInUse.First is { } first && first.Value.Key > key)
            _nativeInUse.AddFirst(node);
        else
            _nativeInUse.AddLast(node);
        return container.SceneObject;
    }

    protected override void ReleaseNative(SceneObject native)
    {
        for (var node = _nativeInUse.First; node is not null; node = node.Next)
        {
            if (node.Value.Container.SceneObject != native)
                continue;
            _nativeInUse.Remove(node);
            var container = node.Value.Container;
            node.Value = default;
            spareNodes.Push(node);
            // A container whose pool went with the scene goes with it too.
            Scene.Services.TryGet<NativeContainersPool>()?.SetFree(container);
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
}
