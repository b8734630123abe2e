/*
 * Computes the game's sound effects and a looping music track as arrays of samples at Sfx.Rate.
 * Click, Pop, Put, Bounce and Pour calculate their samples directly, while Win, Fail and Music lay
 * overlapping notes into one buffer through Note, and Music also through Pad. Each public method
 * fills an array of its own and shares no state, so calls can come in any order, and fixed Random
 * seeds make the noise repeat. Only Music measures its peak; the other recipes depend on their
 * gain constants for level.
 */
namespace Kelvastrom.Game.Art;

/// <summary>The sound recipes: oscillators, sweeps, filtered noise and envelopes, all deterministic.</summary>
internal static class Synth
{
    const int R = Sfx.Rate;

    static float[] Buffer(float seconds) => new float[(int)(seconds * R)];
    /// <summary>
    /// Rises linearly to 1 over attack, then falls exponentially; decay is the time to drop to
    /// about 37%, not the total length. Click's values give 0.37 at 9 ms and about 0.002 at the 50
    /// ms end, so its buffer stops near silence.
    /// </summary>
    static float Env(float t, float attack, float decay) => t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    public static float[] Click()
    {
        var b = Buffer(0.05f); var rng = new Random(1);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)R;
            b[i] = (MathF.Sin(2 * MathF.PI * 1800 * t) * 0.6f + (float)(rng.NextDouble() * 2 - 1) * 0.25f) * Env(t, 0.001f, 0.008f) * 0.7f;
        }
        return b;
    }

    public static float[] Pop()
    {
        var b = Buffer(0.12f); double phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)R;
            float f = 500 + 900 * MathF.Min(1, t / 0.06f);
            // The phase is summed step by step because f moves; sin(2πft) with a changing f would
            // give the wrong pitch. Here f climbs from 500 to 1400 Hz in 60 ms, then holds.
            phase += 2 * Math.PI * f / R;
            b[i] = (float)Math.Sin(phase) * Env(t, 0.003f, 0.03f) * 0.7f;
        }
        return b;
    }

    public static float[] Put()
    {
        var b = Buffer(0.14f); double phase = 0; var rng = new Random(2);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)R;
            float f = 220 - 100 * MathF.Min(1, t / 0.1f);
            phase += 2 * Math.PI * f / R;
            float noise = (float)(rng.NextDouble() * 2 - 1) * Env(t, 0.001f, 0.006f) * 0.3f;
            b[i] = ((float)Math.Sin(phase) * Env(t, 0.002f, 0.04f) + noise) * 0.8f;
        }
        return b;
    }

    /// <summary>Liquid running: low-passed noise with bubbles; the ends cross-fade so it loops without a click.</summary>
    public static float[] Pour()
    {
        float seconds = 1.2f;
        // The extra 0.2 s is the tail blended into the start below; shorter than fade, it would
        // let raw[len + i] run past the end.
        var raw = Buffer(seconds + 0.2f); var rng = new Random(3);
        float lp = 0, lp2 = 0;
        for (int i = 0; i < raw.Length; i++)
        {
            float n = (float)(rng.NextDouble() * 2 - 1);
            // Two one-pole low-passes in a row; their factors apply per sample, so the tone shifts
            // if Sfx.Rate changes.
            lp += (n - lp) * 0.08f; lp2 += (lp - lp2) * 0.2f;
            raw[i] = lp2 * 2.2f;
        }
        // Bubbles: short rising blips at fixed moments.
        var bubbleRng = new Random(4);
        for (int k = 0; k < 14; k++)
        {
            // The upper bound leaves room for a whole 50 ms blip, keeping start + j inside raw.
            int start = bubbleRng.Next(0, raw.Length - R / 20);
            float f0 = 300 + (float)bubbleRng.NextDouble() * 500;
            double ph = 0;
            for (int j = 0; j < R / 20; j++)
            {
                float t = j / (float)R;
                ph += 2 * Math.PI * (f0 + 2500 * t) / R;
                raw[start + j] += (float)Math.Sin(ph) * Env(t, 0.002f, 0.012f) * 0.25f;
            }
        }
        int len = (int)(seconds * R), fade = (int)(0.2f * R);
        var b = new float[len];
        for (int i = 0; i < len; i++) b[i] = raw[i];
        for (int i = 0; i < fade; i++)
        {
            float w = i / (float)fade;
            // At i = 0 this is raw[len], the sample that naturally follows the loop's last one,
            // raw[len - 1]; the weight then moves to raw[i], meeting the unblended part.
            b[i] = raw[i] * w + raw[len + i] * (1 - w);
        }
        for (int i = 0; i < len; i++) b[i] *= 0.55f;
        return b;
    }

    /// <summary>
    /// Adds into b, so notes can overlap; whatever passes the end of b is dropped.
    /// </summary>
    static void Note(float[] b, float at, float freq, float dur, float vol, float decay)
    {
        int s = (int)(at * R), n = (int)(dur * R);
        for (int i = 0; i < n && s + i < b.Length; i++)
        {
            float t = i / (float)R;
            float v = MathF.Sin(2 * MathF.PI * freq * t) + 0.35f * MathF.Sin(4 * MathF.PI * freq * t) + 0.12f * MathF.Sin(6 * MathF.PI * freq * t);
            // Fades the last 20 ms linearly towards 0, since the exponential decay never reaches
            // it and a hard stop would click.
            float release = i > n - R / 50 ? (n - i) / (R / 50f) : 1;
            b[s + i] += v * Env(t, 0.005f, decay) * vol * release;
        }
    }

    public static float[] Win()
    {
        var b = Buffer(1.1f);
        float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f };
        for (int i = 0; i < notes.Length; i++) Note(b, i * 0.11f, notes[i], 0.6f, 0.3f, 0.18f);
        Note(b, 0.44f, 1318.5f, 0.6f, 0.18f, 0.25f);
        Note(b, 0.44f, 783.99f, 0.6f, 0.15f, 0.25f);
        return b;
    }

    public static float[] Bounce()
    {
        var b = Buffer(0.3f); double phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)R;
            // The half sine lifts the pitch from 260 to 600 Hz at 0.125 s and back by 0.25 s, with
            // a 30 Hz wobble of 20 Hz either way.
            float f = 260 + 340 * MathF.Sin(MathF.PI * MathF.Min(1, t / 0.25f)) + 20 * MathF.Sin(2 * MathF.PI * 30 * t);
            phase += 2 * Math.PI * f / R;
            b[i] = (float)Math.Sin(phase) * Env(t, 0.004f, 0.09f) * 0.6f;
        }
        return b;
    }

    public static float[] Fail()
    {
        var b = Buffer(0.7f);
        Note(b, 0.0f, 392f, 0.3f, 0.3f, 0.12f);
        Note(b, 0.22f, 311.1f, 0.45f, 0.3f, 0.2f);
        return b;
    }

    /// <summary>Eight bars of a gentle loop: pad chords, a bass note and a plucked melody (about 9.6 s).</summary>
    public static float[] Music()
    {
        const float beat = 0.3f; // 100 bpm
        int bars = 8;
        var b = Buffer(bars * 4 * beat);
        float[][] chords = { new[] { 261.6f, 329.6f, 392f }, new[] { 220f, 261.6f, 329.6f }, new[] { 174.6f, 220f, 261.6f }, new[] { 196f, 246.9f, 293.7f } };
        float[] melody = { 659.3f, 587.3f, 523.3f, 587.3f, 659.3f, 784f, 659.3f, 523.3f, 587.3f, 523.3f, 440f, 523.3f, 587.3f, 659.3f, 587.3f, 493.9f };
        for (int bar = 0; bar < bars; bar++)
        {
            var ch = chords[bar % 4];
            float at = bar * 4 * beat;
            foreach (var f in ch) Pad(b, at, f, 4 * beat, 0.06f);
            Note(b, at, ch[0] / 2, 2 * beat, 0.16f, 0.35f);
            Note(b, at + 2 * beat, ch[0] / 2, 2 * beat, 0.12f, 0.35f);
            for (int k = 0; k < 4; k++)
            {
                // Bar 0 plays melody entries 0, 1, 3 and 4; odd bars skip beats 1 and 3, so bar 1
                // plays only 2 and 5. The later modulo wraps idx + k in the last bar.
                int idx = (bar * 2 + k / 2) % melody.Length;
                if (k % 2 == 1 && bar % 2 == 1) continue;
                Note(b, at + k * beat, melody[(idx + k) % melody.Length], beat * 0.95f, 0.1f, 0.12f);
            }
        }
        float peak = 0;
        foreach (var v in b) peak = MathF.Max(peak, MathF.Abs(v));
        // Summed notes can exceed full scale, so a loud mix is scaled down to a 0.9 peak; a
        // quieter one stays as it is.
        if (peak > 0.9f) for (int i = 0; i < b.Length; i++) b[i] *= 0.9f / peak;
        return b;
    }

    static void Pad(float[] b, float at, float freq, float dur, float vol)
    {
        int s = (int)(at * R), n = (int)(dur * R);
        for (int i = 0; i < n && s + i < b.Length; i++)
        {
            float t = i / (float)R;
            // Starts and ends at 0, so chords change, and the track loops, without a jump.
            float env = MathF.Min(1, t / 0.15f) * MathF.Min(1, (dur - t) / 0.2f);
            // The second sine is slightly sharp: 220 Hz against 220.66 Hz beats about 0.66 times a
            // second.
            float v = MathF.Sin(2 * MathF.PI * freq * t) + 0.5f * MathF.Sin(2 * MathF.PI * freq * 1.003f * t);
            b[s + i] += v * env * vol;
        }
    }
}
