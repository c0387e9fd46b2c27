using Engine.SceneGraph;

namespace Engine.UI;

/// <summary>Alpha and raycast blocking for a whole subtree; nested groups multiply their alpha.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;

    /// <summary>While false, nothing in the subtree receives pointer events.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    public bool Interactable { get; set; } = true;
}
