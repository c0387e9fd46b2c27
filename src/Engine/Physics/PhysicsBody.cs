using Engine.SceneGraph;

namespace Engine.Physics;

/// <summary>
/// Makes the colliders of its object take part in contacts: the overlap pass tests only pairs where at least one side
/// has an enabled body, so objects that never move against each other cost nothing. Gravity and the frozen axes are
/// plain data; nothing in the scene is simulated.
/// </summary>
public sealed class PhysicsBody : Component
{
    public bool UseGravity { get; set; } = true;

    public BodyConstraints Constraints { get; set; }
}
