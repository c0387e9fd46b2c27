/*
 * Checks a list that one thread fills while another reads: added items stay hidden until Publish
 * or Complete makes them visible. The first test walks through those steps on one thread, and the
 * second runs a writer against a reader to show that a visible item is whole and in its place.
 */
using Assets.Scripts.AddonLoad;

namespace App.Tests.Addons;

public sealed class ArrivingListTests
{
    [Fact]
    public void Items_are_seen_from_their_publication_on_in_order_across_chunks()
    {
        var list = new ArrivingList<int>();
        for (var i = 0; i < 2500; i++)
            list.Add(i);
        Assert.Empty(list);
        Assert.Throws<ArgumentOutOfRangeException>(() => list[0]);

        list.Publish();
        // Added after the publication, so it stays out of reach until Complete, which publishes
        // what is left.
        list.Add(2500);
        Assert.Equal(Enumerable.Range(0, 2500), list);
        Assert.Throws<ArgumentOutOfRangeException>(() => list[2500]);
        Assert.False(list.IsComplete);

        list.Complete();
        Assert.True(list.IsComplete);
        Assert.Equal(2501, list.Count);
        Assert.Equal(2500, list[2500]);
    }

    [Fact]
    public void A_reader_on_another_thread_sees_every_published_item_whole_while_the_writer_goes_on()
    {
        var list = new ArrivingList<(int Index, string Text)>();
        const int count = 200_000;
        // A thread of its own, so the writer never waits for a pool thread while this one reads.
        var writer = new Thread(() =>
        {
            for (var i = 0; i < count; i++)
            {
                list.Add((i, i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
                // Publishes after items 0, 97, 194 and so on up to 199,917; the last 82 items
                // become visible through Complete alone.
                if (i % 97 == 0)
                    list.Publish();
            }
            list.Complete();
        });
        writer.Start();

        var checkedUpTo = 0;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // IsComplete is read before Count, so once it is true the count is final and no late item
        // is missed. The time limit ends the loop if the writer stalls.
        while ((!list.IsComplete || checkedUpTo < list.Count) && watch.Elapsed < TimeSpan.FromSeconds(30))
        {
            var seen = list.Count;
            for (; checkedUpTo < seen; checkedUpTo++)
            {
                var (index, text) = list[checkedUpTo];
                Assert.Equal(checkedUpTo, index);
                Assert.Equal(checkedUpTo.ToString(System.Globalization.CultureInfo.InvariantCulture), text);
            }
        }
        Assert.True(writer.Join(TimeSpan.FromSeconds(30)), "the writer did not end within 30 s");
        Assert.Equal(count, checkedUpTo);
    }
}
