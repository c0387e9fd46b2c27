namespace Assets.Scripts;

public static class ListShuffle
{
    /// <summary>Puts the list in a uniformly random order, in place (Fisher–Yates).</summary>
    public static void Shuffle<T>(this IList<T> toShuffle, Random? random = null)
    {
        random ??= new Random();
        for (var i = 0; i < toShuffle.Count - 1; i++)
        {
            var j = random.Next(i, toShuffle.Count);
            (toShuffle[i], toShuffle[j]) = (toShuffle[j], toShuffle[i]);
        }
    }
}
