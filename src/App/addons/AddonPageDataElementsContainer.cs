using App.Shell;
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

    protected override void OnCreated()
    {
        if (CatalogueFile is null)
            return;
        var environment = AppEnvironment.Current;
        var assets = environment.PackagedAssetsPath;
        Images = new AddonImageCache(Scene.Textures, assets, Scene.Log, Scene.Reporter, environment.Pictures);
        AddonPagesDataElements = AddonCatalogueReader.Read(Path.Combine(assets, CatalogueFile), Images, Scene.Log);
    }
}
