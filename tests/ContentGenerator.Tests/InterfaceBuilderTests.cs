/*
 * Checks the generated interface files: the committed copies match the generator, the tap sound is
 * a well-formed wave that starts and ends quietly, and the language badges differ from one
 * another. The first test writes files to a scratch folder, while the sound and badge tests work
 * on data in memory.
 */
using System.Buffers.Binary;
using ContentGenerator.Interface;

namespace ContentGenerator.Tests;

public sealed class InterfaceBuilderTests : IDisposable
{
    private readonly string scratch = Path.Combine(Path.GetTempPath(), $"interface-builder-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // The sound and badge tests do not create the folder, and Delete would throw on a missing
        // one.
        if (Directory.Exists(scratch))
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    [Fact]
    public void The_committed_interface_files_are_the_ones_the_generator_writes()
    {
        var written = InterfaceBuilder.Generate(scratch);

        Assert.Equal(InterfaceBuilder.Paths().Order(StringComparer.Ordinal), written.Select(f => f.RelativePath).Order(StringComparer.Ordinal));
        foreach (string path in InterfaceBuilder.Paths())
        {
            string committed = Path.Combine(Repository.Assets, path);
            Assert.True(File.Exists(committed), $"{path} is not in assets/: run the content generator with --interface");
            Assert.True(File.ReadAllBytes(committed).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(scratch, path))),
                $"assets/{path} differs from what the generator writes now: run it with --interface and commit the result");
        }
    }

    [Fact]
    public void The_tap_sound_is_a_short_mono_pcm_click_that_rises_and_dies_away_without_clipping()
    {
        byte[] wave = TapSound.Wave();
        Span<byte> b = wave;

        Assert.True(b[..4].SequenceEqual("RIFF"u8) && b[8..16].SequenceEqual("WAVEfmt "u8));
        // In the wave header byte 20 holds the format, where 1 is PCM, byte 22 the channel count,
        // byte 24 the sample rate and byte 34 the bits per sample.
        Assert.Equal((1, 1, TapSound.SampleRate, 16), (
            (int)BinaryPrimitives.ReadInt16LittleEndian(b[20..]), (int)BinaryPrimitives.ReadInt16LittleEndian(b[22..]),
            BinaryPrimitives.ReadInt32LittleEndian(b[24..]), (int)BinaryPrimitives.ReadInt16LittleEndian(b[34..])));
        short[] samples = TapSound.Samples();
        // Byte 40 holds the length of the sound data in bytes, two for each 16-bit sample.
        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(b[40..]));
        Assert.InRange(samples.Length / (double)TapSound.SampleRate, 0.02, 0.1);
        // Widened to int first, because Math.Abs throws for the lowest short.
        int peak = samples.Max(s => Math.Abs((int)s));
        // The bounds are 8191 and 29490, so the click is clearly audible yet keeps a tenth of the
        // range free below clipping.
        Assert.InRange(peak, short.MaxValue / 4, short.MaxValue * 9 / 10);
        Assert.True(Math.Abs((int)samples[0]) < peak / 20, "the click starts from silence");
        Assert.True(samples.TakeLast(50).Max(s => Math.Abs((int)s)) < peak / 10, "the click has died away at its end");
    }

    [Fact]
    public void Each_language_badge_is_its_own_picture_with_its_code_in_white()
    {
        var badges = InterfaceIcons.All().Where(icon => icon.Name.StartsWith("badge-", StringComparison.Ordinal)).ToList();

        Assert.Equal(["badge-en", "badge-ru", "badge-pt"], badges.Select(b => b.Name));
        foreach ((_, Imaging.Bitmap picture) in badges)
        {
            Assert.Equal((InterfaceIcons.BadgeWidth, InterfaceIcons.BadgeHeight), (picture.Width, picture.Height));
            // Counts only pixels that are exactly full white: too few would mean a missing code,
            // too many a badge flooded with white.
            Assert.InRange(picture.Pixels.Count(p => p == 0xFFFFFFFFu), 200, 2000);
        }

        // Byte arrays compare by reference, so each picture is turned into a hex string for
        // Distinct to compare by content.
        Assert.Equal(3, badges.Select(b => Convert.ToHexString(Png.PngEncoder.Encode(b.Picture))).Distinct().Count());
    }
}
