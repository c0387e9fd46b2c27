using ContentGenerator.Interface;
using ContentGenerator.Randomness;

namespace ContentGenerator.Packs;

/// <summary>
/// The sound an add-on pack brings: two soft bell notes a fifth apart, the first picked from a pentatonic scale by the
/// add-on's id, so each add-on rings its own way; a mono 16-bit WAVE file at 22,050 samples a second.
/// </summary>
public static class AddonChime
{
    public const int SampleRate = 22050;
    public const double NoteSeconds = 0.16;

    private static readonly double[] scale = [523.25, 587.33, 659.25, 783.99, 880.00];

    public static byte[] Wave(string id)
    {
        double first = scale[StableHash.Of(id) % (ulong)scale.Length];
        int note = (int)(SampleRate * NoteSeconds);
        var samples = new short[note * 2];
        Ring(samples.AsSpan(0, note), first);
        Ring(samples.AsSpan(note), first * 1.5);
        return WaveEncoder.Encode(samples, SampleRate);
    }

    private static void Ring(Span<short> samples, double frequency)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            double t = i / (double)SampleRate;
            // A short rise keeps the note from clicking in; the second partial gives it a bell's shimmer.
            double attack = Math.Min(1, i / 60.0);
            double value = (Math.Sin(2 * Math.PI * frequency * t) + (0.3 * Math.Sin(4 * Math.PI * frequency * t))) * Math.Exp(-t * 18);
            samples[i] = (short)Math.Round(Math.Clamp(value * attack * 0.45, -1, 1) * short.MaxValue);
        }
    }
}
