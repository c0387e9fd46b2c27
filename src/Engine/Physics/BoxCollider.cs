using System.Numerics;
using Engine.SceneGraph;

namespace Engine.Physics;

/// <summary>A box volume centred on its object's pivot; width and height in canvas pixels, depth along the view axis.</summary>
public sealed class BoxCollider : Component
{
    public Vector3 Size { get; set; } = Vector3.One;
}
