/*
 * Drives the list page in a headless scene with typed characters, clicks and directly set values,
 * then checks which records its search, kind, order and version choices leave. A page test fills
 * the catalogue through the fixture's Open, steps the host so the page is ready for input, acts,
 * and steps again before it compares Shown() with the expected names in order. The plural test
 * opens no page and asks MatchCount for its text directly. xUnit makes a new instance for each
 * test, so the fixture and the temporary folder are not shared between tests.
 */
using App.Addons.Search;
using App.Look;
using App.Tests.Addons;
using App.UI.Core;
using App.UI.Pages.AddonsList;
using Assets.Scripts.AddonLoad;
using Engine.Input;
using Engine.Localization;
using Engine.Storage;
using Xunit;

namespace App.Tests.UI.Pages.AddonsList;

/// <summary>The list page's finding: typing narrows the cards, chips and the empty state, choices kept across pages.</summary>
public sealed class AddonsListFindingTests : IDisposable
{
    private readonly AddonsListFixture fixture = new();
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        fixture.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Seven records: three add-ons, three worlds and one skin pack, with "drag" in two names and
    /// "castle" in two. The expected counts and the order of names in the tests rest on this table,
    /// so a new row changes them.
    /// </summary>
    private List<AddonPageDataElements> Catalogue()
    {
        (string Name, AddonKind Kind)[] records =
        [
            ("Pet Dragons", AddonKind.Addon), ("Castle Keep", AddonKind.World), ("Dragon Island", AddonKind.World),
            ("Knight Skins", AddonKind.Skins), ("More Tools", AddonKind.Addon), ("Sky Castle", AddonKind.World),
            ("Farm Life", AddonKind.Addon),
        ];
        var elements = new List<AddonPageDataElements>();
        for (var i = 0; i < records.Length; i++)
        {
            elements.Add(CatalogueTestData.Elements(fixture.Images, $"addon-{i}", name: records[i].Name) with { Kind = records[i].Kind });
        }
        return elements;
    }

    /// <summary>
    /// Every character carries the same clock time, as the clock moves only in the steps after the
    /// loop. Those three frames let the page act on the text before a test reads the result.
    /// </summary>
    private void Type(string text)
    {
        foreach (var character in text)
            fixture.Host.Scene.Input.TypeCharacter(character, fixture.Host.Clock.Now);
        fixture.Host.Step(3);
    }

    /// <summary>
    /// Reads the list's data source, so it holds all the records left by the choices, in order,
    /// including those with no card in the window.
    /// </summary>
    private List<string> Shown() => fixture.List.DataSource.ConvertAll(record => record.GetAddonName().GetName(SystemLanguage.English));

    [Fact]
    public void A_slash_puts_the_caret_in_the_field_each_keystroke_narrows_the_list_and_escape_clears_before_anything_else()
    {
        fixture.Open(Catalogue());
        fixture.Host.Step(20);
        var elements = fixture.Page.Container;
        var lines = new StatusLines();

        // The slash only moves the focus: the field must still be empty after it.
        Type("/");
        Assert.True(elements.SearchField.IsFocused);
        Assert.Equal("", elements.SearchField.Text);

        Type("drag");
        Assert.Equal(["Pet Dragons", "Dragon Island"], Shown());
        Assert.Equal("2 add-ons", elements.MatchCount.Content);
        // The chip counts worlds among the search's matches, not in the catalogue: of Pet Dragons
        // and Dragon Island only the second is a world, so it says 1 and not 3.
        Assert.Equal("Worlds 1", elements.KindChips[2].Label.Content);
        fixture.Page.ReportStatus(lines);
        Assert.Contains("matches 2", lines.Written);

        Type("o");
        Assert.Equal(["Pet Dragons", "Dragon Island"], Shown());
        // The field now holds "dragoqqq", as typing adds to what is there, and no name contains
        // that.
        Type("qqq");
        Assert.Empty(Shown());
        Assert.True(elements.EmptyState.ActiveSelf);

        // With text in the field, going back is spent on clearing it, so all seven records return
        // and the page stays in the stack.
        fixture.Host.PressBack();
        fixture.Host.Step(2);
        Assert.Equal("", elements.SearchField.Text);
        Assert.Equal(7, Shown().Count);
        Assert.False(elements.EmptyState.ActiveSelf);
        Assert.True(fixture.Page.IsInStack, "the list page does not go back on Escape");
    }

    [Fact]
    public void The_empty_states_button_clears_the_search_and_the_kind_and_a_new_page_keeps_kind_and_order_but_not_the_search()
    {
        var preferences = new Preferences(Path.Combine(folder.Path, "preferences.json"), fixture.Host.Log);
        // Set before either page is made, so the store is in the scope when the first page saves
        // its choices and the second looks for them.
        fixture.Scope.Set(preferences);
        fixture.Open(Catalogue());
        fixture.Host.Step(20);
        var elements = fixture.Page.Container;

        fixture.Host.ClickAt(elements.KindChips[2].RectTransform.WorldRect.Center);
        // The list ran short, so the page asked for the next batch, whose worlds join the results as they come.
        fixture.Host.Step(5);
        Assert.Equal(["Castle Keep", "Dragon Island", "Sky Castle"], Shown());
        Assert.True(elements.KindChips[2].IsSelected);
        // The dropdown's value is the order's enum number. The three worlds already stand
        // alphabetically in the catalogue, so the expected names stay the same.
        elements.OrderDropdown.Value = (int)CatalogueOrder.NameAToZ;
        fixture.Host.Step(2);
        Assert.Equal(["Castle Keep", "Dragon Island", "Sky Castle"], Shown());
        // Search and kind apply together: both names with "castle" are worlds, and Dragon Island
        // drops out.
        elements.SearchField.Text = "castle";
        fixture.Host.Step(2);
        Assert.Equal(["Castle Keep", "Sky Castle"], Shown());

        // A second page over the same stack and storage. The fixture's Page still refers to the
        // first one, so the checks from here on go through this variable.
        var again = new AddonsListPage(fixture.Stack, fixture.Storage);
        fixture.Stack.ShowPageAndInsertAtIndex(again, 0);
        fixture.Host.Step(20);
        Assert.Equal(AddonKind.World, again.View.Kind);
        Assert.Equal(CatalogueOrder.NameAToZ, again.View.Order);
        Assert.Equal("", again.View.SearchText);

        // Nothing matches this text, which brings up the empty state and the button to click.
        // World is still chosen, so getting all seven records back proves that both choices were
        // cleared.
        again.View.SetSearch("zzzz");
        fixture.Host.Step(2);
        Assert.True(again.Container.EmptyState.ActiveSelf);
        fixture.Host.ClickAt(again.Container.ClearButton.RectTransform.WorldRect.Center);
        fixture.Host.Step(2);
        Assert.Null(again.View.Kind);
        Assert.Equal(7, again.Container.AddonsScrollRect.DataSource.Count);
    }

    /// <summary>
    /// A null bound leaves that end open. A pair that can't be read throws, so a mistyped range
    /// fails the test instead of passing as a record without versions.
    /// </summary>
    private static GameVersionRange Range(string? lowest, string? highest) =>
        GameVersionRange.TryRead(lowest, highest, out var range, out var problem) ? range : throw new ArgumentException(problem);

    /// <summary>Opens the version dropdown by a click and chooses the option labelled <paramref name="label"/> by a click.</summary>
    private void ChooseVersion(string label)
    {
        var dropdown = fixture.Page.Container.VersionDropdown;
        fixture.Host.ClickAt(dropdown.RectTransform.WorldRect.Center);
        fixture.Host.Step(2);
        Assert.True(dropdown.IsExpanded);
        var list = dropdown.List!;
        // Single throws unless exactly one shown row has the label, so a missing or repeated
        // option fails here.
        var row = Enumerable.Range(0, list.ShownCount).Single(i => list.Item(i).Label!.Content == label);
        fixture.Host.ClickAt(list.Item(row).RectTransform.WorldRect.Center);
        fixture.Host.Step(3);
        Assert.False(dropdown.IsExpanded);
    }

    [Fact]
    public void The_version_dropdown_lists_any_version_then_the_named_versions_newest_first_and_keeps_the_ranges_that_hold_the_choice()
    {
        (string Name, GameVersionRange? Range)[] records =
        [
            ("Old Mill", Range("1.16", "1.19")), ("New Bridge", Range("1.20.10", null)), ("No Versions", null),
            ("Tower", Range(null, "1.20")), ("Wide Farm", Range("1.19", "1.21")),
        ];
        var elements = new List<AddonPageDataElements>();
        for (var i = 0; i < records.Length; i++)
            elements.Add(CatalogueTestData.Elements(fixture.Images, $"addon-{i}", name: records[i].Name) with { SupportedRange = records[i].Range });
        fixture.Open(elements);
        fixture.Host.Step(20);
        var dropdown = fixture.Page.Container.VersionDropdown;

        // The options come from the bounds the ranges name, each listed once: 1.19 is both Old
        // Mill's highest and Wide Farm's lowest.
        Assert.Equal(["Any version", "1.21", "1.20.10", "1.20", "1.19", "1.16"], dropdown.Options.Select(option => option.Text));
        Assert.Equal(0, dropdown.Value);

        ChooseVersion("1.20.10");
        // "1.20" as a highest version covers its whole line, 1.20.10 included.
        Assert.Equal(["New Bridge", "Tower", "Wide Farm"], Shown());
        Assert.Equal("1.20.10", fixture.Page.View.GameVersion?.ToString());
        Assert.Equal("3 add-ons", fixture.Page.Container.MatchCount.Content);

        // Bounds are inclusive, so Old Mill holds its lowest, 1.16. Tower has no lowest and holds
        // it too, while Wide Farm starts only at 1.19.
        ChooseVersion("1.16");
        Assert.Equal(["Old Mill", "Tower"], Shown());

        ChooseVersion("1.21");
        Assert.Equal(["New Bridge", "Wide Farm"], Shown());

        // No Versions has no range and was left out under each chosen version; it returns only
        // when none is chosen.
        ChooseVersion("Any version");
        Assert.Null(fixture.Page.View.GameVersion);
        Assert.Equal(["Old Mill", "New Bridge", "No Versions", "Tower", "Wide Farm"], Shown());
    }

    /// <summary>
    /// The Russian rows cover its three forms: 1 and 21 take the first, 2 and 24 the second, 5 the
    /// third. 11 and 112 take the third as well, although they end in 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, 1, "1 add-on")]
    [InlineData(SystemLanguage.English, 12, "12 add-ons")]
    [InlineData(SystemLanguage.Russian, 1, "1 дополнение")]
    [InlineData(SystemLanguage.Russian, 2, "2 дополнения")]
    [InlineData(SystemLanguage.Russian, 5, "5 дополнений")]
    [InlineData(SystemLanguage.Russian, 11, "11 дополнений")]
    [InlineData(SystemLanguage.Russian, 21, "21 дополнение")]
    [InlineData(SystemLanguage.Russian, 24, "24 дополнения")]
    [InlineData(SystemLanguage.Russian, 112, "112 дополнений")]
    [InlineData(SystemLanguage.Portuguese, 1, "1 complemento")]
    [InlineData(SystemLanguage.Portuguese, 2, "2 complementos")]
    public void The_number_of_matches_takes_the_plural_form_of_its_language(SystemLanguage language, int count, string expected)
    {
        var texts = PageTextsReader.Load(Path.Combine(AppContext.BaseDirectory, "assets", "texts", "pages.json"), fixture.Host.Log);
        Assert.Equal(expected, MatchCount.Text(texts, language, count));
    }

    /// <summary>
    /// Keeps the lines the page reports in memory, so a test can look for one without a status
    /// file.
    /// </summary>
    private sealed class StatusLines : IStatusLines
    {
        public List<string> Written { get; } = new();
        public void Write(string line) => Written.Add(line);
    }
}
