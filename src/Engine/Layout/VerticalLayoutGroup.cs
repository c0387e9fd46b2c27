namespace Engine.Layout;

/// <summary>Places its children in a column, the first sibling at the top.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    public VerticalLayoutGroup()
        : base(isVertical: true)
    {
    }
}
