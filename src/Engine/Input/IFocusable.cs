using Engine.SceneGraph;

namespace Engine.Input;

/// <summary>
/// A control the keyboard can focus: Tab and Shift+Tab move through those of the top page or box in reading order,
/// Enter or Space activates the focused one (see <see cref="FocusNavigator"/>).
/// </summary>
public interface IFocusable
{
    /// <summary>The object whose rectangle the focus ring goes round.</summary>
    SceneObject SceneObject { get; }

    FocusReach FocusReach { get; }

    /// <summary>Active, interactable, and not shut off by a canvas group above it.</summary>
    bool CanTakeFocus { get; }

    /// <summary>Enter or Space on the focused control: what a click on it does.</summary>
    void Activate();
}
