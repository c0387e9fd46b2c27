using System.Collections;

namespace Assets.Scripts.AddonLoad;

/// <summary>
/// The catalogue's records in order, each made from its entry when first read, with its own randomly chosen unlocking
/// advertisement, and the same object on every later read: a catalogue of 100,000 entries makes records only for what
/// the list has been given.
/// </summary>
internal sealed class CatalogueRecords<T>(IReadOnlyList<T> entries, Func<T, RewardAdType, AddonPageData> create)
    : IReadOnlyList<AddonPageData>
{
    private readonly AddonPageData?[] made = new AddonPageData?[entries.Count];
    private readonly Random random = new();

    public int Count => made.Length;

    public AddonPageData this[int index] => made[index] ??= create(entries[index], (RewardAdType)random.Next(2));

    public IEnumerator<AddonPageData> GetEnumerator()
    {
        for (var i = 0; i < made.Length; i++)
            yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
