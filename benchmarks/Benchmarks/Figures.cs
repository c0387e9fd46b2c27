namespace Benchmarks;

/// <summary>Small sums for printed figures.</summary>
public static class Figures
{
    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? double.NaN : sorted[sorted.Count / 2];
    }

    public static string List(IEnumerable<double> values, string format = "F0") =>
        string.Join(", ", values.Select(v => v.ToString(format)));
}
