using App.Ads.Native;
using App.UI.Pages.AddonsList;

namespace App.Tests.UI.Pages.AddonsList;

/// <summary>The list as a grid: rows of as many cards as fit, native ads in a card's place, recycled a row at a time.</summary>
public sealed class AddonsListGridTests : IDisposable
{
    private readonly AddonsListFixture fixture = new(withNatives: true);

    public void Dispose() => fixture.Dispose();

    private AddonsListDynamicScrollRect List => fixture.List;

    private void Resize(int width, int height)
    {
        fixture.Host.Backend.HeadlessScreen.Width = width;
        fixture.Host.Backend.HeadlessScreen.Height = height;
    }

    /// <summary>The window's items as text, one row a line: a card as its record's index, a native ad as "n".</summary>
    private string Rows()
    {
        var lines = new List<string>();
        var records = fixture.Storage.AddonPageData!.ToList();
        foreach (var item in List.Items)
        {
            Assert.True(List.TryGetPlace(item, out var row, out var column));
            if (column == 0)
                lines.Add("");
            var text = item.GetComponent<AddonsListCard>() is { } card ? records.IndexOf(card.AddonPageData!).ToString() : "n";
            lines[^1] = lines[^1].Length == 0 ? text : $"{lines[^1]} {text}";
        }
        return string.Join('|', lines);
    }

    /// <summary>Every row of the window: its items side by side at one height, equal widths, in reading order.</summary>
    private void AssertRowsLaidOut()
    {
        var items = List.Items;
        for (var i = 1; i < items.Count; i++)
        {
            List.TryGetPlace(items[i - 1], out var previousRow, out _);
            List.TryGetPlace(items[i], out var row, out var column);
            var before = items[i - 1].Transform.WorldRect;
            var rect = items[i].Transform.WorldRect;
            Assert.Equal(before.Width, rect.Width, 0.01);
            if (column > 0)
            {
                Assert.Equal(previousRow, row);
                Assert.Equal(before.YMax, rect.YMax, 0.01);
                Assert.True(rect.X > before.XMax, $"item {i} should stand right of item {i - 1}");
            }
            else
            {
                Assert.Equal(previousRow + 1, row);
                Assert.True(rect.YMax < before.Y, $"item {i} should start a row under item {i - 1}'s");
            }
        }
    }

    [Theory]
    [InlineData(540, 1, "0|1|2")]
    [InlineData(800, 2, "0 1|2 3|4 n")]
    [InlineData(1280, 3, "0 1 2|3 4 n|5 6 7")]
    [InlineData(1920, 4, "0 1 2 3|4 n 5 6|7 8 9 n")]
    public void The_cards_fill_rows_of_as_many_columns_as_fit_with_a_native_ad_in_the_place_after_every_fifth(int width,
        int columns, string firstRows)
    {
        Resize(width, 1024);
        fixture.Open(24);
        fixture.Host.Step(30);

        Assert.Equal(columns, List.Columns);
        Assert.StartsWith(firstRows, Rows());
        AssertRowsLaidOut();
        Assert.Equal(List.Items.Count(item => item.GetComponent<NativeComponentsContainer>() is not null),
            ((Assets.Scripts.UI.UIStates.AddonsListScripts.ScrollRects.AddonsListDynamicScrollRectWithNative)List).NativesInUse.Count);
    }

    [Fact]
    public void Scrolling_a_wide_grid_recycles_whole_rows_and_keeps_the_ads_in_their_places()
    {
        Resize(1280, 1024);
        fixture.Open(60);
        fixture.Host.Step(30);
        var pool = fixture.NativePool!;

        for (var trip = 0; trip < 8; trip++)
        {
            fixture.ScrollTowardsEnd(900);
            fixture.DecodeAll();
            var items = List.Items;
            Assert.True(List.TryGetPlace(items[0], out _, out var firstColumn));
            Assert.Equal(0, firstColumn);
            // Only the last row may be short, and only where the records end.
            List.TryGetPlace(items[^1], out _, out var lastColumn);
            Assert.True(lastColumn == 2 || List.LastUsedIndex == 59, Rows());
            AssertRowsLaidOut();
            // Every ad stands in the place after a fifth card: reading order 4 n 5, 9 n 10, ...
            var slots = List.Slots;
            foreach (var item in items)
            {
                List.TryGetPlace(item, out var row, out var column);
                var slot = row * 3 + column;
                Assert.Equal(slots.IsNative(slot), item.GetComponent<NativeComponentsContainer>() is not null);
                if (item.GetComponent<AddonsListCard>() is { } card)
                    Assert.Same(List.DataSource[slots.RecordOf(slot)], card.AddonPageData);
            }
        }
        Assert.True(List.FirstUsedIndex > 20, "the trips should have taken the list well down");
        Assert.Equal(List.Items.Count(item => item.GetComponent<NativeComponentsContainer>() is not null), pool.CountInUse);

        for (var trip = 0; trip < 12 && List.FirstUsedIndex > 0; trip++)
            fixture.ScrollTowardsStart(900);
        Assert.StartsWith("0 1 2|3 4 n|5 6 7", Rows());
        Assert.Empty(fixture.Host.Log.Unhandled);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_card_first_in_sight_keeps_its_place_from_one_column_to_three_and_is_first_again_back_in_one(int drags)
    {
        Resize(540, 960);
        fixture.Open(60);
        fixture.Host.Step(30);
        for (var i = 0; i < drags; i++)
            fixture.ScrollTowardsEnd(500);
        fixture.List.ScrollRect.StopMovement();
        fixture.Host.Step(5);
        var (record, offset) = FirstShown();

        Resize(1280, 1024);
        fixture.Host.Step();
        Assert.Equal(3, List.Columns);
        AssertInPlace(record, offset);
        fixture.Host.Step(60);
        AssertInPlace(record, offset);

        Resize(540, 960);
        fixture.Host.Step(60);
        Assert.Equal(1, List.Columns);
        var back = FirstShown();
        Assert.Equal(record, back.Record);
        Assert.Equal(offset, back.Offset, 0.5);
        Assert.Empty(fixture.Host.Log.Unhandled);
    }

    [Theory]
    [InlineData(540)]
    [InlineData(1280)]
    public void A_record_that_comes_above_the_window_leaves_the_card_first_in_sight_where_it_was(int width)
    {
        Resize(width, 1024);
        fixture.Open(60);
        fixture.Host.Step(30);
        for (var i = 0; i < 3; i++)
            fixture.ScrollTowardsEnd(800);
        List.ScrollRect.StopMovement();
        fixture.Host.Step(5);
        var (record, offset) = FirstShown();
        var shown = fixture.Record(record);
        Assert.True(List.FirstUsedIndex > 0, "the list should have scrolled past its first cards");

        List.Insert(0, fixture.Record(59));
        fixture.Host.Step();

        var card = fixture.Cards().Single(card => ReferenceEquals(card.AddonPageData, shown));
        var view = List.RectTransform.WorldRect;
        Assert.Equal(offset, view.YMax - card.RectTransform.WorldRect.YMax, 0.5);
        AssertRowsLaidOut();
        fixture.Host.Step(30);
        Assert.Equal(offset, view.YMax - card.RectTransform.WorldRect.YMax, 0.5);
        Assert.Empty(fixture.Host.Log.Unhandled);
    }

    /// <summary>
    /// The card of <paramref name="record"/> is in sight in the wide grid, its row where its own row was when that
    /// started in the view (one partly above it keeps part of it in sight).
    /// </summary>
    private void AssertInPlace(int record, float offset)
    {
        var view = List.RectTransform.WorldRect;
        var card = fixture.Cards().Single(card => ReferenceEquals(card.AddonPageData, fixture.Record(record)));
        var rect = card.RectTransform.WorldRect;
        Assert.True(rect.Y < view.YMax && rect.YMax > view.Y, $"the card of record {record} should be in sight");
        if (offset >= 0)
            Assert.Equal(offset, view.YMax - rect.YMax, 0.5);
    }

    /// <summary>The record of the first card reaching into the view, and how far below the view's top its top edge lies.</summary>
    private (int Record, float Offset) FirstShown()
    {
        var row = TopRowInSight();
        return (row.Records[0], row.Offset);
    }

    /// <summary>The records of the top row reaching into the view, and how far below the view's top it starts.</summary>
    private (List<int> Records, float Offset) TopRowInSight()
    {
        var view = List.RectTransform.WorldRect;
        var records = fixture.Storage.AddonPageData!.ToList();
        var found = new List<int>();
        var top = float.NaN;
        foreach (var card in fixture.Cards())
        {
            var rect = card.RectTransform.WorldRect;
            if (rect.Y >= view.YMax)
                continue;
            if (float.IsNaN(top))
                top = rect.YMax;
            if (Math.Abs(rect.YMax - top) > 0.5f)
                break;
            found.Add(records.IndexOf(card.AddonPageData!));
        }
        Assert.NotEmpty(found);
        return (found, view.YMax - top);
    }
}
