using App.Loading;

namespace App.Tests.Loading;

/// <summary>Records a loader's events in the order they came, progress collapsed to one entry per value.</summary>
public sealed class LoaderEventLog
{
    public LoaderEventLog(ILoader loader)
    {
        loader.OnLoadingStart += () => Events.Add("start");
        loader.OnProgressUpdate += value =>
        {
            Progress.Add(value);
            if (Events.Count == 0 || Events[^1] != "progress")
                Events.Add("progress");
        };
        loader.OnSuccessLoadEnd += () => Events.Add("success");
        loader.OnLoadEnd += result => Events.Add($"end {result}");
    }

    public List<string> Events { get; } = new();
    public List<int> Progress { get; } = new();
}
