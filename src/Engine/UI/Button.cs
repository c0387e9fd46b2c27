using Engine.Input;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Engine.UI;

/// <summary>
/// Raises <see cref="OnClick"/> on a click while it and every canvas group above it are interactable, and tints its
/// target graphic for the normal, pressed and disabled states. Canvas groups gate clicks only; they do not tint.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IFocusable
{
    private bool interactable = true;
    private Graphic? targetGraphic;
    private ColorBlock colors = ColorBlock.Default;
    private IReadOnlyList<Graphic> moreTargets = [];

    public UiEvent OnClick { get; } = new();

    /// <summary>Raised when <see cref="Interactable"/> changes, for looks that show more than a tint.</summary>
    public UiEvent OnInteractableChanged { get; } = new();

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value)
                return;
            interactable = value;
            if (!value)
                IsPressed = false;
            ApplyTint();
            OnInteractableChanged.Invoke();
        }
    }

    /// <summary>The graphic that shows the state; a graphic on the same object when none is set before creation.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (targetGraphic == value)
                return;
            if (targetGraphic is not null)
                targetGraphic.Tint = Color.White;
            targetGraphic = value;
            ApplyTint();
        }
    }

    /// <summary>Graphics that show the state with the target: a look painted in pieces tints every piece.</summary>
    public IReadOnlyList<Graphic> MoreTargets
    {
        get => moreTargets;
        set
        {
            moreTargets = value;
            ApplyTint();
        }
    }

    public ColorBlock Colors
    {
        get => colors;
        set
        {
            colors = value;
            ApplyTint();
        }
    }

    /// <summary>Between a press on this button and the release.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Whether a click now would raise <see cref="OnClick"/>.</summary>
    public bool IsInteractable => interactable && IsActiveAndEnabled && Interaction.IsAllowedByGroups(SceneObject);

    /// <summary>How the keyboard reaches it: Tab by default; an ad's control is reached only with the arrows.</summary>
    public FocusReach FocusReach { get; set; } = FocusReach.Tab;

    public bool CanTakeFocus => interactable && IsActiveAndEnabled && Interaction.IsFocusAllowedByGroups(SceneObject);

    /// <summary>Enter or Space: a click.</summary>
    public void Activate()
    {
        if (IsInteractable)
            OnClick.Invoke();
    }

    public void OnPointerDown(PointerEventData data)
    {
        if (!IsInteractable)
            return;
        IsPressed = true;
        ApplyTint();
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (!IsPressed)
            return;
        IsPressed = false;
        ApplyTint();
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable)
            OnClick.Invoke();
    }

    protected internal override void OnCreated()
    {
        targetGraphic ??= GetComponent<Graphic>();
        ApplyTint();
    }

    protected internal override void OnDisabled()
    {
        if (!IsPressed)
            return;
        IsPressed = false;
        ApplyTint();
    }

    private void ApplyTint()
    {
        var tint = !interactable ? colors.Disabled : IsPressed ? colors.Pressed : colors.Normal;
        targetGraphic?.Tint = tint;
        for (var i = 0; i < moreTargets.Count; i++)
            moreTargets[i].Tint = tint;
    }
}
