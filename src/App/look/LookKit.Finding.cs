using Engine.Layout;
using Engine.SceneGraph;
using Engine.Text;
using Engine.UI;
using Language;

namespace App.Look;

public sealed partial class LookKit
{
    /// <summary>
    /// A single-line search field filling <paramref name="owner"/>'s rectangle in the control colour, its placeholder
    /// left for the caller to set in the current language.
    /// </summary>
    public TextField SearchField(SceneObject owner)
    {
        var colours = theme.Colours;
        return owner.AddComponent(new TextField
        {
            Color = colours.Control,
            CornerRadius = theme.Sizes.ButtonCornerRadius,
            Padding = theme.Sizes.RowInset,
            FontSize = theme.FontSizes.MenuItem,
            TextColor = colours.PrimaryText,
            PlaceholderColor = colours.SecondaryText,
            CaretColor = colours.Accent,
            SelectionColor = colours.Highlight,
        });
    }

    /// <summary>A chip for a row laid out side by side under <paramref name="row"/>; its label is left for the caller to fill.</summary>
    public Chip Chip(Scene scene, SceneObject row, string name)
    {
        var colours = theme.Colours;
        var sizes = theme.Sizes;
        var chip = scene.CreateObject(name, row);
        chip.AddComponent(new LayoutElement { MinHeight = sizes.FindRowHeight, PreferredHeight = sizes.FindRowHeight, FlexibleWidth = 1 });
        var background = chip.AddComponent(new Image { Color = colours.Control, CornerRadius = sizes.ChipCornerRadius });
        var label = scene.CreateObject($"{name} label", chip);
        label.Transform.Stretch(left: sizes.LabelInset, right: sizes.LabelInset);
        var text = label.AddOneLineLabel(theme.FontSizes.BodyText, theme.FontSizes.SmallestLabel, colours.PrimaryText,
            TextAlignment.MiddleCenter);
        // The chip grows with its label instead: a label that shrank to its chip would ask for a narrower one.
        text.AutoSize = false;
        return chip.AddComponent(new Chip
        {
            Button = chip.AddComponent<Button>(),
            Background = background,
            Label = text,
            LabelInset = sizes.LabelInset,
            RestColour = colours.Control,
            RestTextColour = colours.PrimaryText,
            SelectedColour = colours.Accent,
            SelectedTextColour = colours.ChipSelectedText,
        });
    }
}
