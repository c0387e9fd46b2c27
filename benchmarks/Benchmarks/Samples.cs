using System.Globalization;

namespace Benchmarks;

/// <summary>Timings of repeated runs, with the figures the scenarios print of them.</summary>
public sealed class Samples
{
    private readonly List<double> values = new();

    public void Add(double value) => values.Add(value);

    public double Median
    {
        get
        {
            var sorted = values.Order().ToList();
            var middle = sorted.Count / 2;
            return sorted.Count % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
        }
    }

    public double Min => values.Min();
    public double Max => values.Max();

    public double this[int index] => values[index];

    public int Count => values.Count;

    /// <summary>The values in the order they were taken, rounded to whole numbers.</summary>
    public string List() => string.Join(", ", values.Select(v => v.ToString("F0", CultureInfo.InvariantCulture)));
}
