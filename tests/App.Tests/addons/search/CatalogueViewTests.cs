/*
 * Pins down how the catalogue view turns records, a search, filters, an order and a language into
 * Results, a list of catalogue positions. Most tests build a view with ViewOf, change one or more
 * settings and compare Results or the counts by kind. Two tests watch arrival over time:
 * BehindWork holds back the sorting handed to another thread until the test lets it end, and a
 * replay of the reported inserts checks the Changed event. ResultsOf and freshly built views serve
 * as the reference there, since a view changed step by step must end up the same as one built
 * whole. The last tests save the settings and restore them into another view.
 */
using App.Addons.Search;
using Assets.Scripts.AddonLoad;
using Engine.Diagnostics;
using Engine.Localization;
using Engine.Storage;
using Language;

namespace App.Tests.Addons.Search;

public sealed class CatalogueViewTests
{
    /// <summary>
    /// Each record's catalogue position is its index in the arguments, so the numbers expected from
    /// Results can be read off the order of the records.
    /// </summary>
    private static CatalogueView ViewOf(params SearchRecord[] records)
    {
        var view = new CatalogueView();
        for (var i = 0; i < records.Length; i++)
            view.Add(i, records[i]);
        return view;
    }

    /// <summary>
    /// Throws on text that does not parse, so a slip in a test's version cannot turn into a filter
    /// that is simply not set.
    /// </summary>
    private static GameVersion Version(string text) =>
        GameVersion.TryParse(text, out var version) ? version : throw new ArgumentException(text);

    [Fact]
    public void Names_rank_above_descriptions_and_equal_matches_keep_the_catalogue_order()
    {
        var view = ViewOf(
            SearchRecord.English("Sky Islands", "Dragons fly here"),
            SearchRecord.English("Dragon Eggs"),
            SearchRecord.English("Castle", "A dragon sleeps below"),
            SearchRecord.English("Pet Dragons"),
            SearchRecord.English("Dragom Tower")); // a typo ranks below both

        view.SetSearch("dragon");

        // Records 1 and 3 match in the name and 0 and 2 in the description. "Dragons" counts the
        // same as "Dragon", so within each pair the catalogue position decides.
        Assert.Equal([1, 3, 0, 2, 4], view.Results.ToArray());
    }

    [Fact]
    public void Words_in_the_current_language_rank_above_the_others()
    {
        // Leaves the descriptions empty, so only the names can decide the ranking.
        SearchRecord Named(string english, string portuguese) => new(
            [new LocalizedString(SystemLanguage.English, english), new LocalizedString(SystemLanguage.Portuguese, portuguese)], []);
        var view = ViewOf(Named("Frost Maze", "Labirinto de Gelo"), Named("Gelo Drinks", "Bebidas"));

        view.SetSearch("gelo");
        // The view has not been given a language yet and ranks the English name first, so "Gelo
        // Drinks" leads.
        Assert.Equal([1, 0], view.Results.ToArray());
        view.Language = SystemLanguage.Portuguese;
        // Setting the language ranks the results anew without another SetSearch: "Labirinto de
        // Gelo" is now the match in the current language.
        Assert.Equal([0, 1], view.Results.ToArray());
    }

    [Fact]
    public void A_choice_of_records_keeps_the_catalogue_order_meets_the_search_takes_new_records_and_is_cleared()
    {
        var view = ViewOf(
            SearchRecord.English("Castle Keep"),
            SearchRecord.English("Sky Islands"),
            SearchRecord.English("Castle Guards", kind: AddonKind.Skins),
            SearchRecord.English("Deep Caves"));
        var chosen = new HashSet<string> { "Castle Guards", "Castle Keep", "Deep Caves" };
        // The predicate reads the set each time it is asked, so later changes to the set alter its
        // answers.
        view.Only = record => chosen.Contains(record.GetAddonName().GetName(SystemLanguage.English));

        Assert.Equal([0, 2, 3], view.Results.ToArray());
        // CountOf(null) counts all kinds together, and both counts respect the choice of records.
        Assert.Equal((3, 1), (view.CountOf(null), view.CountOf(AddonKind.Skins)));
        view.SetSearch("castle");
        Assert.Equal([0, 2], view.Results.ToArray());
        // "Castle Walls" meets the search but is not in the set yet, so it stays out of the
        // results.
        view.Add(4, SearchRecord.English("Castle Walls"));
        Assert.Equal([0, 2], view.Results.ToArray());
        chosen.Remove("Castle Keep");
        chosen.Add("Castle Walls");
        // A HashSet tells nobody that it has changed, so the view has to be told to ask the
        // predicate again. "Castle Keep" then leaves and "Castle Walls" joins.
        view.RefreshOnly();
        Assert.Equal([2, 4], view.Results.ToArray());
        Assert.True(view.HasSearchOrFilter);

        view.ClearSearchAndFilters();
        // Clearing drops the choice of records along with the search, so the record added
        // meanwhile shows too.
        Assert.Equal([0, 1, 2, 3, 4], view.Results.ToArray());
        Assert.Null(view.Only);
    }

    [Fact]
    public void Kinds_filter_and_are_counted_under_the_search_and_the_version()
    {
        var view = ViewOf(
            SearchRecord.English("Castle Keep", kind: AddonKind.World, lowest: "1.20"),
            SearchRecord.English("Castle Guards", kind: AddonKind.Skins, lowest: "1.16", highest: "1.19"),
            SearchRecord.English("Castle Blocks", kind: AddonKind.Addon, lowest: "1.18"),
            SearchRecord.English("Sky Islands", kind: AddonKind.World, lowest: "1.19"));

        view.SetSearch("castle");
        // "Sky Islands" is a world as well but fails the search, so worlds count 1 and not 2.
        Assert.Equal((3, 1, 1, 1), (view.CountOf(null), view.CountOf(AddonKind.Addon), view.CountOf(AddonKind.World), view.CountOf(AddonKind.Skins)));
        view.Kind = AddonKind.World;
        Assert.Equal([0], view.Results.ToArray());
        view.GameVersion = Version("1.19");
        Assert.Empty(view.Results.ToArray());
        // Counts follow the search and the version but not the chosen kind: with World selected,
        // the total is still 2. "Castle Keep" starts at 1.20 and drops out, while "Castle Guards"
        // stays because the upper end of its range, 1.19, is included.
        Assert.Equal((2, 1, 0, 1), (view.CountOf(null), view.CountOf(AddonKind.Addon), view.CountOf(AddonKind.World), view.CountOf(AddonKind.Skins)));

        view.ClearSearchAndFilters();
        Assert.Equal([0, 1, 2, 3], view.Results.ToArray());
    }

    [Fact]
    public void The_version_filter_keeps_the_ranges_that_hold_it_and_lists_every_named_version_newest_first()
    {
        var view = ViewOf(
            SearchRecord.English("A", lowest: "1.20.9", highest: "1.21"),
            SearchRecord.English("B", lowest: "1.20.10"),
            SearchRecord.English("C"), // says nothing: only under any version
            SearchRecord.English("D", lowest: "1.16", highest: "1.20.9"),
            SearchRecord.English("E", lowest: "1.20.10", highest: "1.21"));

        // Both ends of the ranges are listed, each version once, and compared by number: 1.20.10
        // is newer than 1.20.9, though plain text order would put it lower.
        Assert.Equal(["1.21", "1.20.10", "1.20.9", "1.16"], view.Versions.Select(v => v.ToString()));
        view.GameVersion = Version("1.20.9");
        // Both ends are inclusive: 1.20.9 is the lowest version of A and the highest of D. B and E
        // start one step later, at 1.20.10.
        Assert.Equal([0, 3], view.Results.ToArray());
        view.GameVersion = Version("1.21.50");
        // An upper end of 1.21 also takes in 1.21.50, so A and E remain; B has no upper end at
        // all.
        Assert.Equal([0, 1, 4], view.Results.ToArray());
        view.GameVersion = null;
        Assert.Equal(5, view.Results.Length);
    }

    [Fact]
    public void Names_sort_a_to_z_in_the_current_language_without_regard_to_case_or_accents()
    {
        SearchRecord Named(string english, string russian) => new(
            [new LocalizedString(SystemLanguage.English, english), new LocalizedString(SystemLanguage.Russian, russian)], []);
        var view = ViewOf(Named("zebra", "Ёж"), Named("Éclair", "арбуз"), Named("apple", "Яблоко"), Named("eagle", "ель"));

        view.Order = CatalogueOrder.NameAToZ;
        // Gives apple, eagle, Éclair, zebra. With the accent ignored É stands as e, and "ea" comes
        // before "ec"; by character code it would land after zebra.
        Assert.Equal([2, 3, 1, 0], view.Results.ToArray());
        view.Language = SystemLanguage.Russian;
        // Gives арбуз, Ёж, ель, Яблоко: once ё counts as е, the second letters decide, and ж comes
        // before л.
        Assert.Equal([1, 0, 3, 2], view.Results.ToArray()); // ё sorts as е
    }

    /// <summary>Work handed to run behind, run only when the test says, as a worker thread ending on the main one would.</summary>
    private sealed class BehindWork
    {
        private readonly List<(Func<int[]> Work, TaskCompletionSource<int[]> Done)> queued = new();

        public int Count => queued.Count;

        /// <summary>
        /// Only queues the work and returns a task that is still open, so the view remains in its
        /// waiting state until EndOldest is called.
        /// </summary>
        public Task<int[]> Run(Func<int[]> work)
        {
            // Made without RunContinuationsAsynchronously, so that SetResult can run the view's
            // continuation on the calling thread; the test reads the results right after EndOldest
            // returns.
            var done = new TaskCompletionSource<int[]>();
            queued.Add((work, done));
            return done.Task;
        }

        /// <summary>Runs the oldest work on a thread of its own and ends it here.</summary>
        public void EndOldest()
        {
            // Takes work in the order it was handed over, and throws when nothing is queued, so a
            // call also shows that the view did ask for work.
            var (work, done) = queued[0];
            queued.RemoveAt(0);
            int[]? slots = null;
            // The sorting really runs off the test's thread, but the test waits for it, so the
            // outcome does not depend on timing.
            var worker = new Thread(() => slots = work());
            worker.Start();
            Assert.True(worker.Join(TimeSpan.FromSeconds(30)), "the work did not end within 30 s");
            done.SetResult(slots!);
        }
    }

    /// <summary>
    /// Names start with letters that step differently in each language, 7 of 26 in English and 11
    /// of 32 in Russian, so the two orders by name differ. Record 1 is "h1" and "л1", record 2 "o2"
    /// and "ц2".
    /// </summary>
    private static SearchRecord Bilingual(int i) => new(
        [new LocalizedString(SystemLanguage.English, $"{(char)('a' + (i * 7) % 26)}{i}"),
         new LocalizedString(SystemLanguage.Russian, $"{(char)('а' + (i * 11) % 32)}{i}")], []);

    /// <summary>
    /// Builds a view that gets all the records first and the language and order afterwards, as the
    /// reference for a view that took them in stages.
    /// </summary>
    private static int[] ResultsOf(IReadOnlyList<SearchRecord> records, CatalogueOrder order, SystemLanguage language)
    {
        var whole = ViewOf(records.ToArray());
        whole.Language = language;
        whole.Order = order;
        return whole.Results.ToArray();
    }

    [Fact]
    public void An_order_by_name_worked_out_behind_leaves_the_results_until_it_is_in_and_an_order_come_back_to_needs_no_new_work()
    {
        var records = Enumerable.Range(0, 40).Select(Bilingual).ToList();
        var behind = new BehindWork();
        // The threshold of 1 makes the view hand over its sorting even for these few records.
        var view = new CatalogueView(runsBehind: behind.Run, behindFrom: 1);
        for (var i = 0; i < 30; i++)
            view.Add(i, records[i]);
        var changes = 0;
        view.Changed += _ => changes++;

        view.Order = CatalogueOrder.NameAToZ;
        Assert.True(view.IsOrderPending);
        Assert.Equal(1, behind.Count);
        // Until the sorted order is in, the view goes on showing the catalogue order rather than
        // nothing or a half-sorted list.
        Assert.Equal(Enumerable.Range(0, 30), view.Results.ToArray());
        // Records that come meanwhile join the order shown, and the one worked out behind takes them in.
        for (var i = 30; i < 35; i++)
            view.Add(i, records[i]);
        Assert.Equal(Enumerable.Range(0, 35), view.Results.ToArray());
        // Starts the count afresh, so that the single change expected below is the sorted order
        // coming in and not the additions before it.
        changes = 0;
        behind.EndOldest();
        Assert.False(view.IsOrderPending);
        Assert.Equal(1, changes);
        // The work was handed over with 30 records; the five added since must stand at their
        // sorted places, not at the end.
        Assert.Equal(ResultsOf(records[..35], CatalogueOrder.NameAToZ, SystemLanguage.English), view.Results.ToArray());

        view.Order = CatalogueOrder.Catalogue;
        // Going back to the catalogue order takes effect at once, with no work to end first.
        Assert.Equal(Enumerable.Range(0, 35), view.Results.ToArray());
        for (var i = 35; i < 40; i++)
            view.Add(i, records[i]);
        view.Order = CatalogueOrder.NameAToZ;
        // The order by name was kept and also took in the five records added while another order
        // was shown, so nothing is queued.
        Assert.Equal(0, behind.Count);
        Assert.False(view.IsOrderPending);
        Assert.Equal(ResultsOf(records, CatalogueOrder.NameAToZ, SystemLanguage.English), view.Results.ToArray());

        // Another language needs its own order; another choice before that is in drops it.
        var inEnglish = view.Results.ToArray();
        view.Language = SystemLanguage.Russian;
        Assert.Equal(1, behind.Count);
        // Chosen while the Russian name order is still out, so two pieces of work are queued and
        // only the second is still wanted.
        view.Order = CatalogueOrder.NewestVersion;
        behind.EndOldest();
        // The first piece has ended, but its order is no longer the chosen one, so the old English
        // list stays and the view is still pending.
        Assert.Equal(inEnglish, view.Results.ToArray());
        Assert.True(view.IsOrderPending);
        behind.EndOldest();
        Assert.Equal(ResultsOf(records, CatalogueOrder.NewestVersion, SystemLanguage.Russian), view.Results.ToArray());
        view.Order = CatalogueOrder.NameAToZ;
        // The dropped Russian order was not kept, so choosing it again needs new work.
        behind.EndOldest();
        Assert.Equal(ResultsOf(records, CatalogueOrder.NameAToZ, SystemLanguage.Russian), view.Results.ToArray());
        // Shows that the two languages really sort these records differently; otherwise the check
        // before it could pass with the wrong language.
        Assert.NotEqual(ResultsOf(records, CatalogueOrder.NameAToZ, SystemLanguage.English), view.Results.ToArray());
    }

    [Fact]
    public void The_newest_versions_come_first_open_ends_newest_and_records_without_versions_last()
    {
        var view = ViewOf(
            SearchRecord.English("A"),
            SearchRecord.English("B", lowest: "1.20", highest: "1.20.9"),
            SearchRecord.English("C", lowest: "1.20", highest: "1.20.10"),
            SearchRecord.English("D", lowest: "1.16"),
            SearchRecord.English("E"),
            SearchRecord.English("F", lowest: "1.19", highest: "1.20.10"));

        view.Order = CatalogueOrder.NewestVersion;

        // D has no upper end and leads. C and F both end at 1.20.10 and come before B at 1.20.9,
        // since the numbers are compared and not the text. A and E name no versions and keep their
        // catalogue order at the end.
        Assert.Equal([3, 2, 5, 1, 0, 4], view.Results.ToArray());
    }

    public static TheoryData<CatalogueOrder, string> Views => new()
    {
        { CatalogueOrder.Catalogue, "" },
        { CatalogueOrder.Catalogue, "d" },
        { CatalogueOrder.NameAToZ, "" },
        { CatalogueOrder.NameAToZ, "dragon" },
        { CatalogueOrder.NewestVersion, "c" },
    };

    /// <summary>
    /// Records come in shuffled, as names do on the server road; replaying the reported inserts on a copy of the
    /// list must give the very list a view built afterwards shows.
    /// </summary>
    [Theory]
    [MemberData(nameof(Views))]
    public void Records_that_arrive_join_the_results_where_the_reported_inserts_put_them(CatalogueOrder order, string search)
    {
        // The data is uneven on purpose: kinds cycle by 3, every fourth record lacks a lowest
        // version and every fifth a highest, so records 0 and 20 have neither. Upper ends are only
        // 1.21, 1.22 or open, which gives the version order many ties to settle.
        var records = new List<SearchRecord>();
        string[] names = ["Dragon Eggs", "Castle", "Pet Dragons", "Deep Ores", "Ice Maze", "Cave Dragons", "Block City", "dragon fruit"];
        for (var i = 0; i < 40; i++)
            records.Add(SearchRecord.English($"{names[i % names.Length]} {i % 7}", i % 3 == 0 ? "dark caves" : "",
                (AddonKind)(i % 3), lowest: i % 4 == 0 ? null : $"1.{16 + i % 5}", highest: i % 5 == 0 ? null : $"1.{21 + i % 2}"));
        // Since 41 is prime, i * 17 % 41 differs for all 40 records, so this is a fixed shuffle
        // that starts 0, 29, 17, 5.
        var arrival = Enumerable.Range(0, records.Count).OrderBy(i => (i * 17) % 41).ToArray();

        var view = new CatalogueView { Order = order };
        view.SetSearch(search);
        var shown = new List<int>();
        // Reads the results inside the handler, so the view must already hold the new record at
        // the reported index when it raises the event.
        view.Changed += change =>
        {
            if (change.Kind == CatalogueViewChangeKind.Insert)
                shown.Insert(change.At, view.Results[change.At]);
        };
        // Add is given the catalogue position and not the turn of arrival, so the view has to cope
        // with positions that are still missing.
        foreach (var position in arrival)
            view.Add(position, records[position]);

        var whole = ViewOf(records.ToArray());
        whole.Order = order;
        whole.SetSearch(search);
        // Guards against a case in which nothing matched and two empty lists would compare as
        // equal.
        Assert.NotEmpty(shown);
        Assert.Equal(whole.Results.ToArray(), shown);
        Assert.Equal(whole.Results.ToArray(), view.Results.ToArray());
    }

    [Fact]
    public void A_record_that_arrives_outside_the_shown_kind_changes_only_the_counts()
    {
        var view = ViewOf(SearchRecord.English("Castle", kind: AddonKind.World));
        view.Kind = AddonKind.World;
        var changes = new List<CatalogueViewChange>();
        view.Changed += changes.Add;

        view.Add(1, SearchRecord.English("Castle Guards", kind: AddonKind.Skins));

        // Just one change is reported and it is not an insert, so a listener that follows inserts
        // leaves its list alone while the counts can be redrawn.
        Assert.Equal([new CatalogueViewChange(CatalogueViewChangeKind.Counts, 0)], changes);
        Assert.Equal((1, 2), (view.Results.Length, view.CountOf(null)));
    }

    [Fact]
    public void A_search_that_folds_to_the_same_words_changes_nothing()
    {
        var view = ViewOf(SearchRecord.English("Poção"));
        view.SetSearch("poção");
        // Taken after the first search, so only what the second one does can move it.
        var before = view.ChangeNumber;

        // Differs from the first search in case, accents and outer spaces, all of which folding
        // removes.
        view.SetSearch("  POCAO ");

        Assert.Equal(before, view.ChangeNumber);
    }

    [Fact]
    public void The_filters_and_the_order_outlast_a_restart_but_the_search_does_not()
    {
        using var folder = new TempFolder();
        var file = Path.Combine(folder.Path, "preferences.json");
        var view = ViewOf(SearchRecord.English("Castle", lowest: "1.20.10"));
        view.SetSearch("castle");
        view.Kind = AddonKind.World;
        view.GameVersion = Version("1.20.10");
        view.Order = CatalogueOrder.NewestVersion;
        CatalogueViewPreferences.Save(view, new Preferences(file, NullLog.Instance));

        var restored = new CatalogueView();
        // Reads through a second Preferences object on the same file, so the values must have
        // reached the disk and not merely the first object's memory.
        CatalogueViewPreferences.Restore(restored, new Preferences(file, NullLog.Instance));

        Assert.Equal((AddonKind.World, "1.20.10", CatalogueOrder.NewestVersion, ""),
            (restored.Kind, restored.GameVersion?.ToString(), restored.Order, restored.SearchText));
        var text = File.ReadAllText(file);
        // Shows that the file does hold the saved settings, so the absence of the search text
        // below means something.
        Assert.Contains($"\"{CatalogueViewPreferences.KindKey}\"", text);
        Assert.DoesNotContain("castle", text, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// The numbers lie outside the defined kinds and orders, and the version texts do not parse;
    /// each must be dropped without an exception.
    /// </summary>
    [Theory]
    [InlineData(7, "one.two", 9)]
    [InlineData(-5, "", -1)]
    public void Saved_values_this_build_cannot_use_are_read_as_the_defaults(int kind, string version, int order)
    {
        using var folder = new TempFolder();
        var preferences = new Preferences(Path.Combine(folder.Path, "preferences.json"), NullLog.Instance);
        preferences.SetInt(CatalogueViewPreferences.KindKey, kind);
        preferences.SetString(CatalogueViewPreferences.GameVersionKey, version);
        preferences.SetInt(CatalogueViewPreferences.OrderKey, order);
        // Starts away from the defaults, so Restore has to reset the kind and the order; a Restore
        // that merely skipped bad values would leave Skins and NameAToZ in place.
        var view = new CatalogueView { Kind = AddonKind.Skins, Order = CatalogueOrder.NameAToZ };

        CatalogueViewPreferences.Restore(view, preferences);

        Assert.Equal((null, null, CatalogueOrder.Catalogue), (view.Kind, view.GameVersion, view.Order));
    }
}
