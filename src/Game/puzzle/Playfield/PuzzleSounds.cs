/*
 * Computes the board's sound effects as mono sample arrays instead of loading audio files. Each
 * property builds its clip on first read and returns the cached one afterwards, so the synthesis
 * cost falls on that first read. Pop and Put share a pitch-sweep generator, while the pour and the
 * win chime have their own.
 */
namespace Kelvastrom.Game.Puzzle.Playfield;

/// <summary>The board's sounds, synthesised once: a glassy pop when a tube rises, a soft knock when it sinks, a gurgling pour and a win chime.</summary>
public static class PuzzleSounds
{
    const int Rate = 22050;
    [KeptAcrossRuns("a cache of synthesised sounds, the same in every run")]
    static AudioClip? _pop, _put, _pour, _win;

    public static AudioClip Pop => _pop ??= Tone("tube_pop", 0.09f, t => 900 + 900 * t, 0.45f);
    public static AudioClip Put => _put ??= Tone("tube_put", 0.08f, t => 420 - 160 * t, 0.4f);
    public static AudioClip Pour => _pour ??= MakePour();
    public static AudioClip Win => _win ??= MakeWin();

    static AudioClip Tone(string name, float seconds, Func<float, float> frequency, float gain)
    {
        int n = (int)(seconds * Rate);
        var s = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            // Phase is summed sample by sample so the pitch can glide without jumps; Pop climbs
            // from 900 to nearly 1800 Hz.
            phase += 2 * Math.PI * frequency(t) / Rate;
            // Rises over the first twentieth of the sound, then falls to near zero, which avoids
            // clicks at both ends.
            float env = MathF.Min(1, t * 20) * MathF.Pow(1 - t, 2);
            s[i] = gain * env * (float)(Math.Sin(phase) + 0.3 * Math.Sin(2 * phase));
        }
        return AudioClip.FromSamples(name, s, Rate);
    }

    static AudioClip MakePour()
    {
        // Filtered noise with slow bubbles: about the length of the pour step.
        int n = (int)(0.55f * Rate);
        var s = new float[n];
        // The fixed seed gives the same noise on every synthesis.
        var rng = new Random(5);
        float lp = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            // A one-pole low-pass: each sample moves 12% of the way towards new noise, which dulls
            // the hiss.
            lp += 0.12f * ((float)rng.NextDouble() * 2 - 1 - lp);
            float bubble = MathF.Sin(2 * MathF.PI * (300 + 120 * MathF.Sin(t * 40)) * i / Rate) * MathF.Max(0, MathF.Sin(t * 60));
            float env = MathF.Min(1, t * 12) * MathF.Min(1, (1 - t) * 8);
            s[i] = env * (0.9f * lp + 0.18f * bubble);
        }
        return AudioClip.FromSamples("tube_pour", s, Rate);
    }

    static AudioClip MakeWin()
    {
        float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f };
        // Notes start 2425 samples apart, and 0.4 s is added for the tail: 4 * 2425 + 8820 = 18520
        // samples, about 0.84 s.
        int step = (int)(0.11f * Rate), n = step * notes.Length + (int)(0.4f * Rate);
        var s = new float[n];
        for (int k = 0; k < notes.Length; k++)
            for (int i = k * step; i < n; i++)
            {
                float t = (i - k * step) / (float)Rate;
                // Added, not assigned, because earlier notes ring on under later ones; four at
                // 0.22 peak at 0.88 at most, below clipping.
                s[i] += 0.22f * MathF.Exp(-t * 5) * MathF.Sin(2 * MathF.PI * notes[k] * t);
            }
        return AudioClip.FromSamples("win", s, Rate);
    }
}
