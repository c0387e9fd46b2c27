namespace App.UI.Pages.Addon;

/// <summary>
/// Where the add-on page puts its parts at a width. Narrow, one column of readable width, centred: the gallery, its
/// dots and the texts under it. Wide (from <c>sideBySideFrom</c> on), the gallery at the left and the texts beside it
/// at the right, together centred. The gallery keeps its pictures' 16:9 shape, and the text is never wider than the
/// reading width. Widths are the column's or the gallery's own, offsets are from the area's left edge.
/// </summary>
/// <param name="IsSideBySide">The gallery stands beside the texts instead of above them.</param>
/// <param name="TextLeft">The left edge of the view holding the texts (and, narrow, the gallery).</param>
/// <param name="TextWidth">The width of that view; the texts inside keep a gap at either side.</param>
/// <param name="GalleryLeft">The gallery's left edge (wide only: narrow, it lies in the texts' view).</param>
/// <param name="GalleryWidth">The gallery's width.</param>
/// <param name="GalleryHeight">The gallery's height.</param>
public readonly record struct AddonPageArrangement(
    bool IsSideBySide, float TextLeft, float TextWidth, float GalleryLeft, float GalleryWidth, float GalleryHeight)
{
    private const float PictureShape = 9f / 16f;

    /// <param name="width">The page area's width.</param>
    /// <param name="sideBySideFrom">The least width at which the gallery stands beside the texts.</param>
    /// <param name="readingWidth">The widest a line of text grows.</param>
    /// <param name="galleryMaxHeight">The tallest the gallery grows.</param>
    /// <param name="gap">Around and between the parts.</param>
    public static AddonPageArrangement For(float width, float sideBySideFrom, float readingWidth, float galleryMaxHeight, float gap)
    {
        width = MathF.Max(0f, width);
        var galleryMaxWidth = galleryMaxHeight / PictureShape;
        if (width < sideBySideFrom)
        {
            var column = MathF.Min(width, readingWidth + 2 * gap);
            var galleryWidth = MathF.Min(MathF.Max(0f, column - 2 * gap), galleryMaxWidth);
            return new AddonPageArrangement(false, (width - column) / 2, column, (width - galleryWidth) / 2, galleryWidth,
                galleryWidth * PictureShape);
        }
        // The text takes its reading width, but never more than half the room: the gallery gets the rest, up to its largest.
        var room = MathF.Max(0f, width - 3 * gap);
        var text = MathF.Min(readingWidth, room / 2);
        var gallery = MathF.Min(room - text, galleryMaxWidth);
        var left = (width - (gallery + text + 3 * gap)) / 2;
        return new AddonPageArrangement(true, left + gap + gallery, text + 2 * gap, left + gap, gallery, gallery * PictureShape);
    }
}
