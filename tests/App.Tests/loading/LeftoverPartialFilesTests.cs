/*
 * Checks which files LeftoverPartialFiles.Remove deletes and which it keeps, given the app's
 * paths, a start time and a log. Two tests let RunAndKillMidway kill a real transfer in a child
 * process and then call Remove on what it left. The others lay files out by hand, through Partial
 * or from the Leftovers table, or lay out none. Age is a file's write time set against the start
 * time passed in, so the tests choose both instead of waiting.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using App.Loading;
using Engine.Hosting;
using Engine.Testing;
using Platform.Requests;

namespace App.Tests.Loading;

/// <summary>
/// What a killed run leaves: a copy and a download killed with SIGKILL in a child process, and the temporary files that the next
/// start removes, on real files in a temp folder.
/// </summary>
public sealed class LeftoverPartialFilesTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly RecordingLog log = new();
    private readonly AppPaths paths;

    public LeftoverPartialFilesTests()
    {
        paths = new AppPaths(folder.Combine("data"), folder.Combine("data", "config"), folder.Combine("assets"));
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Far enough back that a file with this write time is older than the start of any run.
    /// </summary>
    private static readonly DateTime LongAgo = new(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// PartialFile.Beside picks the temporary name in the target's own folder. The write time is
    /// set last, because writing the bytes would move it to now.
    /// </summary>
    private string Partial(string besideTarget, DateTime writtenUtc)
    {
        var path = PartialFile.Beside(besideTarget);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, [7, 7]);
        File.SetLastWriteTimeUtc(path, writtenUtc);
        return path;
    }

    [Theory]
    [InlineData("copy")]
    [InlineData("download")]
    public void A_transfer_killed_midway_leaves_the_old_copy_byte_for_byte_and_the_next_start_removes_its_temporary_file(string transfer)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "SIGKILL and the kernel copy are Linux's");
        // Random bytes and an odd length, unlike the repeated 0x5A of the new content, so that
        // even a partly overwritten old copy fails the comparison.
        var old = new byte[300_001];
        new Random(5).NextBytes(old);
        string target;
        using (var server = transfer == "download" ? new TestBucketServer(folder.Combine("server")) : null)
        {
            string from;
            if (server is null)
            {
                // 128 MiB of source, so that the copy lasts long enough to be killed before it
                // ends.
                from = folder.WriteFile("assets/addons/big.mcworld", Enumerable.Repeat((byte)0x5A, 128 << 20).ToArray());
                target = folder.WriteFile("data/addons/big.mcworld", old);
            }
            else
            {
                // A newer object whose body stops a quarter in: the child is killed while it waits for the rest.
                const string key = "objects/big.bin";
                server.Put(key, Enumerable.Repeat((byte)0x5A, 8 << 20).ToArray(), TestBucketServer.DefaultTime);
                server.Bend(key, new Fault(StallAfter: 2 << 20));
                from = ObjectKey.Address(server.BaseAddress, key);
                target = folder.WriteFile("data/cache/objects/big.bin", old);
                // Three days older than the server's object. A copy of the same age would count as
                // current and no body would be sent.
                File.SetLastWriteTimeUtc(target, TestBucketServer.DefaultTime.AddDays(-3));
            }
            RunAndKillMidway(transfer, from, target);
        }

        Assert.Equal(old, File.ReadAllBytes(target));
        // Besides the target there must be exactly one file, and its name must be one that
        // PartialFile recognises, or the next start could not tell it from the user's data.
        var leftover = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(target)!), path => path != target);
        Assert.True(PartialFile.IsPartial(leftover));

        // The start time is put a second ahead, so that the file written moments ago counts as
        // left by an earlier run. The return value is the number of files removed.
        Assert.Equal(1, LeftoverPartialFiles.Remove(paths, DateTime.UtcNow.AddSeconds(1), log));

        Assert.Equal([target], Directory.GetFiles(Path.GetDirectoryName(target)!));
        Assert.Equal(old, File.ReadAllBytes(target));
    }

    [Fact]
    public void A_resumable_download_killed_midway_is_kept_by_the_next_start_and_goes_on_from_where_it_stopped()
    {
        if (!OperatingSystem.IsLinux())
            return; // SIGKILL is Linux's
        const string key = "objects/big.mcaddon";
        var content = new byte[8 << 20];
        // Random content, because with one repeated byte a download resumed at the wrong offset
        // would still look right.
        new Random(9).NextBytes(content);
        var target = folder.Combine("data", "cache", "objects", "big.mcaddon");
        using var server = new TestBucketServer(folder.Combine("server"));
        server.Put(key, content);
        server.Bend(key, new Fault(StallAfter: 2 << 20));
        var url = ObjectKey.Address(server.BaseAddress, key);

        RunAndKillMidway("resumable-download", url, target);
        // The paths follow from the target alone, which is how this process finds the files that
        // the child wrote.
        var partial = ResumableDownload.Of(target);
        var kept = new FileInfo(partial.PartialPath).Length;
        // How much reached the disk before the kill varies from run to run, but it cannot be more
        // than the 2 MiB the server sent. At least one byte is needed for a resume to mean
        // anything.
        Assert.InRange(kept, 1, 2 << 20);

        // The start time is again later than the files, so they are kept because they can be
        // resumed and not because they look like this run's own.
        Assert.Equal(0, LeftoverPartialFiles.Remove(paths, DateTime.UtcNow.AddSeconds(1), log));
        Assert.True(File.Exists(partial.ValidatorPath));

        // Lifts the stall, so that the server can send the rest.
        server.Mend(key);
        var host = new TestHost();
        var loader = new FileLoaderByLink(host.Scene.Waits, TimeSpan.FromDays(1)) { Resumes = true, Log = log };
        // The hash is of the whole object, so it covers the child's bytes and the resumed ones
        // together.
        var load = loader.Load(url, target, new ObjectCheck(null, SHA256.HashData(content)));
        var watch = Stopwatch.StartNew();
        while (!load.IsCompleted && watch.Elapsed < TimeSpan.FromSeconds(60))
            host.Step();
        // 206 means that the server sent only a part. A download begun afresh would end with 200.
        Assert.Equal(206, load.GetAwaiter().GetResult());
        Assert.Equal(content, File.ReadAllBytes(target));
        // Offsets count from 0, so the first missing byte is at the kept length: with 1500000
        // bytes on disk the request is "bytes=1500000-".
        Assert.Equal($"bytes={kept}-", server.Ranges[^1]);
        // Once the download is whole, both the partial and its validator file must be gone.
        Assert.Equal([target], Directory.GetFiles(Path.GetDirectoryName(target)!));
    }

    /// <param name="Validator">The validator file's text (null: none).</param>
    /// <param name="Bytes">The partial's length (null: no partial).</param>
    /// <param name="AgeHours">How long ago the files were last written.</param>
    private sealed record Leftover(string? Validator, int? Bytes, double AgeHours, bool IsKept);

    /// <summary>
    /// The validator's first line is set against the partial's length: 1001 bytes against 1000
    /// goes, 400 stays. The second line is an entity tag or a date. The age limit lies between the
    /// rows of 1 and 25 hours.
    /// </summary>
    private static readonly Dictionary<string, Leftover> Leftovers = new()
    {
        ["a partial with its validator, an hour old, is kept"] = new("1000\n\"5e-3a\"\n", 400, 1, true),
        ["a partial whose validator is a date is kept"] = new("-1\nSat, 01 Mar 2025 12:00:00 GMT\n", 400, 1, true),
        ["a partial without a validator goes"] = new(null, 400, 1, false),
        ["a partial older than a day goes"] = new("1000\n\"5e-3a\"\n", 400, 25, false),
        ["a partial bigger than its object goes"] = new("1000\n\"5e-3a\"\n", 1001, 1, false),
        ["an empty partial goes"] = new("1000\n\"5e-3a\"\n", 0, 1, false),
        ["a partial whose validator cannot be read goes"] = new("a thousand\n", 400, 1, false),
        ["a validator whose partial is gone goes"] = new("1000\n\"5e-3a\"\n", null, 1, false),
    };

    /// <summary>
    /// Hands only the names to xUnit: Leftover is private and cannot appear in a public signature,
    /// and a name makes each row a readable case of its own.
    /// </summary>
    public static TheoryData<string> LeftoverNames => new(Leftovers.Keys);

    [Theory]
    [MemberData(nameof(LeftoverNames))]
    public void The_start_keeps_a_download_partial_only_while_its_next_try_can_go_on_with_it(string name)
    {
        var row = Leftovers[name];
        var startedUtc = DateTime.UtcNow;
        var files = ResumableDownload.Of(folder.Combine("data", "cache", "objects", "pack.mcaddon"));
        Directory.CreateDirectory(Path.GetDirectoryName(files.PartialPath)!);
        // Counted back from the same startedUtc that Remove is given, so a slow run does not
        // change a row's age.
        var written = startedUtc.AddHours(-row.AgeHours);
        if (row.Bytes is { } bytes)
        {
            File.WriteAllBytes(files.PartialPath, new byte[bytes]);
            File.SetLastWriteTimeUtc(files.PartialPath, written);
        }
        if (row.Validator is { } validator)
        {
            File.WriteAllText(files.ValidatorPath, validator);
            File.SetLastWriteTimeUtc(files.ValidatorPath, written);
        }

        LeftoverPartialFiles.Remove(paths, startedUtc, log);

        // A file that the row never laid out is expected to be absent. Rows that go expect both
        // files gone, even when only one of the pair is at fault.
        Assert.Equal(row.IsKept && row.Bytes is not null, File.Exists(files.PartialPath));
        Assert.Equal(row.IsKept && row.Validator is not null, File.Exists(files.ValidatorPath));
    }

    /// <summary>Runs the app's <paramref name="transfer"/> in a child process that kills itself with SIGKILL mid-way.</summary>
    private static void RunAndKillMidway(string transfer, string from, string target)
    {
        // The dotnet command line sets DOTNET_HOST_PATH to its own executable, so the child runs
        // on the same installation as the tests. Otherwise dotnet is looked up on the PATH.
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "KilledTransfer.dll"));
        info.ArgumentList.Add(transfer);
        info.ArgumentList.Add(from);
        info.ArgumentList.Add(target);
        using var child = Process.Start(info)!;
        // Read to the end before waiting: a child that filled the error pipe with nobody reading
        // would block and never exit.
        var said = child.StandardError.ReadToEnd();
        Assert.True(child.WaitForExit(60_000), "the child never ended");
        // A process ended by a signal is reported as 128 plus the signal's number, so SIGKILL
        // gives 137. A child that finished its transfer or failed earlier has another code, and
        // its error output goes into the message.
        Assert.True(child.ExitCode == 128 + 9, $"the child should have been killed mid-way: exit {child.ExitCode}, {said}");
    }

    [Fact]
    public void The_start_removes_old_temporary_files_of_copies_and_downloads_and_keeps_this_runs_own_lookalikes_and_links()
    {
        var startedUtc = DateTime.UtcNow;
        var copyLeftover = Partial(folder.Combine("data", "addons", "pack.mcaddon"), LongAgo);
        var downloadLeftover = Partial(folder.Combine("data", "cache", "objects", "ab12"), LongAgo);
        // Written five seconds after the start, as by a transfer of the current run, which must
        // not lose its file.
        var running = Partial(folder.Combine("data", "cache", "addons", "new.mcpack"), startedUtc.AddSeconds(5));
        // As old as the real leftovers, so only their names can save them: one has the dot and
        // extension but no generated id, one has no leading dot, and one is a finished cache file.
        var lookalikes = new[]
        {
            folder.WriteFile("data/addons/.notes.partial", [1]),
            folder.WriteFile("data/addons/pack.partial", [1]),
            folder.WriteFile("data/cache/objects/cd34", [1]),
        };
        foreach (var lookalike in lookalikes)
            File.SetLastWriteTimeUtc(lookalike, LongAgo);
        // A planted link to a folder outside: neither followed nor removed.
        var outside = Partial(folder.Combine("outside", "kept"), LongAgo);
        var link = folder.Combine("data", "cache", "linked");
        Directory.CreateSymbolicLink(link, Path.GetDirectoryName(outside)!);
        // The link has the full form of a temporary name, a dot, 32 hex digits and the extension,
        // so its name is not what keeps it.
        var fileLink = folder.Combine("data", "addons", "." + Guid.NewGuid().ToString("N") + PartialFile.Extension);
        File.CreateSymbolicLink(fileLink, outside);

        // Two are the copy's and the download's leftovers. A higher count would mean that a link
        // was followed or that a lookalike was taken.
        Assert.Equal(2, LeftoverPartialFiles.Remove(paths, startedUtc, log));

        Assert.False(File.Exists(copyLeftover));
        Assert.False(File.Exists(downloadLeftover));
        Assert.All([running, outside, fileLink, .. lookalikes], path => Assert.True(File.Exists(path), path));
        Assert.Contains(log.Lines, line => line.Message.Contains("removed 2 temporary files", StringComparison.Ordinal));
    }

    [Fact]
    public void A_data_folder_that_is_not_there_yet_removes_nothing_and_says_nothing()
    {
        // Nothing has created the data folder at this point, so the missing folder must count as
        // empty and not throw.
        Assert.Equal(0, LeftoverPartialFiles.Remove(paths, DateTime.UtcNow, log));
        Assert.Empty(log.Lines);
    }
}
