namespace Assets.Scripts.AddonLoad;

/// <summary>
/// One add-on's object keys on the storage server; also the JSON form of one entry of the object list. An entry read
/// from a list lies in the list's <see cref="ObjectKeyPool"/>, and each key read from it is a string made on that read:
/// a list of 100,000 entries so holds no string per key.
/// </summary>
public sealed class AddonPageDataKeys
{
    // An entry read from a list; null for keys given one by one, which are then in given.
    private readonly ObjectKeyPool? pool;
    private readonly int entry;
    private Given? given;

    public AddonPageDataKeys()
    {
    }

    internal AddonPageDataKeys(ObjectKeyPool pool, int entry)
    {
        this.pool = pool;
        this.entry = entry;
    }

    /// <summary>The name object: { "Name": [...], "ShortDescription": [...] }, the short description optional.</summary>
    public string AddonNameFileKey
    {
        get => pool?.Key(entry, ObjectKeyPool.NameSlot) ?? given?.AddonNameFileKey ?? "";
        init => Own().AddonNameFileKey = value;
    }

    public string PreviewImageKey
    {
        get => pool?.Key(entry, ObjectKeyPool.PreviewSlot) ?? given?.PreviewImageKey ?? "";
        init => Own().PreviewImageKey = value;
    }

    /// <summary>The description object: { "Description": [...], "SupportedVersions": [...] }.</summary>
    public string DescriptionKey
    {
        get => pool?.Key(entry, ObjectKeyPool.DescriptionSlot) ?? given?.DescriptionKey ?? "";
        init => Own().DescriptionKey = value;
    }

    /// <summary>The gallery's picture objects, in display order; an entry of a list makes the list on each read.</summary>
    public IReadOnlyList<string> ImageKeys
    {
        get
        {
            if (pool is null)
                return given?.ImageKeys ?? [];
            var keys = new string[ImageKeyCount];
            for (var i = 0; i < keys.Length; i++)
                keys[i] = ImageKey(i);
            return keys;
        }
        init => Own().ImageKeys = value;
    }

    /// <summary>The add-on file itself.</summary>
    public string AddonKey
    {
        get => pool?.Key(entry, ObjectKeyPool.AddonSlot) ?? given?.AddonKey ?? "";
        init => Own().AddonKey = value;
    }

    /// <summary>
    /// The SHA-256 of objects of this entry by their keys, from the entry's optional "Sha256" member
    /// ({ key: 64 hexadecimal digits }); an object it does not name is not checked.
    /// </summary>
    public IReadOnlyDictionary<string, byte[]> Sha256
    {
        get => pool?.Hashes(entry) ?? given?.Sha256 ?? NoHashes;
        init => Own().Sha256 = value;
    }

    /// <summary>One shared empty set of hashes, for the many entries of a list that gives none.</summary>
    public static readonly IReadOnlyDictionary<string, byte[]> NoHashes = new Dictionary<string, byte[]>();

    /// <summary>The hash a download of <paramref name="key"/> must have, or null when the list names none.</summary>
    public byte[]? Sha256Of(string key) => pool is null ? Sha256.GetValueOrDefault(key) : pool.HashOf(entry, key);

    /// <summary>The number of gallery pictures, read without making their keys.</summary>
    internal int ImageKeyCount => pool is null
        ? given?.ImageKeys.Count ?? 0
        : pool.SlotCount(entry) - ObjectKeyPool.FirstImageSlot;

    /// <summary>The key of gallery picture <paramref name="index"/>, made alone.</summary>
    internal string ImageKey(int index) => pool is null
        ? ImageKeys[index]
        : pool.Key(entry, ObjectKeyPool.FirstImageSlot + index);

    private Given Own() => given ??= new Given();

    private sealed class Given
    {
        public string AddonNameFileKey = "";
        public string PreviewImageKey = "";
        public string DescriptionKey = "";
        public IReadOnlyList<string> ImageKeys = [];
        public string AddonKey = "";
        public IReadOnlyDictionary<string, byte[]> Sha256 = NoHashes;
    }
}
