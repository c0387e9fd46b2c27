/*
 * Runs FileLoaderFromStreamingAssets, and in one test the copying class
 * LoaderInFileFromStreamingAsstes directly, on real files in a temp folder. PackFile writes the
 * source under assets, the loader copies it to Target under the persistent data path, and Finish
 * steps the host until the task has ended. The tests then compare the result with the recorded
 * events, the files on disk and the host's log. A LoaderEventLog has to be attached before Load,
 * because the start event is raised inside that call. xUnit builds the class anew for each test,
 * so no folder, host or environment is shared.
 */
using Platform.Requests;
using App.Shell;
using App.Loading;
using Engine.Testing;

namespace App.Tests.Loading;

public sealed class FileLoaderFromStreamingAssetsTests : IDisposable
{
    private const string Key = "addons/worlds/sky.mcworld";

    private readonly TempFolder folder = new();
    private readonly TestHost host = new();
    /// <summary>
    /// Set in the constructor, since a field initializer cannot use the other instance fields host
    /// and folder.
    /// </summary>
    private readonly AppEnvironment environment;

    public FileLoaderFromStreamingAssetsTests()
    {
        environment = TestEnvironment.For(host, folder);
    }

    public void Dispose() => folder.Dispose();

    private string Target => Path.Combine(environment.PersistentDataPath, Key);

    /// <summary>
    /// The fixed seed gives the same bytes for the same size on each run, and random bytes make a
    /// missing or misplaced block show when the copy is compared.
    /// </summary>
    private byte[] PackFile(int size)
    {
        var content = new byte[size];
        new Random(7).NextBytes(content);
        folder.WriteFile(Path.Combine("assets", Key), content);
        return content;
    }

    /// <summary>
    /// The host is stepped before Result is read: Result on an unfinished task would block the very
    /// thread that has to do the stepping.
    /// </summary>
    private LoadResult Finish(Task<LoadResult> load)
    {
        host.StepUntilEnded(load);
        return load.Result;
    }

    [Fact]
    public void A_copy_raises_start_progress_success_and_end_and_creates_the_target_folders()
    {
        var content = PackFile(3 << 20);
        var loader = new FileLoaderFromStreamingAssets(Key, environment);
        var log = new LoaderEventLog(loader);

        var load = loader.Load();
        Assert.True(loader.IsLoading);
        // No step has been made yet, so the start event must come from within Load itself.
        Assert.Equal("start", log.Events[0]);

        Assert.Equal(LoadResult.Success, Finish(load));
        // The log folds progress events in a row into one entry, so this list holds however many
        // were raised, provided they all fall between start and success.
        Assert.Equal(["start", "progress", "success", "end Success"], log.Events);
        Assert.All(log.Progress, value => Assert.InRange(value, 0, 100));
        Assert.Equal(Target, loader.PathToLoadedFile);
        Assert.Equal(content, File.ReadAllBytes(Target));
        Assert.True(loader.IsLoaded);
        Assert.False(loader.IsLoading);
        Assert.Empty(host.Log.ReportedErrors);
    }

    [Fact]
    public void A_loaded_file_answers_at_once_until_its_copy_is_deleted()
    {
        PackFile(1000);
        var loader = new FileLoaderFromStreamingAssets(Key, environment);
        Finish(loader.Load());
        // Attached only after the first load has ended, so an empty list below means that the
        // second Load raised nothing.
        var log = new LoaderEventLog(loader);

        var again = loader.Load();
        Assert.True(again.IsCompleted);
        Assert.Equal(LoadResult.Success, again.Result);
        Assert.Empty(log.Events);

        // The loader is told nothing of the deletion, so IsLoaded has to notice the missing file
        // by itself, and the next Load has to copy again with the full run of events.
        File.Delete(Target);
        Assert.False(loader.IsLoaded);
        Assert.Equal(LoadResult.Success, Finish(loader.Load()));
        Assert.Equal(["start", "progress", "success", "end Success"], log.Events);
    }

    [Fact]
    public void A_second_load_during_a_transfer_returns_in_progress_and_leaves_it_running()
    {
        PackFile(8 << 20);
        var loader = new FileLoaderFromStreamingAssets(Key, environment);
        var log = new LoaderEventLog(loader);

        var first = loader.Load();
        var second = loader.Load();

        // Read without stepping the host: the refusal has to be complete when Load returns.
        Assert.Equal(LoadResult.InProgress, second.Result);
        Assert.Equal(LoadResult.Success, Finish(first));
        // One start and one end for two calls: the refused call raises neither, and the first
        // transfer's events are not doubled.
        Assert.Equal(1, log.Events.Count(e => e == "start"));
        Assert.Equal(1, log.Events.Count(e => e.StartsWith("end", StringComparison.Ordinal)));
    }

    [Fact]
    public void Cancel_during_a_transfer_ends_with_cancel_and_leaves_no_partial_file()
    {
        // 64 MiB, so that the copy is still under way when Cancel follows straight after Load.
        PackFile(64 << 20);
        var loader = new FileLoaderFromStreamingAssets(Key, environment);
        var log = new LoaderEventLog(loader);

        var load = loader.Load();
        loader.Cancel();

        Assert.Equal(LoadResult.Cancel, Finish(load));
        Assert.Equal("end Cancel", log.Events[^1]);
        Assert.DoesNotContain("success", log.Events);
        Assert.False(File.Exists(Target));
        Assert.False(loader.IsLoading);
        Assert.Null(loader.PathToLoadedFile);
        Assert.Empty(host.Log.ReportedErrors);
    }

    [Fact]
    public void Cancel_with_nothing_running_does_nothing()
    {
        var loader = new FileLoaderFromStreamingAssets(Key, environment);
        var log = new LoaderEventLog(loader);

        loader.Cancel();

        Assert.Empty(log.Events);
    }

    /// <summary>
    /// PackFile is not called, so the source path does not exist when the loader asks for it.
    /// </summary>
    [Fact]
    public void A_missing_packaged_file_is_an_unknown_error_reported_once()
    {
        var loader = new FileLoaderFromStreamingAssets(Key, environment);
        var log = new LoaderEventLog(loader);

        Assert.Equal(LoadResult.UnknownError, Finish(loader.Load()));

        Assert.Equal("end UnknownError", log.Events[^1]);
        var report = Assert.Single(host.Log.ReportedErrors);
        Assert.Contains("ProtocolError", report);
        Assert.False(loader.IsLoaded);
    }

    [Fact]
    public void A_copy_that_fails_before_it_writes_ends_its_request_and_the_next_copy_starts_afresh()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "a named pipe stands in for a source whose length cannot be read");
        // The packaged loader refuses anything but a regular file before copying; the copy itself is asked here, as
        // a file that changes under the app could still make it fail before its loop.
        var source = folder.Combine("assets", Key);
        Directory.CreateDirectory(Path.GetDirectoryName(source)!);
        NamedPipe.Create(source);
        var copy = new LoaderInFileFromStreamingAsstes(environment);

        FileRequest request;
        // Opening a pipe normally waits for its other end, so one end is held open while the copy
        // runs.
        using (NamedPipe.OpenWithoutWaiting(source))
        {
            var load = copy.Load(source, Target);
            host.StepUntilEnded(load);
            request = load.Result;
        }

        Assert.Equal(RequestOutcome.DataProcessingError, request.Outcome);
        Assert.NotEmpty(request.Error);
        Assert.False(copy.IsLoading);
        // The pipe has to go first, because PackFile writes a regular file to the same path.
        File.Delete(source);
        var content = PackFile(1000);
        // The same copy object is used again, so anything the failed request left behind in it
        // would show here.
        var again = copy.Load(source, Target);
        host.StepUntilEnded(again);
        Assert.Equal(RequestOutcome.Success, again.Result.Outcome);
        Assert.Equal(content, File.ReadAllBytes(Target));
    }

    [Fact]
    public void A_full_disk_is_disk_full_and_reported()
    {
        // Only the target's folder lies on the small disk. The packaged file is written under
        // assets, so it is the copy that runs out of room.
        using var disk = SmallDisk.Mount(Path.GetDirectoryName(Target)!);
        PackFile(2 << 20);
        var loader = new FileLoaderFromStreamingAssets(Key, environment);

        Assert.Equal(LoadResult.DiskFull, Finish(loader.Load()));

        Assert.Single(host.Log.ReportedErrors);
        Assert.False(loader.IsLoaded);
        // Neither a cut-off target nor a temporary file may go on taking up the full disk.
        Assert.Empty(Directory.GetFileSystemEntries(disk.Path));
    }

    [Fact]
    public void A_target_that_may_not_be_written_is_no_access_and_not_reported()
    {
        PackFile(1000);
        Directory.CreateDirectory(Target); // writing a file where a folder stands is refused, even as root

        var loader = new FileLoaderFromStreamingAssets(Key, environment);

        Assert.Equal(LoadResult.NoAccess, Finish(loader.Load()));
        Assert.Empty(host.Log.ReportedErrors);
    }

    [Fact]
    public void A_packaged_file_linked_to_one_outside_the_assets_folder_is_not_copied()
    {
        var secret = folder.WriteFile("secret.txt", [42]);
        Directory.CreateDirectory(Path.GetDirectoryName(folder.Combine("assets", Key))!);
        // The link's own path lies inside the assets folder and only its destination is outside,
        // so a check of the key's text alone would let it through.
        File.CreateSymbolicLink(folder.Combine("assets", Key), secret);
        var loader = new FileLoaderFromStreamingAssets(Key, environment);

        Assert.Equal(LoadResult.NoAccess, Finish(loader.Load()));

        Assert.False(File.Exists(Target));
        Assert.Contains("outside the packaged assets folder", Assert.Single(host.Log.Errors));
    }
}
