using Engine.Input;
using Engine.SceneGraph;

namespace Engine.UI;

/// <summary>
/// An on/off switch flipped by a click while it and every canvas group above it are interactable. In a
/// <see cref="ToggleGroup"/>, switching one on switches the others off first.
/// </summary>
public sealed class Toggle : Component, IPointerClickHandler, IFocusable
{
    private bool isOn;
    private Graphic? checkmark;
    private ToggleGroup? group;

    /// <summary>Raised with the new state when it really changes.</summary>
    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool Interactable { get; set; } = true;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Enabled exactly while the toggle is on.</summary>
    public Graphic? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            UpdateCheckmark();
        }
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value)
                return;
            group?.Unregister(this);
            group = value;
            if (value is null)
                return;
            value.Register(this);
            if (isOn && value.IsActiveAndEnabled)
                value.SwitchOthersOff(this, notify: true);
        }
    }

    public bool IsInteractable => Interactable && IsActiveAndEnabled && Interaction.IsAllowedByGroups(SceneObject);

    /// <summary>How the keyboard reaches it: Tab by default; an ad's control is reached only with the arrows.</summary>
    public FocusReach FocusReach { get; set; } = FocusReach.Tab;

    public bool CanTakeFocus => Interactable && IsActiveAndEnabled && Interaction.IsFocusAllowedByGroups(SceneObject);

    /// <summary>Enter or Space: flips it, as a click does.</summary>
    public void Activate()
    {
        if (IsInteractable)
            IsOn = !isOn;
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable)
            IsOn = !isOn;
    }

    protected internal override void OnCreated() => UpdateCheckmark();

    protected internal override void OnDestroyed() => group?.Unregister(this);

    internal void SwitchOffByGroup(bool notify)
    {
        if (!isOn)
            return;
        isOn = false;
        UpdateCheckmark();
        if (notify)
            OnValueChanged.Invoke(false);
    }

    private void Set(bool value, bool notify)
    {
        if (value == isOn)
            return;
        var activeGroup = group is { IsActiveAndEnabled: true } ? group : null;
        // A group that may not be left empty keeps its last toggle on.
        if (!value && activeGroup is { AllowSwitchOff: false } && !activeGroup.IsAnyOtherOn(this))
            return;
        isOn = value;
        if (value)
            activeGroup?.SwitchOthersOff(this, notify);
        UpdateCheckmark();
        if (notify)
            OnValueChanged.Invoke(value);
    }

    private void UpdateCheckmark()
    {
        if (checkmark is not null)
            checkmark.Enabled = isOn;
    }
}
