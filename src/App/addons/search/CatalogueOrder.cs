namespace App.Addons.Search;

/// <summary>The orders the list offers; the numbers are kept in the preferences.</summary>
public enum CatalogueOrder
{
    /// <summary>The catalogue's own order; with a search, the best matches first.</summary>
    Catalogue = 0,

    /// <summary>Name A to Z in the current language.</summary>
    NameAToZ = 1,

    /// <summary>By highest supported game version, newest first; records that name no versions last.</summary>
    NewestVersion = 2,
}
