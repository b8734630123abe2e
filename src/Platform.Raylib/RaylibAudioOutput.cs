/*
 * Keeps one loaded raylib sound per clip and plays each request on its own alias, which shares
 * that sound's samples. Play hands back a Voice as an opaque handle for Stop, SetVolume and
 * SetPaused. Update has to run regularly, because it restarts loops and unloads the aliases of
 * voices that have ended or were stopped.
 */
using Raylib_cs;

namespace Kelvastrom.Platform.Raylib;

/// <summary>
/// Plays clips through raylib's audio device: one sound per clip, a cheap alias per voice so a
/// clip can overlap itself, loops restarted when they end. Built only when the device opened;
/// otherwise the engine keeps its silent output.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    sealed class ClipSound { public Sound sound; public int version; }
    sealed class Voice { public Sound alias; public bool loop, paused, stopped; }

    readonly Dictionary<AudioClip, ClipSound> _sounds = new();
    readonly List<Voice> _voices = new();

    public bool Available => true;

    Sound SoundOf(AudioClip clip)
    {
        // A cached sound counts only while its version equals the clip's; otherwise the clip is
        // loaded again and its entry replaced.
        if (_sounds.TryGetValue(clip, out var cs) && cs.version == clip.version) return cs.sound;
        if (cs != null) Raylib_cs.Raylib.UnloadSound(cs.sound);
        var data = clip.data.ToArray();
        Sound s;
        fixed (float* p = data)
        {
            // Samples are 32-bit floats and the count is per channel: 1000 samples in 2 channels
            // make raylib read 2000 floats.
            var wave = new Wave { SampleCount = (uint)clip.samples, SampleRate = (uint)clip.frequency, SampleSize = 32, Channels = (uint)clip.channels, Data = p };
            s = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        }
        _sounds[clip] = new ClipSound { sound = s, version = clip.version };
        return s;
    }

    public object? Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        // An empty clip gets no voice, so callers must expect null.
        if (clip.samples == 0) return null;
        var alias = Raylib_cs.Raylib.LoadSoundAlias(SoundOf(clip));
        Raylib_cs.Raylib.SetSoundVolume(alias, volume);
        Raylib_cs.Raylib.SetSoundPitch(alias, pitch);
        Raylib_cs.Raylib.PlaySound(alias);
        var v = new Voice { alias = alias, loop = loop };
        _voices.Add(v);
        return v;
    }

    public void Stop(object voice)
    {
        if (voice is not Voice v || v.stopped) return;
        // Only marks and silences the voice; the next Update unloads its alias and drops it from
        // the list.
        v.stopped = true;
        Raylib_cs.Raylib.StopSound(v.alias);
    }

    public void SetVolume(object voice, float volume) { if (voice is Voice v && !v.stopped) Raylib_cs.Raylib.SetSoundVolume(v.alias, volume); }

    public void SetPaused(object voice, bool paused)
    {
        if (voice is not Voice v || v.stopped || v.paused == paused) return;
        v.paused = paused;
        if (paused) Raylib_cs.Raylib.PauseSound(v.alias); else Raylib_cs.Raylib.ResumeSound(v.alias);
    }

    public void Update()
    {
        // Runs backwards so that RemoveAt does not shift voices still to be visited.
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            // Must come before the playing test: raylib reports a paused sound as not playing, so
            // it would be restarted or unloaded.
            if (v.paused && !v.stopped) continue;
            if (!v.stopped && Raylib_cs.Raylib.IsSoundPlaying(v.alias)) continue;
            if (v.loop && !v.stopped) { Raylib_cs.Raylib.PlaySound(v.alias); continue; }
            Raylib_cs.Raylib.UnloadSoundAlias(v.alias);
            _voices.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        // Aliases go before the sounds whose sample data they share.
        foreach (var v in _voices) { Raylib_cs.Raylib.StopSound(v.alias); Raylib_cs.Raylib.UnloadSoundAlias(v.alias); }
        _voices.Clear();
        foreach (var s in _sounds.Values) Raylib_cs.Raylib.UnloadSound(s.sound);
        _sounds.Clear();
    }
}
