namespace App.Addons.Search;

public enum CatalogueViewChangeKind
{
    /// <summary>The results are new from end to end: lay the list out again.</summary>
    Reset,

    /// <summary>One result came in at <see cref="CatalogueViewChange.At"/>; those from there on moved one down.</summary>
    Insert,

    /// <summary>The results stand; the counts of the kinds or the versions list changed.</summary>
    Counts,
}

/// <summary>What changed in the view's results; <see cref="At"/> only for an insert.</summary>
public readonly record struct CatalogueViewChange(CatalogueViewChangeKind Kind, int At);
