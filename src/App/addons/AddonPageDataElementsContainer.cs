using App.Shell;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Assets.Scripts.AddonLoad;

/// <summary>
/// Holds the packaged records in catalogue order. When created it reads them from the catalogue file in the packaged
/// assets folder, so they are there before any scene-start work asks for them; the pictures stay undecoded until shown.
/// </summary>
public sealed class AddonPageDataElementsContainer : Component
{
    public const string DefaultCatalogueFile = "catalogue/addons.json";

    /// <summary>The catalogue file, relative to the packaged assets folder; null keeps the list as it was set.</summary>
    public string? CatalogueFile { get; set; } = DefaultCatalogueFile;

    public List<AddonPageDataElements> AddonPagesDataElements { get; set; } = new();

    /// <summary>The shared pictures of the records read; null until the component has been created.</summary>
    public AddonImageCache? Images { get; private set; }

    /// <summary>How many bytes of decoded pictures may stay while nothing shows them.</summary>
    public long PictureMemoryBudgetBytes { get; init; } = PictureMemoryBudget.DefaultBudgetBytes;

    /// <summary>The largest a list card draws a preview; previews are decoded no larger.</summary>
    public TextureBounds PreviewBounds { get; init; } = TextureBounds.None;

    /// <summary>The largest a gallery picture is decoded: a full-HD screen until the add-on page draws its gallery.</summary>
    public TextureBounds GalleryBounds { get; init; } = new(1920, 1080);

    protected override void OnCreated()
    {
        if (CatalogueFile is null)
            return;
        var assets = AppEnvironment.Current.PackagedAssetsPath;
        Images = new AddonImageCache(Scene.Textures, assets, Scene.Log, Scene.Reporter,
            new PictureMemoryBudget(PictureMemoryBudgetBytes))
        {
            PreviewBounds = PreviewBounds,
            GalleryBounds = GalleryBounds,
        };
        AddonPagesDataElements = AddonCatalogueReader.Read(Path.Combine(assets, CatalogueFile), Images, Scene.Log);
    }
}
