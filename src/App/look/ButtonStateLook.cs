using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;

namespace App.Look;

/// <summary>
/// Shows whether a text button can be clicked: its fill and its label take the theme's disabled colours while it
/// cannot, so it looks out of reach and still reads, and their own colours again once it can.
/// </summary>
public sealed class ButtonStateLook : Component
{
    public Button Button { get; init; } = null!;
    public Image Fill { get; init; } = null!;
    public Text Label { get; init; } = null!;
    public Color LiveFill { get; init; }
    public Color LiveText { get; init; }
    public Color DisabledFill { get; init; }
    public Color DisabledText { get; init; }

    protected override void OnCreated()
    {
        // The theme's colours say it all; the default tint would dim them twice.
        Button.Colors = Button.Colors with { Disabled = Color.White };
        Button.OnInteractableChanged.AddListener(Show);
        Show();
    }

    protected override void OnDestroyed() => Button.OnInteractableChanged.RemoveListener(Show);

    private void Show()
    {
        var isLive = Button.Interactable;
        Fill.Color = isLive ? LiveFill : DisabledFill;
        Label.Color = isLive ? LiveText : DisabledText;
    }
}
