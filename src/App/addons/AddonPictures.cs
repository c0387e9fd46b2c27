using Engine.Rendering;

namespace Assets.Scripts.AddonLoad;

/// <summary>
/// How the add-ons' pictures, packaged or downloaded, are decoded and kept: each at most as large as the place that
/// draws it, all within one memory budget.
/// </summary>
/// <param name="Budget">The memory budget every decoded picture counts against.</param>
/// <param name="PreviewBounds">The largest a list card draws a preview.</param>
/// <param name="GalleryBounds">The largest the add-on page draws a gallery picture.</param>
public sealed record AddonPictures(PictureMemoryBudget Budget, TextureBounds PreviewBounds, TextureBounds GalleryBounds)
{
    /// <summary>A budget of the default size, and every picture decoded at its own size.</summary>
    public static AddonPictures WithDefaults() => new(new PictureMemoryBudget(), TextureBounds.None, TextureBounds.None);
}
