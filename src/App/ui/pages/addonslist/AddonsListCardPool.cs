using App.UI.Pool;
using Engine.SceneGraph;

namespace App.UI.Pages.AddonsList;

/// <summary>Free cards of one list, first in first out, parked inactive under one shared scene object.</summary>
public sealed class AddonsListCardPool : IPool<AddonsListCard>
{
    public const string ParentName = "AddonsListCardPool";

    private readonly Queue<AddonsListCard> _freeCards = new();
    private readonly SceneObject parkingParent;

    public AddonsListCardPool(Scene scene)
    {
        parkingParent = scene.Find(ParentName) ?? scene.CreateObject(ParentName);
    }

    public ICreation<AddonsListCard> Creator { get; set; } = null!;

    public int FreeCount => _freeCards.Count;

    public AddonsListCard GetFree()
    {
        var card = _freeCards.Count > 0 ? _freeCards.Dequeue() : Creator.Create();
        card.SceneObject.SetActive(true);
        return card;
    }

    public void SetFree(AddonsListCard toSetFree)
    {
        toSetFree.ToBaseState();
        toSetFree.SceneObject.SetActive(false);
        toSetFree.SceneObject.SetParent(parkingParent, keepWorldPosition: false);
        _freeCards.Enqueue(toSetFree);
    }
}
