using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Text;
using Engine.UI;

namespace App.Look;

/// <summary>
/// A pill-shaped choice among a few (the list's kinds): a button whose colours say whether it is the chosen one. The
/// kit builds it with the theme's colours.
/// </summary>
public sealed class Chip : Component
{
    private bool isSelected;

    public Button Button { get; init; } = null!;
    public Image Background { get; init; } = null!;
    public Text Label { get; init; } = null!;
    public Color RestColour { get; init; }
    public Color RestTextColour { get; init; }
    public Color SelectedColour { get; init; }
    public Color SelectedTextColour { get; init; }

    public bool IsSelected
    {
        get => isSelected;
        set
        {
            isSelected = value;
            Background.Color = value ? SelectedColour : RestColour;
            Label.Color = value ? SelectedTextColour : RestTextColour;
        }
    }
}
