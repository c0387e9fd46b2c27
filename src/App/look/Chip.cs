using Engine.Layout;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Text;
using Engine.UI;

namespace App.Look;

/// <summary>
/// A pill-shaped choice among a few (the list's kinds): a button whose colours say whether it is the chosen one. The
/// kit builds it with the theme's colours. In a row it asks for its label's width and the label's insets, so every
/// label fits whatever the language.
/// </summary>
public sealed class Chip : Component, ILayoutElement
{
    private bool isSelected;

    /// <summary>Room on each side of the label.</summary>
    public float LabelInset { get; init; }

    /// <summary>The label's text; a new one asks the row to lay the chips out again.</summary>
    public string Text
    {
        get => Label.Content;
        set
        {
            if (Label.Content == value)
                return;
            Label.Content = value;
            Scene.Layout.MarkForRebuild(RectTransform);
        }
    }

    public float MinWidth => PreferredWidth;
    public float PreferredWidth => Label.PreferredWidth + 2 * LabelInset;
    public float FlexibleWidth => -1;
    public float MinHeight => -1;
    public float PreferredHeight => -1;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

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
