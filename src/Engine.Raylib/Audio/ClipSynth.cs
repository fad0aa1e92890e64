namespace Arcade.Engine.Raylib;

/// <summary>
/// Synthesises the game's sound clips as 16-bit mono PCM, so the client ships no audio files.
/// Pure and deterministic: the same name always gives the same samples.
/// </summary>
public static class ClipSynth
{
    /// <summary>Sample rate of every clip.</summary>
    public const int SampleRate = 44100;

    /// <summary>Names of the clips this synthesiser makes.</summary>
    public static readonly IReadOnlyList<string> Names = SoundClips.All;

    /// <summary>The samples of a clip, or null for an unknown name.</summary>
    public static short[]? Generate(string name) => name switch
    {
        SoundClips.Click => Render(0.05, (t, rng) => Tone(t, 2400) * Env(t, 0.001, 0.012) * 0.5 + Noise(rng) * Env(t, 0.0005, 0.004) * 0.4),
        SoundClips.Tick => Render(0.03, (t, rng) => Tone(t, 1600) * Env(t, 0.0005, 0.006) * 0.55 + Noise(rng) * Env(t, 0.0003, 0.002) * 0.3),
        SoundClips.Chip => Render(0.16, (t, rng) => Clack(t, rng, 0) + Clack(t, rng, 0.055) * 0.7),
        SoundClips.Card => Render(0.14, (t, rng) => Noise(rng) * Env(t, 0.01, 0.05) * (0.35 + 0.25 * Math.Sin(t * 90)) + Tone(t, 300 + 900 * t) * Env(t, 0.005, 0.03) * 0.12),
        SoundClips.Spin => Spin(),
        SoundClips.Win => Render(1.0, (t, _) => Arpeggio(t, [523.25, 659.25, 783.99, 1046.5], 0.11, 0.55)),
        SoundClips.Lose => Render(0.7, (t, _) => Arpeggio(t, [392.0, 311.13], 0.22, 0.45, bell: false)),
        SoundClips.Bell => Render(1.4, (t, _) => (Tone(t, 880) + 0.5 * Tone(t, 880 * 2.76) + 0.25 * Tone(t, 880 * 5.4)) * Env(t, 0.002, 0.45) * 0.4),
        SoundClips.Countdown => Render(0.18, (t, _) => (Tone(t, 1000) + 0.3 * Tone(t, 2000)) * Gate(t, 0.005, 0.15) * 0.45),
        _ => null,
    };

    private static short[] Render(double seconds, Func<double, Random, double> f)
    {
        var rng = new Random(1234);
        int n = (int)(seconds * SampleRate);
        var data = new short[n];
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            double v = f(t, rng);
            // short fade at the very end so no clip stops on a click
            double tail = Math.Min(1, (n - i) / (0.004 * SampleRate));
            data[i] = (short)Math.Clamp(v * tail * 32767, -32767, 32767);
        }
        return data;
    }

    private static double Tone(double t, double hz) => Math.Sin(2 * Math.PI * hz * t);
    private static double Noise(Random rng) => rng.NextDouble() * 2 - 1;

    /// <summary>Attack then exponential decay with time constant <paramref name="decay"/>.</summary>
    private static double Env(double t, double attack, double decay) => t < attack ? t / attack : Math.Exp(-(t - attack) / decay);

    /// <summary>On for <paramref name="length"/> seconds with soft edges.</summary>
    private static double Gate(double t, double edge, double length) => t < edge ? t / edge : t < length - edge ? 1 : t < length ? (length - t) / edge : 0;

    private static double Clack(double t, Random rng, double start)
    {
        double u = t - start;
        if (u < 0) return 0;
        return (Tone(u, 3200) * 0.5 + Tone(u, 4700) * 0.3 + Noise(rng) * 0.4) * Env(u, 0.0005, 0.009) * 0.7;
    }

    private static double Arpeggio(double t, double[] notes, double step, double level, bool bell = true)
    {
        double v = 0;
        for (int k = 0; k < notes.Length; k++)
        {
            double u = t - k * step;
            if (u < 0) break;
            double decay = k == notes.Length - 1 ? 0.35 : 0.16;
            double partials = bell ? Tone(u, notes[k]) + 0.35 * Tone(u, notes[k] * 2) + 0.12 * Tone(u, notes[k] * 3) : Tone(u, notes[k]) + 0.2 * Tone(u, notes[k] * 0.5);
            v += partials * Env(u, 0.004, decay);
        }
        return v * level / 1.5;
    }

    /// <summary>One second of ball ticks over a low whir; whole cycles only, so it loops without a seam.</summary>
    private static short[] Spin()
    {
        const int Ticks = 12;
        int n = SampleRate;
        var data = new short[n];
        var rng = new Random(99);
        double low = 0;
        int period = n / Ticks;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            low += (Noise(rng) - low) * 0.02; // gentle low-pass: the rumble of the wheel
            double whir = low * 0.5 + 0.08 * Math.Sin(2 * Math.PI * 60 * t) + 0.05 * Math.Sin(2 * Math.PI * 120 * t);
            double u = (i % period) / (double)SampleRate;
            double tick = (Math.Sin(2 * Math.PI * 2100 * u) * 0.6 + Noise(rng) * 0.3) * Math.Exp(-u / 0.004);
            data[i] = (short)Math.Clamp((whir * 0.6 + tick * 0.45) * 32767 * 0.8, -32767, 32767);
        }
        return data;
    }
}
