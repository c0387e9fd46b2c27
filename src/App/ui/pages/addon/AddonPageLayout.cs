using System.Numerics;
using Engine.Layout;
using Engine.SceneGraph;
using Engine.UI;

namespace App.UI.Pages.Addon;

/// <summary>
/// Lays the add-on page out for its area's width (see <see cref="AddonPageArrangement"/>), again whenever that width
/// changes. Narrow, the gallery and its dots head the texts' column and the name stands in the title bar; wide, they
/// move to a column of their own at the left, the name heads the texts instead, and the bottom bar with the reward
/// button stands under the texts.
/// </summary>
public sealed class AddonPageLayout : Component
{
    private float laidOutWidth = float.NaN;

    public float SideBySideFrom { get; set; } = 1100f;
    public float ReadingWidth { get; set; } = 620f;
    public float GalleryMaxHeight { get; set; } = 540f;
    public float Gap { get; set; } = 16f;

    /// <summary>From the area's top to the gallery's column, wide.</summary>
    public float GalleryTop { get; set; }

    public SceneObject Gallery { get; set; } = null!;
    public SceneObject Marker { get; set; } = null!;

    /// <summary>Holds the gallery and its dots while they stand beside the texts.</summary>
    public SceneObject GalleryColumn { get; set; } = null!;

    public ScrollRect TextView { get; set; } = null!;
    public RectTransform BottomBar { get; set; } = null!;

    /// <summary>The name in the title bar, shown narrow.</summary>
    public SceneObject Title { get; set; } = null!;

    /// <summary>The name at the head of the texts, shown wide.</summary>
    public SceneObject Heading { get; set; } = null!;

    /// <summary>What the last layout chose.</summary>
    public AddonPageArrangement Arrangement { get; private set; }

    protected override void OnCreated() => Fit();

    // A new window size brings its own frame, in which the area's size change calls for a new layout.
    protected override bool IsAnimating => false;

    protected override void OnRectSizeChanged() => Fit();

    private void Fit()
    {
        var width = RectTransform.Rect.Width;
        if (width == laidOutWidth)
            return;
        laidOutWidth = width;
        var arrangement = AddonPageArrangement.For(width, SideBySideFrom, ReadingWidth, GalleryMaxHeight, Gap);
        Arrangement = arrangement;
        var gallery = Gallery.RequireComponent<LayoutElement>();
        gallery.MinHeight = gallery.PreferredHeight = arrangement.GalleryHeight;
        var content = TextView.Content!.SceneObject;
        if (arrangement.IsSideBySide)
        {
            Gallery.SetParent(GalleryColumn, keepWorldPosition: false);
            Marker.SetParent(GalleryColumn, keepWorldPosition: false);
            var column = GalleryColumn.Transform;
            column.AnchoredPosition = new Vector2(arrangement.GalleryLeft, -GalleryTop);
            column.SizeDelta = column.SizeDelta with { X = arrangement.GalleryWidth };
        }
        else
        {
            Gallery.SetParent(content, keepWorldPosition: false);
            Gallery.SiblingIndex = 0;
            Marker.SetParent(content, keepWorldPosition: false);
            Marker.SiblingIndex = 1;
        }
        GalleryColumn.SetActive(arrangement.IsSideBySide);
        Heading.SetActive(arrangement.IsSideBySide);
        Title.SetActive(!arrangement.IsSideBySide);
        // Narrow, the view spans the page, so drags and the wheel work beside the column too.
        var (viewLeft, viewWidth) = arrangement.IsSideBySide ? (arrangement.TextLeft, arrangement.TextWidth) : (0f, width);
        Span(TextView.RectTransform, width, viewLeft, viewWidth);
        Span(BottomBar, width, viewLeft, viewWidth);
        var inset = arrangement.TextLeft - viewLeft;
        var text = content.Transform;
        text.SizeDelta = text.SizeDelta with { X = -2 * inset };
        text.AnchoredPosition = text.AnchoredPosition with { X = 0f };
    }

    /// <summary>Makes <paramref name="band"/>, stretched across its parent, span <paramref name="spanWidth"/> from <paramref name="left"/>.</summary>
    private static void Span(RectTransform band, float width, float left, float spanWidth)
    {
        var right = width - left - spanWidth;
        band.SizeDelta = band.SizeDelta with { X = -(left + right) };
        band.AnchoredPosition = band.AnchoredPosition with { X = (left - right) / 2 };
    }
}
