/*
 * Instantiates a card from the template in the given scene and counts it on each Create call.
 */
using App.UI.Pool;
using Engine.SceneGraph;

namespace App.UI.Pages.AddonsList;

/// <summary>Builds cards from the card template for one list's pool.</summary>
public sealed class AddonsListCardCreator : ICreation<AddonsListCard>
{
    private readonly Scene scene;
    private readonly ITemplate<AddonsListCard> cardTemplate;

    public AddonsListCardCreator(Scene scene, ITemplate<AddonsListCard> cardTemplate)
    {
        this.scene = scene;
        this.cardTemplate = cardTemplate;
    }

    /// <summary>
    /// Set after construction, since pool and creator refer to each other: the list builds the
    /// creator, then the pool, then links back.
    /// </summary>
    public IPool<AddonsListCard> Pool { get; set; } = null!;

    public int CreatedCount { get; private set; }

    public AddonsListCard Create()
    {
        CreatedCount++;
        return scene.Instantiate(cardTemplate);
    }
}
