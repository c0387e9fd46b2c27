/*
 * Builds a record's elements in memory, so that tests need no catalogue file. Paths and texts are
 * derived from the id unless an argument replaces them, and the caller's image cache decides which
 * texture loader serves the pictures.
 */
using Assets.Scripts.AddonLoad;
using Engine.Localization;
using Language;

namespace App.Tests.Addons;

internal static class CatalogueTestData
{
    /// <summary>A packaged record with English and Russian texts, its pictures under catalogue/images/<paramref name="id"/>/.</summary>
    public static AddonPageDataElements Elements(AddonImageCache images, string id, int galleryCount = 2,
        string? addonFileName = null, string? previewPath = null, string? name = null, string? shortDescription = null)
    {
        var gallery = new List<AddonImage>();
        // File numbers start at 1, so gallery index 0 is gallery-1.png. A count of 0 gives an
        // empty gallery.
        for (var i = 0; i < galleryCount; i++)
            gallery.Add(images.Get($"catalogue/images/{id}/gallery-{i + 1}.png", images.Pictures.GalleryBounds));
        // Only the name has a Russian text, and the name argument replaces just its English one.
        return new AddonPageDataElements(
            new AddonName([new LocalizedString(SystemLanguage.English, name ?? $"{id} name"), new LocalizedString(SystemLanguage.Russian, $"{id} имя")]),
            new AddonTextFill([new LocalizedString(SystemLanguage.English, $"{id} description")], null),
            new AddonShortDescription([new LocalizedString(SystemLanguage.English, shortDescription ?? $"{id} short")]),
            images.Get(previewPath ?? $"catalogue/images/{id}/preview.png", images.Pictures.PreviewBounds),
            gallery,
            addonFileName ?? $"addons/addons/{id}.mcaddon")
        {
            Id = id,
            Kind = AddonKind.Addon,
        };
    }
}
