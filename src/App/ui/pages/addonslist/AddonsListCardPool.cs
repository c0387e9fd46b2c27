/*
 * Lends cards to one list and takes them back, leaving the in-use and free bookkeeping to the item
 * store. Creator must be set before the first GetFree, which passes it to the store.
 */
using App.UI.Pool;
using Engine.SceneGraph;

namespace App.UI.Pages.AddonsList;

/// <summary>Free cards of one list, first in first out, parked inactive under one shared scene object.</summary>
public sealed class AddonsListCardPool : IPool<AddonsListCard>
{
    public const string ParentName = "AddonsListCardPool";

    private readonly PoolItems<AddonsListCard> cards = new();
    private readonly SceneObject parkingParent;

    public AddonsListCardPool(Scene scene)
    {
        // Looked up by name first, so pools of several lists in one scene park under the same
        // object.
        parkingParent = scene.Find(ParentName) ?? scene.CreateObject(ParentName);
    }

    public ICreation<AddonsListCard> Creator { get; set; } = null!;

    public int FreeCount => cards.FreeCount;

    public int CountInUse => cards.CountInUse;

    public bool IsInUse(AddonsListCard item) => cards.IsInUse(item);

    public AddonsListCard GetFree()
    {
        var card = cards.Take(Creator);
        card.SceneObject.SetActive(true);
        return card;
    }

    public void SetFree(AddonsListCard toSetFree)
    {
        cards.Return(toSetFree);
        // Clears the card's parent, so parking has to come after it.
        toSetFree.ToBaseState();
        toSetFree.SceneObject.SetActive(false);
        toSetFree.SceneObject.SetParent(parkingParent, keepWorldPosition: false);
        // Comes last, so the store receives the card already reset, inactive and parked.
        cards.Keep(toSetFree);
    }
}
