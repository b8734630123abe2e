/*
 * Keeps a sound in one interleaved buffer whose size is set at construction, so its length stays
 * fixed while its contents can change. Both factories go through the private constructor, which
 * allocates silence; SetData then writes samples and GetData copies them out. Offsets count
 * frames, but array lengths count floats over all channels.
 */
namespace Kelvastrom.Platform;

/// <summary>A sound held in memory: float samples (-1..1, channels interleaved) at a sample rate.</summary>
public sealed class AudioClip
{
    float[] _data;
    internal object? backendHandle;

    public string name { get; }
    public int channels { get; }
    public int frequency { get; }
    /// <summary>Frames (samples per channel).</summary>
    public int samples => _data.Length / Math.Max(1, channels);
    public float length => frequency <= 0 ? 0 : samples / (float)frequency;
    /// <summary>
    /// A view of the live buffer, not a copy: a later SetData shows through it.
    /// </summary>
    public ReadOnlySpan<float> data => _data;
    /// <summary>Changes with every <see cref="SetData"/> so the backend rebuilds its copy.</summary>
    public int version { get; private set; }

    AudioClip(string name, int frames, int channels, int frequency)
    {
        // At least 1 each, so a zero or negative argument cannot produce an empty frame layout or
        // a zero rate.
        this.name = name; this.channels = Math.Max(1, channels); this.frequency = Math.Max(1, frequency);
        _data = new float[Math.Max(0, frames) * this.channels];
    }

    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, bool stream = false) =>
        new(name, lengthSamples, channels, frequency);

    /// <summary>A mono clip from samples.</summary>
    public static AudioClip FromSamples(string name, float[] mono, int frequency)
    {
        var c = new AudioClip(name, mono.Length, 1, frequency);
        c.SetData(mono, 0);
        return c;
    }

    public bool SetData(float[] data, int offsetSamples)
    {
        int start = offsetSamples * channels;
        if (start < 0 || start > _data.Length) return false;
        // Input past the end is dropped: with 100 stereo frames (200 floats), offset 90 starts at
        // 180 and takes at most 20 floats.
        int n = Math.Min(data.Length, _data.Length - start);
        Array.Copy(data, 0, _data, start, n);
        version++;
        return true;
    }

    public bool GetData(float[] target, int offsetSamples)
    {
        int start = offsetSamples * channels;
        if (start < 0 || start > _data.Length) return false;
        // When the clip ends first, the rest of the target keeps its old values.
        Array.Copy(_data, start, target, 0, Math.Min(target.Length, _data.Length - start));
        return true;
    }

    public override string ToString() => $"AudioClip '{name}' {length:0.00}s";
}
