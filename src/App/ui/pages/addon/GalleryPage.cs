using Assets.Scripts.UI.LoadingElements;
using Engine.Layout;
using Engine.SceneGraph;

namespace App.UI.Pages.Addon;

/// <summary>
/// One page of the add-on page's gallery: as large as the gallery's window (the content's parent), so the gallery's
/// layout makes each picture a page, with the picture inside it.
/// </summary>
public sealed class GalleryPage : Component, ILayoutElement
{
    /// <summary>The picture, with its loading state.</summary>
    public ImageControllerWithLoadingElement Picture { get; set; } = null!;

    public float MinWidth => ViewSize.X;
    public float PreferredWidth => ViewSize.X;
    public float FlexibleWidth => -1;
    public float MinHeight => ViewSize.Y;
    public float PreferredHeight => ViewSize.Y;
    public float FlexibleHeight => -1;

    /// <summary>Above a layout element's and a graphic's: the page's size is the window's whatever else is set.</summary>
    public int LayoutPriority => 2;

    private System.Numerics.Vector2 ViewSize => SceneObject.Parent?.Parent?.Transform.Rect.Size ?? default;
}
