using System.Buffers;
using System.Security.Cryptography;
using System.Threading.Channels;

namespace App.Loading;

/// <summary>
/// Takes the SHA-256 of a body on a worker of its own while the transfer goes on reading and writing: hashed in line,
/// a download on a fast link ran a quarter slower. Chunks rented from the shared pool are handed over and go back to
/// it once hashed; at most <see cref="WaitingChunks"/> wait, so a slow hash holds the transfer back instead of filling
/// memory.
/// </summary>
internal sealed class BackgroundHash : IAsyncDisposable
{
    private const int WaitingChunks = 8;

    private readonly Channel<(byte[] Chunk, int Length)> chunks = Channel.CreateBounded<(byte[] Chunk, int Length)>(
        new BoundedChannelOptions(WaitingChunks) { SingleReader = true, SingleWriter = true });
    private readonly IncrementalHash hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
    private readonly Task hashing;

    public BackgroundHash()
    {
        hashing = Task.Run(Hash);
    }

    /// <summary>Hands over the first <paramref name="length"/> bytes of <paramref name="chunk"/>, rented from <see cref="ArrayPool{T}.Shared"/>.</summary>
    public ValueTask Add(byte[] chunk, int length, CancellationToken cancellation) =>
        chunks.Writer.WriteAsync((chunk, length), cancellation);

    /// <summary>The hash of every chunk handed over, once the last is hashed.</summary>
    public async Task<byte[]> Finish()
    {
        chunks.Writer.TryComplete();
        await hashing.ConfigureAwait(false);
        return hash.GetHashAndReset();
    }

    public async ValueTask DisposeAsync()
    {
        // The chunks still waiting go back to the pool before the hash goes.
        chunks.Writer.TryComplete();
        await hashing.ConfigureAwait(false);
        hash.Dispose();
    }

    private async Task Hash()
    {
        await foreach (var (chunk, length) in chunks.Reader.ReadAllAsync().ConfigureAwait(false))
        {
            hash.AppendData(chunk, 0, length);
            ArrayPool<byte>.Shared.Return(chunk);
        }
    }
}
