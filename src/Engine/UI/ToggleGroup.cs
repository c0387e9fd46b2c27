/*
 * Keeps the list of toggles that joined through Toggle.Group, which Toggle consults when its state
 * or group changes.
 */
using Engine.SceneGraph;

namespace Engine.UI;

/// <summary>Keeps at most one of its toggles on; without <see cref="AllowSwitchOff"/> the one on cannot be switched off.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    internal void Register(Toggle toggle)
    {
        if (!toggles.Contains(toggle))
            toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    internal bool IsAnyOtherOn(Toggle toggle)
    {
        for (var i = 0; i < toggles.Count; i++)
            if (toggles[i] != toggle && toggles[i].IsOn)
                return true;
        return false;
    }

    /// <summary>
    /// Leaves keptOn untouched and reaches the rest through SwitchOffByGroup, which skips the
    /// AllowSwitchOff check and does nothing for a toggle already off. Callers have keptOn on
    /// beforehand, so listeners notified here already see it on.
    /// </summary>
    internal void SwitchOthersOff(Toggle keptOn, bool notify)
    {
        for (var i = 0; i < toggles.Count; i++)
            if (toggles[i] != keptOn)
                toggles[i].SwitchOffByGroup(notify);
    }
}
