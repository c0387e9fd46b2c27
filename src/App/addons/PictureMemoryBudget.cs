namespace Assets.Scripts.AddonLoad;

/// <summary>
/// Keeps the app's decoded pictures within a memory budget. A picture counts from <see cref="AddDecoded"/> until it
/// is released. Whatever shows a picture holds it, with one <see cref="Acquire"/> matched by one
/// <see cref="Release"/> per view: a held picture is never released. When the decoded pictures add up to more than
/// <see cref="BudgetBytes"/>, those nothing holds are released, the least recently used first, until the rest fit;
/// they decode again when next asked for. Main thread only.
/// </summary>
public sealed class PictureMemoryBudget
{
    /// <summary>
    /// About eight list previews: the cards on screen and a few either way, or an add-on page's gallery over the
    /// list's cards. Under the software renderer textures live in plain memory, so all that is kept stays resident.
    /// </summary>
    public const long DefaultBudgetBytes = 4L * 1024 * 1024;

    private readonly Dictionary<IBudgetedPicture, Entry> entries = new(ReferenceEqualityComparer.Instance);

    // The decoded pictures, the least recently used first.
    private readonly LinkedList<Entry> decoded = new();
    private long budgetBytes;

    public PictureMemoryBudget(long budgetBytes = DefaultBudgetBytes)
    {
        BudgetBytes = budgetBytes;
    }

    /// <summary>How many bytes of decoded pictures may stay; lowering it releases what it can at once.</summary>
    public long BudgetBytes
    {
        get => budgetBytes;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            budgetBytes = value;
            Trim();
        }
    }

    /// <summary>The bytes of the pictures decoded and not released.</summary>
    public long UsedBytes { get; private set; }

    /// <summary>The pictures decoded and not released.</summary>
    public int DecodedCount => decoded.Count;

    /// <summary>One more view shows <paramref name="picture"/> (decoded or still to come): it stays until released.</summary>
    public void Acquire(IBudgetedPicture picture)
    {
        var entry = EntryOf(picture);
        entry.Holds++;
        Touch(entry);
    }

    /// <summary>One view fewer shows <paramref name="picture"/>; once none does it may be released to fit the budget.</summary>
    public void Release(IBudgetedPicture picture)
    {
        if (!entries.TryGetValue(picture, out var entry) || entry.Holds == 0)
            throw new InvalidOperationException(
                "the picture is not held: release it once for each Acquire, and only after the Acquire");
        entry.Holds--;
        Touch(entry);
        if (entry.Holds == 0)
            Trim();
    }

    /// <summary>
    /// <paramref name="picture"/> has been decoded into <paramref name="bytes"/>; it counts from now on, as the most
    /// recently used, and pictures nothing holds go if the budget is exceeded, this one too if nothing holds it.
    /// </summary>
    public void AddDecoded(IBudgetedPicture picture, long bytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(bytes);
        var entry = EntryOf(picture);
        if (entry.IsDecoded)
            throw new InvalidOperationException("the picture is already decoded: release it before decoding it again");
        entry.Bytes = bytes;
        decoded.AddLast(entry.Node);
        UsedBytes += bytes;
        Trim();
    }

    private Entry EntryOf(IBudgetedPicture picture)
    {
        // Kept for the picture's life, so holding and releasing while scrolling allocates nothing.
        if (!entries.TryGetValue(picture, out var entry))
        {
            entry = new Entry(picture);
            entries.Add(picture, entry);
        }
        return entry;
    }

    private void Touch(Entry entry)
    {
        if (!entry.IsDecoded)
            return;
        decoded.Remove(entry.Node);
        decoded.AddLast(entry.Node);
    }

    private void Trim()
    {
        var node = decoded.First;
        while (UsedBytes > budgetBytes && node is not null)
        {
            var next = node.Next;
            var entry = node.Value;
            if (entry.Holds == 0)
            {
                decoded.Remove(node);
                UsedBytes -= entry.Bytes;
                entry.Picture.ReleaseDecoded();
            }
            node = next;
        }
    }

    private sealed class Entry
    {
        public Entry(IBudgetedPicture picture)
        {
            Picture = picture;
            Node = new LinkedListNode<Entry>(this);
        }

        public IBudgetedPicture Picture { get; }
        public LinkedListNode<Entry> Node { get; }
        public int Holds { get; set; }
        public long Bytes { get; set; }
        public bool IsDecoded => Node.List is not null;
    }
}
