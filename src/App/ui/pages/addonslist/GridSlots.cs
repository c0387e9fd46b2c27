namespace App.UI.Pages.AddonsList;

/// <summary>
/// The places of the list's grid, counted in reading order: a card for each record and, when the list shows native
/// ads, one ad after every <see cref="CardsPerNative"/> cards in a place of its own. Rows hold
/// <see cref="Columns"/> places each.
/// </summary>
public readonly record struct GridSlots(int Columns, int CardsPerNative)
{
    /// <summary>The most columns the list stands its cards in.</summary>
    public const int MostColumns = 4;

    /// <summary>Columns for a list view <paramref name="width"/> wide: more as the window widens, at the widths given.</summary>
    public static int ColumnsFor(float width, float twoFrom, float threeFrom, float fourFrom) =>
        width >= fourFrom ? 4 : width >= threeFrom ? 3 : width >= twoFrom ? 2 : 1;

    private int Group => CardsPerNative + 1;

    public bool IsNative(int slot) => CardsPerNative > 0 && slot % Group == CardsPerNative;

    /// <summary>The record a card place shows; for an ad's place, the record of the card after it.</summary>
    public int RecordOf(int slot) => CardsPerNative > 0 ? slot - slot / Group : slot;

    public int SlotOf(int record) => CardsPerNative > 0 ? record + record / CardsPerNative : record;

    public int RowOf(int slot) => slot / Columns;

    public int ColumnOf(int slot) => slot % Columns;

    /// <summary>The first place of the row that holds <paramref name="slot"/>.</summary>
    public int RowStart(int slot) => slot - slot % Columns;

    /// <summary>The rows that hold the cards of <paramref name="records"/> records and the ad after the last, if one is due.</summary>
    public int RowsFor(int records)
    {
        if (records <= 0)
            return 0;
        var last = SlotOf(records - 1);
        if (IsNative(last + 1))
            last++;
        return RowOf(last) + 1;
    }
}
