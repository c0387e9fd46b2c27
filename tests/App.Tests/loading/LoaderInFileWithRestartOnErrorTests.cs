/*
 * Checks how LoaderInFileWithRestartOnError spaces its attempts, when it stops and what its events
 * report, without real time passing. Each test scripts results into the nested ScriptedFileLoader,
 * wraps it, calls Load and then moves the shared TestHost clock with FastForward. The inner loader
 * notes that same clock at each start, and Gaps turns those starts into the waits to compare.
 * Results must be queued before Load, and the clock moved after it, because a scripted attempt
 * ends only on a later frame.
 */
using App.Loading;
using App.Shell;
using Engine.Testing;

namespace App.Tests.Loading;

/// <summary>The restart wrapper on the manual clock, around a file loader that ends as each test says.</summary>
public sealed class LoaderInFileWithRestartOnErrorTests
{
    private readonly TestHost host = new();
    private readonly ScriptedFileLoader inner;

    public LoaderInFileWithRestartOnErrorTests()
    {
        TestScope.Fill(host);
        inner = new ScriptedFileLoader(host);
    }

    /// <summary>Seconds between the starts of consecutive attempts.</summary>
    private List<double> Gaps()
    {
        // An attempt ends a frame after it starts, so each gap is the wait plus a little frame
        // time, which rounding to one decimal hides. Fewer than two starts give an empty list.
        var gaps = new List<double>();
        for (var i = 1; i < inner.StartTimes.Count; i++)
            gaps.Add(Math.Round(inner.StartTimes[i] - inner.StartTimes[i - 1], 1));
        return gaps;
    }

    [Theory]
    [InlineData(32, new double[] { 1, 2, 4, 8, 16, 32, 32 })]
    [InlineData(5, new double[] { 1, 2, 4, 5, 5 })]
    public void Failures_restart_after_doubling_waits_up_to_the_longest(int maxCooldown, double[] expected)
    {
        // With 5 as the longest wait, the starts fall near 0, 1, 3, 7, 12 and 17 s: after the wait
        // of 4, the doubled 8 is cut to 5.
        var loader = new LoaderInFileWithRestartOnError(inner, host.Environment(), maxCooldown);
        inner.Ends.Enqueue(LoadResult.ConnectionError);
        // The first attempt uses up the queued ConnectionError and later ones end with
        // InternalError, so both results have to lead to a restart.
        inner.FailForever = LoadResult.InternalError;

        loader.Load();
        // The sum reaches the last expected start; the extra half second absorbs frame time but is
        // too short for another restart to join the list.
        host.FastForward(expected.Sum() + 0.5);

        Assert.Equal(expected, Gaps());
    }

    [Fact]
    public void A_success_sets_the_wait_back_to_one_second()
    {
        var loader = new LoaderInFileWithRestartOnError(inner, host.Environment());
        foreach (var result in new[] { LoadResult.DiskFull, LoadResult.ConnectionError, LoadResult.UnknownError, LoadResult.Success })
            inner.Ends.Enqueue(result);

        // Three failures put the starts near 0, 1, 3 and 7 s, so the successful fourth attempt is
        // over well before 10 s.
        loader.Load();
        host.FastForward(10);
        Assert.Equal([1, 2, 4], Gaps());
        Assert.True(loader.IsLoaded);

        // Without Forget the inner Load would answer Success at once and note no start. Clearing
        // the starts keeps the pause between the two runs out of Gaps.
        inner.Forget();
        inner.StartTimes.Clear();
        inner.Ends.Enqueue(LoadResult.ConnectionError);
        inner.Ends.Enqueue(LoadResult.Success);
        loader.Load();
        host.FastForward(3);
        Assert.Equal([1], Gaps());
    }

    [Fact]
    public void Cancel_during_a_load_ends_with_cancel_restarts_nothing_and_resets_the_wait()
    {
        var loader = new LoaderInFileWithRestartOnError(inner, host.Environment());
        var log = new LoaderEventLog(loader);
        inner.Ends.Enqueue(LoadResult.ConnectionError);
        inner.Ends.Enqueue(LoadResult.ConnectionError);
        inner.HoldNext = true;

        loader.Load();
        // Starts fall near 0, 1 and 3 s, so the third attempt, held because the queue is empty, is
        // running now. The wait has already doubled twice, from 1 to 2 to 4.
        host.FastForward(3.5);
        Assert.Equal(3, inner.StartTimes.Count);
        Assert.Equal(4, loader.CooldownBeforeNextRequest);

        loader.Cancel();
        host.FastForward(40);

        Assert.Equal(3, inner.StartTimes.Count);
        Assert.Equal("end Cancel", log.Events[^1]);
        Assert.Equal(1, loader.CooldownBeforeNextRequest);
    }

    [Fact]
    public void Cancel_during_a_restart_wait_drops_the_restart()
    {
        var loader = new LoaderInFileWithRestartOnError(inner, host.Environment());
        inner.FailForever = LoadResult.ConnectionError;

        loader.Load();
        // The second attempt, started near 1 s, has failed and its 2 s wait is under way. No inner
        // load is held, so the inner Cancel does nothing and the wrapper itself must drop the
        // restart.
        host.FastForward(1.5);
        Assert.Equal(2, inner.StartTimes.Count);
        loader.Cancel();
        host.FastForward(40);

        Assert.Equal(2, inner.StartTimes.Count);
        Assert.Equal(1, loader.CooldownBeforeNextRequest);
    }

    [Fact]
    public void Events_are_forwarded_and_the_restart_is_decided_before_any_consumer_hears_of_the_end()
    {
        var loader = new LoaderInFileWithRestartOnError(inner, host.Environment(), 4);
        var heard = new List<string>();
        loader.OnLoadingStart += () => heard.Add("start");
        loader.OnProgressUpdate += value => heard.Add($"progress {value}");
        loader.OnSuccessLoadEnd += () => heard.Add("success");
        // The wait is read inside the handler, so the text shows the wrapper's state at the moment
        // of forwarding: on success it must already be back at 1.
        loader.OnLoadEnd += result => heard.Add($"end {result}, next wait {loader.CooldownBeforeNextRequest}");
        inner.Ends.Enqueue(LoadResult.ConnectionError);
        inner.Ends.Enqueue(LoadResult.Success);
        inner.ProgressOnStart = 40;

        loader.Load();
        host.FastForward(1.5);

        Assert.Equal(
        [
            "start", "progress 40", "end ConnectionError, next wait 1",
            "start", "progress 40", "success", "end Success, next wait 1",
        ], heard);
        Assert.Equal(inner.PathToLoadedFile, loader.PathToLoadedFile);
    }

    /// <summary>
    /// A file loader that ends each load, on the next frame, with the next queued result (or <see cref="FailForever"/>),
    /// and notes the clock time of every load it starts.
    /// </summary>
    private sealed class ScriptedFileLoader(TestHost host) : ILoaderInFile
    {
        private bool isLoaded;

        public event Action? OnLoadingStart;
        public event Action<int>? OnProgressUpdate;
        public event Action<LoadResult>? OnLoadEnd;
        public event Action? OnSuccessLoadEnd;

        public Queue<LoadResult> Ends { get; } = new();
        public LoadResult? FailForever { get; set; }
        public int? ProgressOnStart { get; set; }

        /// <summary>The load after the queued ends runs until cancelled.</summary>
        public bool HoldNext { get; set; }

        public List<double> StartTimes { get; } = new();
        public string? PathToLoadedFile { get; private set; }
        public bool IsLoading { get; private set; }
        public bool IsLoaded => isLoaded;

        /// <summary>
        /// Stays null until a load is held, so Cancel has no effect on a load that ends by script.
        /// </summary>
        private CancellationTokenSource? held;

        public void Forget() => isLoaded = false;

        public Task<LoadResult> Load() => isLoaded && !IsLoading ? Task.FromResult(LoadResult.Success) : LoadAgain();

        public async Task<LoadResult> LoadAgain()
        {
            // A call during a running load is turned away before its time is noted, so StartTimes
            // holds real attempts only.
            if (IsLoading)
                return LoadResult.InProgress;
            IsLoading = true;
            StartTimes.Add(host.Clock.Now);
            OnLoadingStart?.Invoke();
            if (ProgressOnStart is { } progress)
                OnProgressUpdate?.Invoke(progress);
            LoadResult result;
            // Queued ends come first, and holding then takes precedence over FailForever.
            if (Ends.Count == 0 && HoldNext)
            {
                held = new CancellationTokenSource();
                try
                {
                    // The delay outlasts every FastForward used here, so the token is what ends
                    // it, and the caller gets a Cancel result instead of an exception.
                    await host.Scene.Waits.Delay(1e9, held.Token);
                    result = LoadResult.UnknownError;
                }
                catch (OperationCanceledException)
                {
                    result = LoadResult.Cancel;
                }
            }
            else
            {
                await host.Scene.Waits.NextFrame();
                result = Ends.Count > 0 ? Ends.Dequeue() : FailForever ?? LoadResult.Success;
            }
            // State is settled before the events are raised: a handler that starts another load
            // from OnLoadEnd would otherwise get InProgress.
            IsLoading = false;
            if (result == LoadResult.Success)
            {
                isLoaded = true;
                PathToLoadedFile = "/cache/object";
                OnSuccessLoadEnd?.Invoke();
            }
            OnLoadEnd?.Invoke(result);
            return result;
        }

        public void Cancel() => held?.Cancel();
    }
}
