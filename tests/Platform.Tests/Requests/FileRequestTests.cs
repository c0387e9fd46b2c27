using Engine.Testing;
using Microsoft.Win32.SafeHandles;
using Platform.Requests;

namespace Platform.Tests.Requests;

/// <summary>Real files in a temp folder; the kernel's copy is the real one or a double that fails where a test says.</summary>
public sealed class FileRequestTests : IDisposable
{
    /// <summary>
    /// 16 MiB, or 16,777,216 bytes. It has to equal the chunk size FileRequest uses, because the
    /// tests predict call counts and offsets from it.
    /// </summary>
    private const int ChunkSize = 16 << 20;

    private readonly string folder = Directory.CreateTempSubdirectory("blockyard-request-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Source => Path.Combine(folder, "assets", "pack.mcaddon");
    /// <summary>
    /// Its folders do not exist at the start, and most tests do not create them, so the request has
    /// to.
    /// </summary>
    private string Target => Path.Combine(folder, "data", "addons", "pack.mcaddon");

    private byte[] WriteSource(int size)
    {
        var content = new byte[size];
        // The fixed seed gives the same bytes on each run, and random content exposes a chunk that
        // was skipped or put at the wrong offset, which zeros would hide.
        new Random(11).NextBytes(content);
        Directory.CreateDirectory(Path.GetDirectoryName(Source)!);
        File.WriteAllBytes(Source, content);
        return content;
    }

    private static FileRequest Finished(FileRequest request)
    {
        // The request proceeds while this thread waits, so the outcome is polled; the limit turns
        // a request that never ends into a failed test.
        Assert.True(SpinWait.SpinUntil(() => request.Outcome != RequestOutcome.InProgress, TimeSpan.FromSeconds(30)),
            "the request never ended");
        return request;
    }

    [Fact]
    public void The_kernel_copies_a_large_file_in_chunks_at_rising_offsets()
    {
        Assert.SkipUnless(LinuxKernelCopy.ForThisPlatform is not null, "the kernel copy is Linux's");
        var real = LinuxKernelCopy.ForThisPlatform!;
        var content = WriteSource(2 * ChunkSize + 12345);
        var kernel = new ScriptedKernel(real);

        var request = Finished(FileRequest.Send(Source, Target, kernel));

        Assert.Equal(RequestOutcome.Success, request.Outcome);
        Assert.Equal(content, File.ReadAllBytes(Target));
        Assert.Equal([0L, ChunkSize, 2L * ChunkSize], kernel.Offsets);
        Assert.Equal(1f, request.DownloadProgress);
    }

    [Fact]
    public void An_older_longer_copy_at_the_target_is_replaced_whole()
    {
        var content = WriteSource(ChunkSize + 5);
        Directory.CreateDirectory(Path.GetDirectoryName(Target)!);
        // The old file is 32 MiB of zeros and the new content 16 MiB plus 5 bytes; if the target
        // were not cut to length, old zeros would remain after the new end.
        File.WriteAllBytes(Target, new byte[2 * ChunkSize]);

        var request = Finished(FileRequest.Send(Source, Target, LinuxKernelCopy.ForThisPlatform));

        Assert.Equal(RequestOutcome.Success, request.Outcome);
        Assert.Equal(content, File.ReadAllBytes(Target));
    }

    [Theory]
    [InlineData(38, 0)] // ENOSYS: a kernel without the call
    [InlineData(18, 1)] // EXDEV: an older kernel across file systems, after a first chunk went through
    [InlineData(22, 0)] // EINVAL: a file kind or file system the call does not handle
    [InlineData(95, 2)] // EOPNOTSUPP
    public void A_kernel_that_cannot_copy_hands_the_rest_to_a_copy_through_the_process(int error, int goodChunks)
    {
        var content = WriteSource(3 * ChunkSize + 999);
        // The cast gives both sides of "??" a common type. FailAtCall counts from 0, so it also
        // equals the number of chunks that succeed first: with 2, the calls at 0 and 16 MiB copy,
        // the third is refused, and the file must still end up whole.
        var kernel = new ScriptedKernel(LinuxKernelCopy.ForThisPlatform ?? (IKernelCopy)new BufferKernel())
        {
            FailAtCall = goodChunks,
            Error = error,
        };

        var request = Finished(FileRequest.Send(Source, Target, kernel));

        Assert.Equal(RequestOutcome.Success, request.Outcome);
        Assert.Equal(content, File.ReadAllBytes(Target));
        // Once refused, the kernel is not asked again.
        Assert.Equal(goodChunks + 1, kernel.Offsets.Count);
    }

    [Fact]
    public void With_no_kernel_copy_the_process_copies()
    {
        var content = WriteSource(ChunkSize / 3);

        var request = Finished(FileRequest.Send(Source, Target, kernel: null));

        Assert.Equal(RequestOutcome.Success, request.Outcome);
        Assert.Equal(content, File.ReadAllBytes(Target));
    }

    /// <summary>
    /// The last case needs "unchecked" because 0x80070005 does not fit a positive int; it is the
    /// HResult an UnauthorizedAccessException carries, while the IOException cases carry the bare
    /// error number.
    /// </summary>
    [Theory]
    [InlineData(28, typeof(IOException), 28)] // ENOSPC: the disk is full
    [InlineData(30, typeof(IOException), 30)] // EROFS: a read-only file system
    [InlineData(5, typeof(IOException), 5)] // EIO
    [InlineData(13, typeof(UnauthorizedAccessException), unchecked((int)0x80070005))] // EACCES
    public void A_kernel_copy_error_fails_the_write_as_the_platform_reports_it_and_removes_the_partial_file(
        int error, Type exception, int hresult)
    {
        WriteSource(2 * ChunkSize);
        // The first chunk is copied before the second call fails, so there is a partial file to
        // remove.
        var kernel = new ScriptedKernel(new BufferKernel()) { FailAtCall = 1, Error = error };

        var request = Finished(FileRequest.Send(Source, Target, kernel));

        Assert.Equal(RequestOutcome.DataProcessingError, request.Outcome);
        Assert.IsType(exception, request.WriteError);
        var writeError = request.WriteError!;
        Assert.Equal(hresult, writeError.HResult);
        Assert.Contains(Target, writeError.Message);
        // A failed write is reported in WriteError and leaves Failure null; the test with the
        // unreadable length expects the reverse.
        Assert.Null(request.Failure);
        Assert.False(File.Exists(Target));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_copy_that_fails_or_is_aborted_midway_leaves_the_older_copy_byte_for_byte_and_no_temporary_file(bool abort)
    {
        WriteSource(3 * ChunkSize);
        var old = new byte[ChunkSize / 3];
        new Random(3).NextBytes(old);
        Directory.CreateDirectory(Path.GetDirectoryName(Target)!);
        File.WriteAllBytes(Target, old);
        var sent = new TaskCompletionSource<FileRequest>();
        var kernel = abort
            ? new ScriptedKernel(new BufferKernel()) { OnCall = () => sent.Task.Result.Abort() }
            : new ScriptedKernel(new BufferKernel()) { FailAtCall = 1, Error = 28 };

        var request = FileRequest.Send(Source, Target, kernel);
        sent.SetResult(request);
        Finished(request);

        Assert.NotEqual(RequestOutcome.Success, request.Outcome);
        Assert.Equal(old, File.ReadAllBytes(Target));
        Assert.Equal([Target], Directory.GetFiles(Path.GetDirectoryName(Target)!));
    }

    [Fact]
    public void An_abort_is_seen_between_chunks_and_leaves_no_file()
    {
        WriteSource(4 * ChunkSize);
        // Copying may begin before Send has returned the request, so the callback blocks on this
        // task until SetResult supplies it. This relies on the copy running on another thread than
        // Send's caller; on the same thread it would deadlock.
        var sent = new TaskCompletionSource<FileRequest>();
        // The abort arrives while the first chunk is being copied.
        var kernel = new ScriptedKernel(new BufferKernel()) { OnCall = () => sent.Task.Result.Abort() };

        var request = FileRequest.Send(Source, Target, kernel);
        sent.SetResult(request);
        Finished(request);

        Assert.Equal(RequestOutcome.ConnectionError, request.Outcome);
        Assert.Equal(FileRequest.AbortedError, request.Error);
        // The first call still completes after the abort, and the second of the four chunks must
        // never be asked for.
        Assert.Single(kernel.Offsets);
        Assert.False(File.Exists(Target));
    }

    [Fact]
    public void A_source_whose_length_cannot_be_read_still_ends_the_request()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "a named pipe stands in for a packaged file with no length");
        Directory.CreateDirectory(Path.GetDirectoryName(Source)!);
        NamedPipe.Create(Source);
        using var writer = NamedPipe.OpenWithoutWaiting(Source);

        var request = Finished(FileRequest.Send(Source, Target, LinuxKernelCopy.ForThisPlatform));

        Assert.Equal(RequestOutcome.DataProcessingError, request.Outcome);
        Assert.IsType<NotSupportedException>(request.Failure);
        Assert.Null(request.WriteError);
        Assert.False(File.Exists(Target));
    }

    /// <summary>Passes calls on to another copy, records their offsets, and fails or acts at the call a test names.</summary>
    private sealed class ScriptedKernel(IKernelCopy inner) : IKernelCopy
    {
        public List<long> Offsets { get; } = new();
        /// <summary>
        /// Index of the failing call, counted from 0; the default of -1 matches no call, so nothing
        /// fails.
        /// </summary>
        public int FailAtCall { get; init; } = -1;
        public int Error { get; init; }
        public Action? OnCall { get; init; }

        public long Copy(SafeFileHandle source, long sourceOffset, SafeFileHandle target, long targetOffset, long count, out int error)
        {
            // Recorded before any failure, so a refused call counts too, and Count - 1 below is
            // the index of the current call.
            Offsets.Add(sourceOffset);
            OnCall?.Invoke();
            if (Offsets.Count - 1 == FailAtCall)
            {
                error = Error;
                return -1;
            }
            return inner.Copy(source, sourceOffset, target, targetOffset, count, out error);
        }
    }

    /// <summary>A kernel copy done with plain reads and writes, where the system has none.</summary>
    private sealed class BufferKernel : IKernelCopy
    {
        public long Copy(SafeFileHandle source, long sourceOffset, SafeFileHandle target, long targetOffset, long count, out int error)
        {
            // The buffer holds the whole requested count, so memory use follows the chunk size.
            var buffer = new byte[count];
            var read = RandomAccess.Read(source, buffer, sourceOffset);
            RandomAccess.Write(target, buffer.AsSpan(0, read), targetOffset);
            error = 0;
            // The number of bytes read can be below count near the end of the file, and the caller
            // has to advance by this result, not by what it asked for.
            return read;
        }
    }
}
