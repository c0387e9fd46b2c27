namespace Engine.Layout;

/// <summary>Sizes a component asks of the layout groups above it; widths are settled before heights.</summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }

    /// <summary>Read after the horizontal pass, so it may depend on the width given.</summary>
    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    /// <summary>When several elements sit on one object, the highest priority wins.</summary>
    int LayoutPriority { get; }
}
