using ContentGenerator.Randomness;

namespace ContentGenerator.Interface;

/// <summary>
/// The tap sound: a 45 ms click made of a falling tone and a touch of noise, both dying away fast, as a mono 16-bit
/// WAVE file at 22,050 samples a second.
/// </summary>
public static class TapSound
{
    public const int SampleRate = 22050;
    public const double Seconds = 0.045;

    public static short[] Samples()
    {
        int count = (int)(SampleRate * Seconds);
        var samples = new short[count];
        var rng = new Prng(StableHash.Of("tap"));
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)SampleRate;
            double frequency = 1900 - (9000 * t);
            phase += 2 * Math.PI * frequency / SampleRate;
            double tone = Math.Sin(phase) * Math.Exp(-t * 95);
            double noise = ((rng.NextDouble() * 2) - 1) * Math.Exp(-t * 400);
            // A short rise keeps the first sample from clicking on its own.
            double attack = Math.Min(1, i / 22.0);
            double value = ((0.72 * tone) + (0.28 * noise)) * attack * 0.6;
            samples[i] = (short)Math.Round(Math.Clamp(value, -1, 1) * short.MaxValue);
        }

        return samples;
    }

    public static byte[] Wave() => WaveEncoder.Encode(Samples(), SampleRate);
}
