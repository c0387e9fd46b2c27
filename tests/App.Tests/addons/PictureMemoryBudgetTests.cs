using Assets.Scripts.AddonLoad;

namespace App.Tests.Addons;

[Collection(AllocationCollection.Name)]
public sealed class PictureMemoryBudgetTests
{
    /// <summary>A picture that notes its releases in the shared list.</summary>
    private sealed class Picture(string name, List<string> released) : IBudgetedPicture
    {
        public void ReleaseDecoded() => released.Add(name);
    }

    /// <summary>
    /// Runs steps on a budget of 100 bytes: "+A40" decodes A into 40 bytes, "hA" holds A, "rA" releases one hold of
    /// A, "=N" sets the budget to N; returns the pictures released, in order, and the bytes still counted.
    /// </summary>
    private static (string Released, long Used) Run(string steps)
    {
        var released = new List<string>();
        var pictures = new Dictionary<char, Picture>();
        var budget = new PictureMemoryBudget(100);
        foreach (var step in steps.Split(' '))
        {
            if (step[0] == '=')
            {
                budget.BudgetBytes = long.Parse(step[1..]);
                continue;
            }
            var name = step[1];
            if (!pictures.TryGetValue(name, out var picture))
                pictures[name] = picture = new Picture(name.ToString(), released);
            switch (step[0])
            {
                case '+': budget.AddDecoded(picture, long.Parse(step[2..])); break;
                case 'h': budget.Acquire(picture); break;
                case 'r': budget.Release(picture); break;
            }
        }
        return (string.Concat(released), budget.UsedBytes);
    }

    [Theory]
    [InlineData("+A40 +B40", "", 80)] // within the budget nothing goes
    [InlineData("+A40 +B40 +C40", "A", 80)] // the least recently used goes first
    [InlineData("+A40 +B40 hA rA +C40", "B", 80)] // showing A made it recent
    [InlineData("hA +A40 hB +B40 hC +C40", "", 120)] // every picture shown: none goes, over budget or not
    [InlineData("hA +A40 hB +B40 hC +C40 rB", "B", 80)] // once nothing shows B it goes, though just used
    [InlineData("hA hA +A40 +B40 +C40 rA", "B", 80)] // two views hold A: one letting go keeps it
    [InlineData("hA hA +A40 +B40 +C40 rA rA =50", "BC", 40)] // let go of last, A is the most recently used
    [InlineData("+A150", "A", 0)] // a picture larger than the budget that nothing shows goes at once
    [InlineData("hA +A150", "", 150)]
    [InlineData("+A40 +B40 hB =10", "A", 40)] // a lower budget releases at once what nothing shows
    [InlineData("+A40 +B40 =0", "AB", 0)]
    [InlineData("+A40 +B40 +C40 +A40", "AB", 80)] // a released picture counts again once decoded again
    public void Pictures_nothing_shows_are_released_least_recently_used_first_while_the_budget_is_exceeded(
        string steps, string released, long used)
    {
        Assert.Equal((released, used), Run(steps));
    }

    [Theory]
    [InlineData("rA")]
    [InlineData("hA rA rA")]
    [InlineData("+A10 +A10")]
    public void Holds_must_match_and_a_picture_is_decoded_once_until_released(string steps)
    {
        Assert.Throws<InvalidOperationException>(() => Run(steps));
    }

    [Fact]
    public void Holding_and_letting_go_of_decoded_pictures_allocates_nothing()
    {
        var released = new List<string>();
        var budget = new PictureMemoryBudget();
        var pictures = Enumerable.Range(0, 8).Select(i => new Picture(i.ToString(), released)).ToArray();
        foreach (var picture in pictures)
        {
            budget.Acquire(picture);
            budget.AddDecoded(picture, 1000);
            budget.Release(picture);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 100; round++)
        {
            foreach (var picture in pictures)
                budget.Acquire(picture);
            foreach (var picture in pictures)
                budget.Release(picture);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(8, budget.DecodedCount);
    }
}
