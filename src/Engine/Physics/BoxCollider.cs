using System.Numerics;
using Engine.SceneGraph;

namespace Engine.Physics;

/// <summary>
/// A box volume around a point given from its object's pivot (<see cref="Center"/>, in the object's local space);
/// width and height in canvas pixels, depth along the view axis. It takes part in the scene's overlap pass while it
/// is enabled on an active object.
/// </summary>
public sealed class BoxCollider : Component
{
    private Vector3 size = Vector3.One;
    private Vector3 center;

    /// <summary>The box's middle, from the object's pivot.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            if (center == value)
                return;
            center = value;
            Revision++;
        }
    }

    public Vector3 Size
    {
        get => size;
        set
        {
            if (size == value)
                return;
            size = value;
            // A new size is a move as far as the overlap pass is concerned.
            Revision++;
        }
    }

    /// <summary>Changes with <see cref="Size"/> and <see cref="Center"/>, so the overlap pass knows the box must be measured again.</summary>
    internal int Revision { get; private set; }

    /// <summary>Given by the scene's overlap pass when the collider joins it: orders the two sides of a contact.</summary>
    internal long Id { get; set; }
}
