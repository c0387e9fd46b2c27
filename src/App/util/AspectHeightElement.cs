using Engine.Layout;
using Engine.SceneGraph;

namespace App.Util;

/// <summary>Asks the layout above for a height that keeps the width it was given in a fixed ratio: a picture's place in a column.</summary>
public sealed class AspectHeightElement : Component, ILayoutElement
{
    /// <summary>Height over width.</summary>
    public float Ratio { get; set; } = 9f / 16f;

    public float MinWidth => -1;
    public float PreferredWidth => -1;
    public float FlexibleWidth => -1;
    public float MinHeight => -1;
    public float PreferredHeight => RectTransform.Rect.Width * Ratio;
    public float FlexibleHeight => -1;

    /// <summary>Above the image's own sizes, which are the picture's pixels.</summary>
    public int LayoutPriority => 1;
}
