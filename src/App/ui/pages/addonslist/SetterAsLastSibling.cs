using Engine.SceneGraph;

namespace App.UI.Pages.AddonsList;

/// <summary>Keeps one child (the list's loading element) after every other child of this object.</summary>
public sealed class SetterAsLastSibling : Component
{
    public SceneObject? ObjectToSetLast { get; set; }

    protected override void OnCreated() => KeepLast();

    protected override void OnChildrenChanged() => KeepLast();

    // Moving an object that is already last changes nothing, so this does not call itself back.
    private void KeepLast()
    {
        if (ObjectToSetLast is { IsDestroyed: false } last && last.Parent == SceneObject)
            last.SetAsLastSibling();
    }
}
