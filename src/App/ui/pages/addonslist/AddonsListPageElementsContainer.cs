using App.UI.Pool;
using Engine.SceneGraph;
using Engine.UI;

namespace App.UI.Pages.AddonsList;

/// <summary>
/// The list page's scene objects: the menu button, the recycling list, the loading element after its cards and the
/// message that the catalogue could not be reached.
/// </summary>
public sealed class AddonsListPageElementsContainer : PooledElementsContainer<AddonsListPageElementsContainer>
{
    public AddonsListDynamicScrollRect AddonsScrollRect { get; set; } = null!;
    public SceneObject LoadingElement { get; set; } = null!;
    public SceneObject UnreachableMessage { get; set; } = null!;
    public Button MenuButton { get; set; } = null!;

    protected override void OnCreated()
    {
        base.OnCreated();
        AddonsScrollRect.Initialize();
    }

    public override void ToBaseState()
    {
        AddonsScrollRect.ToBaseState();
        UnreachableMessage.SetActive(false);
        base.ToBaseState();
        MenuButton.OnClick.RemoveAllListeners();
    }
}
