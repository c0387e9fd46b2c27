using System.Collections;

namespace Assets.Scripts.AddonLoad;

/// <summary>
/// The catalogue's records in order, each made from its entry when first read, with its own randomly chosen unlocking
/// advertisement, and the same object on every later read: a catalogue of 100,000 entries makes records only for what
/// the list has been given. A record is made from the list and its place in it, so it may read its entry there rather
/// than hold a copy. The entries may still be arriving: the records follow their count.
/// </summary>
internal sealed class CatalogueRecords<T>(IReadOnlyList<T> entries, Func<IReadOnlyList<T>, int, RewardAdType, AddonPageData> create)
    : IReadOnlyList<AddonPageData>
{
    private AddonPageData?[] made = new AddonPageData?[entries.Count];
    private readonly Random random = new();

    public int Count => entries.Count;

    public AddonPageData this[int index]
    {
        get
        {
            if ((uint)index >= (uint)made.Length)
            {
                if ((uint)index >= (uint)entries.Count)
                    throw new ArgumentOutOfRangeException(nameof(index), index,
                        $"the catalogue holds {entries.Count} records: the index must be at least 0 and below that");
                Array.Resize(ref made, Math.Max(entries.Count, made.Length * 2));
            }
            return made[index] ??= create(entries, index, (RewardAdType)random.Next(2));
        }
    }

    public IEnumerator<AddonPageData> GetEnumerator()
    {
        var count = Count;
        for (var i = 0; i < count; i++)
            yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
