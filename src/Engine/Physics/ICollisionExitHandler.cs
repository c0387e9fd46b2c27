namespace Engine.Physics;

/// <summary>
/// A component told when a collider of its object stops touching another one: they moved apart, or the other was
/// disabled, deactivated or destroyed.
/// </summary>
public interface ICollisionExitHandler
{
    /// <param name="own">The collider of this component's object.</param>
    /// <param name="other">The collider it touched; possibly destroyed by now.</param>
    void OnCollisionExit(BoxCollider own, BoxCollider other);
}
