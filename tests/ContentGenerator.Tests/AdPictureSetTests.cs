/*
 * Checks that the ad picture generator, the shipped creatives.json and the pictures in the assets
 * folder agree. The test generates twice into scratch folders, gathers the paths and widths that
 * the JSON calls for, and compares names, bytes and widths. A change to the generator's output
 * therefore fails until the pictures in assets are generated again.
 */
using System.Buffers.Binary;
using System.Text.Json;
using ContentGenerator.Ads;
using ContentGenerator.Generation;

namespace ContentGenerator.Tests;

public sealed class AdPictureSetTests : IDisposable
{
    private readonly string scratch = Path.Combine(Path.GetTempPath(), $"ad-pictures-{Guid.NewGuid():N}");

    /// <summary>
    /// Delete throws when the folder is missing, so this relies on Generate having created it.
    /// </summary>
    public void Dispose() => Directory.Delete(scratch, recursive: true);

    [Fact]
    public void It_writes_exactly_the_pictures_the_shipped_creatives_name_in_their_sizes_and_the_same_bytes_every_time()
    {
        string first = Path.Combine(scratch, "first"), second = Path.Combine(scratch, "second");

        IReadOnlyList<GeneratedFile> written = AdPictureSet.Generate(first);
        AdPictureSet.Generate(second);

        // Keyed by path, so a picture that several creatives share is expected once.
        var named = new Dictionary<string, int>();
        using (JsonDocument creatives = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(Repository.Assets, "ads", "creatives.json"))))
        {
            named[creatives.RootElement.GetProperty("adChoicesLogo").GetString()!] = AdPictureSet.LogoSize;
            foreach (JsonElement creative in creatives.RootElement.GetProperty("creatives").EnumerateArray())
            {
                named[creative.GetProperty("image").GetString()!] = AdPictureSet.PictureWidth;
                named[creative.GetProperty("icon").GetString()!] = AdPictureSet.IconSize;
            }
        }

        Assert.Equal(named.Keys.Order(StringComparer.Ordinal), written.Select(f => f.RelativePath).Order(StringComparer.Ordinal));
        foreach ((string path, int width) in named)
        {
            byte[] a = File.ReadAllBytes(Path.Combine(first, path)), b = File.ReadAllBytes(Path.Combine(second, path));
            Assert.True(a.AsSpan().SequenceEqual(b), $"{path} differs between runs");
            // A PNG holds its width big-endian at byte 16, after the signature and the first
            // chunk's length and type.
            Assert.True(BinaryPrimitives.ReadInt32BigEndian(a.AsSpan(16)) == width, $"{path} is not {width} pixels wide");
            Assert.True(a.AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(Repository.Assets, path))),
                $"{path} in assets/ is not what the generator makes: run ContentGenerator <repository root> --ads");
        }
    }
}
