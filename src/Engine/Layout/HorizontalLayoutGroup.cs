namespace Engine.Layout;

/// <summary>Places its children in a row, the first sibling at the left.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    public HorizontalLayoutGroup()
        : base(isVertical: false)
    {
    }
}
