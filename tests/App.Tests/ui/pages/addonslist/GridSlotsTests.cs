/*
 * Checks the grid's arithmetic on plain numbers, with no scene: columns from width, the record
 * behind a slot, and rows from a record count. Slots count cards and ads together in reading
 * order, while records count cards alone. A cardsPerNative of 0 means a grid without ads.
 */
using App.Look;
using App.UI.Pages.AddonsList;

namespace App.Tests.UI.Pages.AddonsList;

public sealed class GridSlotsTests
{
    [Theory]
    [InlineData(320, 1)]
    [InlineData(540, 1)]
    [InlineData(699, 1)]
    [InlineData(700, 2)]
    [InlineData(800, 2)]
    [InlineData(1149, 2)]
    [InlineData(1150, 3)]
    [InlineData(1280, 3)]
    [InlineData(1599, 3)]
    [InlineData(1600, 4)]
    [InlineData(1920, 4)]
    [InlineData(2560, 4)]
    public void The_columns_grow_with_the_width_at_the_themes_steps_up_to_four(float width, int columns)
    {
        // The limits come from the theme, so changing its column steps means changing the widths
        // above.
        var sizes = new Theme().Sizes;
        Assert.Equal(columns, GridSlots.ColumnsFor(width, sizes.TwoColumnsFrom, sizes.ThreeColumnsFrom, sizes.FourColumnsFrom));
    }

    // Places in reading order: with an ad after every fifth card, a card's place is its record's index plus the ads
    // before it.
    [Theory]
    [InlineData(5, 0, false, 0)]
    [InlineData(5, 4, false, 4)]
    [InlineData(5, 5, true, 5)]
    [InlineData(5, 6, false, 5)]
    [InlineData(5, 10, false, 9)]
    [InlineData(5, 11, true, 10)]
    [InlineData(5, 12, false, 10)]
    [InlineData(0, 5, false, 5)]
    [InlineData(0, 11, false, 11)]
    public void A_place_holds_a_card_of_its_record_or_the_ad_before_that_records_card(int cardsPerNative, int slot,
        bool isNative, int record)
    {
        var slots = new GridSlots(3, cardsPerNative);
        Assert.Equal(isNative, slots.IsNative(slot));
        Assert.Equal(record, slots.RecordOf(slot));
        // An ad shares its record with the card after it: slots 5 and 6 both give record 5, but
        // SlotOf(5) is 6. Only card slots can therefore be mapped back.
        if (!isNative)
            Assert.Equal(slot, slots.SlotOf(record));
    }

    /// <summary>
    /// With 3 columns and an ad per 5 cards, 5 records fill 6 slots, so 2 rows; 6 records fill 7
    /// slots, so 3 rows.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 0, 0)]
    [InlineData(1, 5, 5, 6)]
    [InlineData(3, 5, 5, 2)]
    [InlineData(3, 5, 6, 3)]
    [InlineData(3, 0, 6, 2)]
    [InlineData(4, 5, 24, 7)]
    [InlineData(4, 5, 25, 8)]
    [InlineData(4, 0, 24, 6)]
    public void The_rows_hold_every_card_and_the_ad_after_the_last_when_one_is_due(int columns, int cardsPerNative,
        int records, int rows)
    {
        Assert.Equal(rows, new GridSlots(columns, cardsPerNative).RowsFor(records));
    }
}
