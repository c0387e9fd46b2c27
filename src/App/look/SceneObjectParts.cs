using App.Ads.Native;
using Engine.Physics;
using Engine.Layout;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Text;
using Engine.UI;

namespace App.Look;

/// <summary>
/// The pieces of the kit that need no theme: labels and paragraphs at given sizes, fitted columns, covers of native
/// ads. <see cref="LookKit"/> builds on them with the theme's values.
/// </summary>
public static class SceneObjectParts
{
    /// <summary>
    /// One line of text in <paramref name="owner"/>'s rectangle that shrinks, down to <paramref name="smallest"/>,
    /// rather than wrap or run over; what still does not fit is cut with an ellipsis.
    /// </summary>
    public static Text AddOneLineLabel(this SceneObject owner, float size, float smallest, Color color,
        TextAlignment alignment, FontStyle style = FontStyle.Bold, string? content = null)
    {
        var label = owner.AddComponent(new Text
        {
            FontSize = size,
            Style = style,
            Color = color,
            Alignment = alignment,
            WordWrap = false,
            AutoSize = true,
            MinFontSize = (int)Math.Min(smallest, size),
            MaxFontSize = (int)size,
            Overflow = TextOverflow.Ellipsis,
            RaycastTarget = false,
        });
        if (content is not null)
            label.Content = content;
        return label;
    }

    /// <summary>Text that wraps at <paramref name="owner"/>'s width.</summary>
    public static Text AddParagraph(this SceneObject owner, float size, Color color, TextAlignment alignment) =>
        owner.AddComponent(new Text { FontSize = size, Color = color, Alignment = alignment, RaycastTarget = false });

    /// <summary>
    /// Puts <paramref name="cover"/> on the layer of what covers native ads, with a collider over its rectangle, so a
    /// native ad drawn under it takes no taps.
    /// </summary>
    public static void CoverNativeAds(this SceneObject cover)
    {
        cover.Layer = NativeAdCoverLayer;
        cover.AddComponent<BoxCollider>();
        cover.AddComponent<BoxColliderFitter>();
    }

    /// <summary>The layer of scene objects that cover native ads.</summary>
    public const int NativeAdCoverLayer = NativeAdBoxColliderDisabler.NativeDisablerLayer;

    /// <summary>
    /// Lays <paramref name="column"/>'s children out top to bottom across its width at their preferred heights, and
    /// makes its own height follow them.
    /// </summary>
    public static VerticalLayoutGroup AddFittedColumn(this SceneObject column, Padding padding, float spacing)
    {
        var group = column.AddComponent(new VerticalLayoutGroup
        {
            Padding = padding,
            Spacing = spacing,
            ChildControlWidth = true,
            ChildControlHeight = true,
            ChildForceExpandWidth = true,
            ChildForceExpandHeight = false,
        });
        column.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        return group;
    }
}
