using System.Numerics;
using Engine.Physics;
using Engine.SceneGraph;

namespace Assets.Scripts;

/// <summary>Sizes the box collider of its object to the rectangle, keeping the collider's depth.</summary>
public sealed class BoxColliderSizeFitterToTransformSize : Component
{
    protected override void OnStarted()
    {
        var collider = SceneObject.RequireComponent<BoxCollider>();
        var rect = RectTransform.Rect;
        collider.Size = new Vector3(rect.Width, rect.Height, collider.Size.Z);
    }
}
