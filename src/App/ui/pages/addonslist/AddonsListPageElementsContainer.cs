using App.UI.Pool;
using Engine.SceneGraph;
using Engine.UI;

namespace App.UI.Pages.AddonsList;

/// <summary>The list page's scene objects: the menu button, the recycling list and the loading element after its cards.</summary>
public sealed class AddonsListPageElementsContainer : PooledElementsContainer<AddonsListPageElementsContainer>
{
    public AddonsListDynamicScrollRect AddonsScrollRect { get; set; } = null!;
    public SceneObject LoadingElement { get; set; } = null!;
    public Button MenuButton { get; set; } = null!;

    protected override void OnCreated()
    {
        base.OnCreated();
        AddonsScrollRect.Initialize();
    }

    public override void ToBaseState()
    {
        AddonsScrollRect.ToBaseState();
        base.ToBaseState();
        MenuButton.OnClick.RemoveAllListeners();
    }
}
