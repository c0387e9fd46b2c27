using Engine.Input;
using Engine.SceneGraph;

namespace Engine.UI;

/// <summary>
/// One row of an open dropdown list, built from the list's item template: a label and a picture for the option, a
/// mark on the current value and a highlight on the row the arrow keys have reached. A click chooses the row.
/// </summary>
public sealed class DropdownItem : Component, IPointerClickHandler
{
    private DropdownList? list;

    public Text? Label { get; set; }
    public Image? Picture { get; set; }

    /// <summary>Enabled on the row of the dropdown's current value.</summary>
    public Graphic? Checkmark { get; set; }

    /// <summary>Enabled on the row the arrow keys have reached.</summary>
    public Graphic? Highlight { get; set; }

    /// <summary>The option's position in the dropdown.</summary>
    public int Index { get; private set; } = -1;

    public void OnPointerClick(PointerEventData data) => list?.Choose(Index);

    internal void Bind(DropdownList owner, int index, DropdownOption option, bool isValue, bool isHighlighted)
    {
        list = owner;
        Index = index;
        if (Label is not null)
            Label.Content = option.Text;
        if (Picture is not null)
        {
            Picture.Sprite = option.Image;
            Picture.Enabled = option.Image is not null;
        }
        if (Checkmark is not null)
            Checkmark.Enabled = isValue;
        SetHighlighted(isHighlighted);
    }

    internal void SetHighlighted(bool isHighlighted)
    {
        if (Highlight is not null)
            Highlight.Enabled = isHighlighted;
    }
}
