using Engine.SceneGraph;

namespace Engine.UI;

internal static class Interaction
{
    /// <summary>False when an active canvas group at or above <paramref name="node"/> is not interactable.</summary>
    public static bool IsAllowedByGroups(SceneObject node) => IsAllowedByGroups(node, needsPointer: false);

    /// <summary>
    /// Whether the keyboard may focus a control on <paramref name="node"/>: no active canvas group at or above it shuts
    /// off its interaction or the pointer (a page under another, or on its way out).
    /// </summary>
    public static bool IsFocusAllowedByGroups(SceneObject node) => IsAllowedByGroups(node, needsPointer: true);

    private static bool IsAllowedByGroups(SceneObject node, bool needsPointer)
    {
        for (var current = node; current is not null; current = current.Parent)
        {
            var components = current.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup { IsActiveAndEnabled: true } group &&
                    (!group.Interactable || (needsPointer && !group.BlocksRaycasts)))
                    return false;
        }
        return true;
    }
}
