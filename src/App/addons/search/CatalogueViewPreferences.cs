using Assets.Scripts.AddonLoad;
using Engine.Storage;

namespace App.Addons.Search;

/// <summary>
/// Keeps the view's kind, game version and order across runs; the search text is not kept. A value that makes no
/// sense any more (a kind or order number this build lacks, text that is not a version) is read as the default.
/// </summary>
public static class CatalogueViewPreferences
{
    /// <summary>The kind's number, -1 for all kinds.</summary>
    public const string KindKey = "catalogueKind";

    /// <summary>The game version as written ("1.20.10"), empty for any version.</summary>
    public const string GameVersionKey = "catalogueGameVersion";

    /// <summary>The order's number.</summary>
    public const string OrderKey = "catalogueOrder";

    private const int AllKinds = -1;

    public static void Restore(CatalogueView view, Preferences preferences)
    {
        var kind = preferences.GetInt(KindKey, AllKinds);
        view.Kind = Enum.IsDefined((AddonKind)kind) ? (AddonKind)kind : null;
        view.GameVersion = GameVersion.TryParse(preferences.GetString(GameVersionKey), out var version) ? version : null;
        var order = (CatalogueOrder)preferences.GetInt(OrderKey);
        view.Order = Enum.IsDefined(order) ? order : CatalogueOrder.Catalogue;
    }

    public static void Save(CatalogueView view, Preferences preferences)
    {
        preferences.SetInt(KindKey, view.Kind is { } kind ? (int)kind : AllKinds);
        preferences.SetString(GameVersionKey, view.GameVersion?.ToString() ?? "");
        preferences.SetInt(OrderKey, (int)view.Order);
    }
}
