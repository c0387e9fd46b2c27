using System.Security.Cryptography;
using App.Loading;

namespace App.Tests.Loading;

/// <summary>
/// A big download cut off part way, then tried again, against the real loader, the catalogue tool's Kestrel host and
/// real files: the next try goes on from the kept bytes while the object is the same, starts over whenever the server's
/// answer cannot continue them, and the hash of the whole file decides.
/// </summary>
public sealed class ResumedDownloadTests : IDisposable
{
    private const string Key = "objects/big.mcaddon";
    private const int CutAfter = 300_000;
    private static readonly byte[] Original = RandomBytes(1 << 20, seed: 1);
    private static readonly byte[] Changed = RandomBytes(900_000, seed: 2);
    // Of the original's length and time: the server's validators cannot tell it from the original.
    private static readonly byte[] Tampered = RandomBytes(1 << 20, seed: 3);

    private readonly ServerScene scene = new();

    public void Dispose() => scene.Dispose();

    private string Target => scene.CachePath(Key);

    private static byte[] RandomBytes(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <param name="Between">What the server holds at the second try (null: the original, unchanged).</param>
    /// <param name="Second">How the server bends its answers from the second try on.</param>
    /// <param name="Ranges">The Range of each request after the cut, in order; "kept" stands for "bytes=N-" with the bytes kept.</param>
    /// <param name="Said">A line the log must hold.</param>
    /// <param name="SecondResult">How the second try ends; after a failure the server holds the original again and a third try runs.</param>
    private sealed record Case(byte[]? Between, Fault? Second, string?[] Ranges, string Said, LoadResult SecondResult = LoadResult.Success);

    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["the rest is asked for and makes the whole file"] =
            new(null, null, ["kept"], "goes on from byte"),
        ["a file changed between tries comes whole and starts over"] =
            new(Changed, null, ["kept"], "came whole instead of from byte"),
        ["a server that ignores ranges sends it whole"] =
            new(null, new Fault(IgnoreRange: true), ["kept"], "came whole instead of from byte"),
        ["a part of a file changed between tries from a server that ignores If-Range is not used: asked again whole"] =
            new(Changed, new Fault(IgnoreIfRange: true), ["kept", null], "sent a part of another version than"),
        ["a part that starts elsewhere is not used: asked again whole"] =
            new(null, new Fault(WrongRangeStart: true), ["kept", null], "sent a part that does not start at byte"),
        ["416 for the rest: asked again whole"] =
            new(null, new Fault(RangeStatus: 416), ["kept", null], "(416)"),
        ["a rest that fails the hash throws the kept bytes away: the next try starts from 0"] =
            new(Tampered, null, ["kept", null], "SHA-256", LoadResult.ConnectionError),
    };

    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_download_cut_off_part_way_goes_on_or_starts_over_as_it_should(string name)
    {
        var row = Cases[name];
        var time = TestBucketServer.DefaultTime;
        scene.Server.Put(Key, Original, time);
        scene.Server.Bend(Key, new Fault(DropAfter: CutAfter));

        Assert.Equal(LoadResult.ConnectionError, scene.Finish(Loader(Original).Load()));
        var partial = ResumableDownload.Of(Target);
        var kept = new FileInfo(partial.PartialPath).Length;
        Assert.InRange(kept, 1, CutAfter);
        Assert.Equal(Original[..(int)kept], File.ReadAllBytes(partial.PartialPath));
        Assert.True(File.Exists(partial.ValidatorPath));
        Assert.False(File.Exists(Target));

        scene.Server.Mend(Key);
        if (row.Between is { } between)
            scene.Server.Put(Key, between, between == Changed ? time.AddHours(1) : time);
        if (row.Second is { } fault)
            scene.Server.Bend(Key, fault);
        var expected = row.Between == Changed ? Changed : Original;
        var second = scene.Finish(Loader(expected).Load());
        Assert.True(second == row.SecondResult,
            $"the second try ended {second}, not {row.SecondResult}:\n{string.Join("\n", scene.Host.Log.Lines)}");
        if (row.SecondResult != LoadResult.Success)
        {
            Assert.False(File.Exists(partial.PartialPath));
            scene.Server.Put(Key, Original, time);
            Assert.Equal(LoadResult.Success, scene.Finish(Loader(Original).Load()));
        }

        Assert.Equal(expected, File.ReadAllBytes(Target));
        Assert.Equal(row.Ranges.Select(range => range == "kept" ? $"bytes={kept}-" : range),
            scene.Server.Ranges.Skip(1));
        Assert.Contains(scene.Host.Log.Lines, line => line.Message.Contains(row.Said, StringComparison.Ordinal));
        Assert.Empty(scene.StrayFiles(Key));
        Assert.Empty(scene.Host.Log.Unhandled);
    }

    [Fact]
    public void A_download_that_does_not_resume_leaves_nothing_of_a_cut_off_try()
    {
        scene.Server.Put(Key, Original);
        scene.Server.Bend(Key, new Fault(DropAfter: CutAfter));
        var check = new ObjectCheck(null, SHA256.HashData(Original));

        Assert.Equal(LoadResult.ConnectionError, scene.Finish(new LoaderInFile(Key, scene.Environment, check).Load()));
        Assert.Empty(scene.StrayFiles());

        scene.Server.Mend(Key);
        Assert.Equal(LoadResult.Success, scene.Finish(new LoaderInFile(Key, scene.Environment, check).Load()));
        Assert.Equal([null, null], scene.Server.Ranges);
    }

    [Fact]
    public void A_resumed_download_reports_progress_from_the_bytes_kept()
    {
        scene.Server.Put(Key, Original);
        scene.Server.Bend(Key, new Fault(DropAfter: Original.Length / 2));
        Assert.Equal(LoadResult.ConnectionError, scene.Finish(Loader(Original).Load()));
        var keptPercent = (int)(new FileInfo(ResumableDownload.Of(Target).PartialPath).Length * 100 / Original.Length);
        scene.Server.Mend(Key);

        var loader = Loader(Original);
        var progress = new List<int>();
        loader.OnProgressUpdate += progress.Add;
        Assert.Equal(LoadResult.Success, scene.Finish(loader.Load()));

        Assert.True(progress[0] >= keptPercent, $"the first progress {progress[0]} % is below the {keptPercent} % kept");
        Assert.Equal(100, progress[^1]);
    }

    [Fact]
    public void Two_resumable_downloads_into_one_file_at_once_both_end_with_the_whole_file()
    {
        scene.Server.Put(Key, Original);
        // Both wait part way until released, so they overlap.
        scene.Server.Bend(Key, new Fault(StallAfter: CutAfter));
        var first = Loader(Original).Load();
        var second = Loader(Original).Load();
        scene.StepUntil(() => scene.Server.Requests.Count == 2);
        scene.Server.Release();

        Assert.Equal(LoadResult.Success, scene.Finish(first));
        Assert.Equal(LoadResult.Success, scene.Finish(second));
        Assert.Equal(Original, File.ReadAllBytes(Target));
        Assert.Empty(scene.StrayFiles(Key));
        Assert.Empty(scene.Host.Log.Unhandled);
    }

    private LoaderInFile Loader(byte[] listed) =>
        new(Key, scene.Environment, new ObjectCheck(null, SHA256.HashData(listed)), resumes: true);
}
