using System.Numerics;
using Engine.Physics;
using Engine.SceneGraph;

namespace App.Ads.Native;

/// <summary>Keeps its object's box collider over its rectangle, whatever the pivot; the depth stays.</summary>
public sealed class BoxColliderFitter : Component
{
    private BoxCollider _collider = null!;

    protected override void OnCreated()
    {
        _collider = SceneObject.RequireComponent<BoxCollider>();
        Fit();
    }

    protected override void OnRectSizeChanged() => Fit();

    private void Fit()
    {
        var rect = RectTransform.Rect;
        _collider.Size = new Vector3(rect.Width, rect.Height, _collider.Size.Z);
        _collider.Center = new Vector3(rect.Center, _collider.Center.Z);
    }
}
