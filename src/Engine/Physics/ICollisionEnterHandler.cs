namespace Engine.Physics;

/// <summary>A component told when a collider of its object starts touching another collider.</summary>
public interface ICollisionEnterHandler
{
    /// <param name="own">The collider of this component's object.</param>
    /// <param name="other">The collider it now touches.</param>
    void OnCollisionEnter(BoxCollider own, BoxCollider other);
}
