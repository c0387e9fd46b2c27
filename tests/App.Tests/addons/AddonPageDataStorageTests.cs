/*
 * Checks how the page data storage builds records lazily and hands them out in batches of five.
 * The constructor fills a test scope, after which AddonPageDataStorage.Instance yields that
 * scope's storage; a test then gives it keys with SetKeys and calls for batches. Most of the
 * checks rest on RecordingRecord, whose preview request writes its number into the shared asked
 * list, so that Batches can turn each call into a line of text. The last test uses the overload
 * for packaged elements instead and looks at the records themselves.
 */
using Engine.SceneGraph;
using App.Composition;
using App.Loading;
using Assets.Scripts.AddonLoad;
using Engine.Rendering;
using Engine.Testing;

namespace App.Tests.Addons;

public sealed class AddonPageDataStorageTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly TestHost host = new();
    /// <summary>
    /// Shared by the records that Fill creates and by Batches, which empties it before each call; a
    /// record adds its number here when its preview information is requested.
    /// </summary>
    private readonly List<int> asked = new();

    private readonly SceneServices scope;

    /// <summary>
    /// Must run before Storage is read, since the instance belongs to the scope filled here. xUnit
    /// constructs the class anew for each test, so no catalogue or index carries over from one test
    /// to the next.
    /// </summary>
    public AddonPageDataStorageTests() => scope = TestScope.Fill(host, folder);

    public void Dispose() => folder.Dispose();

    private static AddonPageDataStorage Storage => AddonPageDataStorage.Instance;

    /// <summary>
    /// Gives the storage the keys 0 to count - 1, so a record's number equals its index and the
    /// expected batches can be read as positions. The storage chooses the advertisement type it
    /// passes to the factory.
    /// </summary>
    private void Fill(int count)
    {
        var numbers = new int[count];
        for (var i = 0; i < count; i++)
            numbers[i] = i;
        Storage.SetKeys(numbers, (number, rewardAdType) => new RecordingRecord(number, rewardAdType, asked));
    }

    /// <summary>Runs the batches one call at a time: the records asked by each call, and the index after it.</summary>
    private List<string> Batches(int calls)
    {
        var batches = new List<string>();
        for (var call = 0; call < calls; call++)
        {
            // Without this a line would also repeat the records of the calls before it.
            asked.Clear();
            Storage.LoadPreviewInformationForNextAddonPageData();
            // With 12 records the third call gives "[10,11] -> 12": a short last batch moves the
            // index by the two records left, not by five.
            batches.Add($"[{string.Join(",", asked)}] -> {Storage.AddonPageDataIndexToStartLoad}");
        }
        return batches;
    }

    [Theory]
    [InlineData(12, new[] { "[0,1,2,3,4] -> 5", "[5,6,7,8,9] -> 10", "[10,11] -> 12", "[] -> 12" })]
    [InlineData(5, new[] { "[0,1,2,3,4] -> 5", "[] -> 5" })]
    [InlineData(3, new[] { "[0,1,2] -> 3", "[] -> 3" })]
    [InlineData(0, new[] { "[] -> 0", "[] -> 0" })]
    public void Records_are_handed_out_five_at_a_time_in_order_until_none_are_left(int count, string[] expected)
    {
        Fill(count);

        Assert.Equal(expected, Batches(expected.Length));
    }

    /// <summary>
    /// The factory writes down the numbers it is called with, which shows when a record is built. A
    /// catalogue of 100,000 makes building them all up front plain to see.
    /// </summary>
    [Fact]
    public void A_record_is_made_when_first_handed_out_or_read_and_stays_the_same_object()
    {
        var made = new List<int>();
        Storage.SetKeys(Enumerable.Range(0, 100_000).ToArray(), (number, rewardAdType) =>
        {
            made.Add(number);
            return new RecordingRecord(number, rewardAdType, asked);
        });
        Assert.Empty(made);

        Batches(2);
        var far = Storage.AddonPageData![99_999];

        // Two batches build 0 to 9, and the direct read builds 99,999 without building those in
        // between.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 99_999], made);
        Assert.Same(far, Storage.AddonPageData[99_999]);
        Assert.Same(Storage.AddonPageData[3], Storage.AddonPageData[3]);
        Assert.Equal(100_000, Storage.AddonPageData.Count);
        // Still 11 after the repeated reads of 3 and 99,999 and the call to Count: none of them
        // ran the factory again.
        Assert.Equal(11, made.Count);
    }

    [Fact]
    public void Before_the_catalogue_is_filled_there_is_nothing_to_hand_out()
    {
        Assert.Null(Storage.AddonPageData);

        // With no keys set the call neither throws nor moves the index from 0.
        Assert.Equal(["[] -> 0"], Batches(1));
    }

    [Fact]
    public void The_instance_is_the_scopes_and_refilling_keeps_the_handed_out_count_within_the_new_catalogue()
    {
        Assert.Same(scope.Get<AddonPageDataStorage>(), Storage);
        Fill(12);
        Batches(2);

        Fill(20);
        // Ten were handed out before the refill, so the new catalogue goes on at record 10 and
        // does not start over.
        Assert.Equal(["[10,11,12,13,14] -> 15"], Batches(1));

        // Fewer records than were handed out: a list that shows the first N must not read past the end.
        Fill(3);
        Assert.Equal(3, Storage.AddonPageDataIndexToStartLoad);
        Assert.Equal(["[] -> 3"], Batches(1));
    }

    [Fact]
    public void Packaged_elements_become_packaged_records_in_order_that_share_the_elements_texts()
    {
        var images = new AddonImageCache(new FakeTextureLoader(), folder.Combine("assets"), host.Log, host.Log);
        var elements = new List<AddonPageDataElements>();
        for (var i = 0; i < 400; i++)
            elements.Add(CatalogueTestData.Elements(images, $"addon-{i}"));

        Storage.SetKeys(elements);

        var records = Storage.AddonPageData!;
        Assert.Equal(400, records.Count);
        // With equal chances 400 draws give 200 on average with a standard deviation of 10, so the
        // range checked below reaches six deviations to either side.
        var interAds = 0;
        for (var i = 0; i < records.Count; i++)
        {
            var record = Assert.IsType<AddonPageDataLocal>(records[i]);
            // Compares references: the record must hand on the element's own name object, not an
            // equal copy.
            Assert.Same(elements[i].AddonName, record.GetAddonName());
            Assert.Contains(record.RewardAdType, new[] { RewardAdType.InterAd, RewardAdType.RewardAd });
            if (record.RewardAdType == RewardAdType.InterAd)
                interAds++;
        }
        // Each record draws its advertisement with equal chances: far outside 140..260 of 400 is all but impossible.
        Assert.InRange(interAds, 140, 260);

        // An empty list gives an empty catalogue, which differs from the null seen before any keys
        // are set.
        Storage.SetKeys(new List<AddonPageDataElements>());
        Assert.Empty(Storage.AddonPageData!);
    }

    /// <summary>A record that notes when it is asked for its preview information.</summary>
    private sealed class RecordingRecord(int number, RewardAdType rewardAdType, List<int> asked) : AddonPageData(rewardAdType)
    {
        public override bool IsPreviewInformationLoaded => false;
        public override int ImagesCount => 0;
        public override bool IsAddonNameLoaded => false;
        public override bool IsPreviewImageLoaded => false;
        public override bool IsAddonTextFillLoaded => false;
        /// <summary>
        /// Members the batches have no need of throw, so a storage that began to use them while
        /// handing out records would fail the tests at once.
        /// </summary>
        public override ILoaderInFile AddonLoader => throw new NotSupportedException();
        public override bool IsImageLoaded(int index) => false;
        public override void LoadPreviewInformation() => asked.Add(number);
        public override void LoadAddonName() { }
        public override void LoadPreviewImage() { }
        public override void LoadAddonTextFill() { }
        public override void LoadImage(int index) { }
        public override AddonName GetAddonName() => throw new NotSupportedException();
        public override AddonShortDescription GetAddonShortDescription() => throw new NotSupportedException();
        public override Task<Sprite?> GetPreviewImage() => throw new NotSupportedException();
        public override AddonTextFill GetAddonTextFill() => throw new NotSupportedException();
        public override Task<Sprite?> GetImage(int index) => throw new NotSupportedException();
        public override void CancelAddonNameLoading() { }
        public override void CancelPreviewImageLoading() { }
        public override void CancelAddonTextFillLoading() { }
        public override void CancelImageLoading(int index) { }
    }
}
