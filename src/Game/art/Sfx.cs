namespace Kelvastrom.Game.Art;

/// <summary>
/// The game's sounds, synthesised on first use (short envelopes over simple oscillators, mono,
/// 44.1 kHz): click, pop, put, pour (loops seamlessly), win, bounce, fail and a short music loop.
/// Look one up by name with <see cref="Clip"/> or use the named properties.
/// </summary>
public static class Sfx
{
    public const int Rate = 44100;

    static readonly Lazy<Dictionary<string, AudioClip>> Clips = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    public static IEnumerable<string> Names => new[] { "click", "pop", "put", "pour", "win", "bounce", "fail", "music" };

    /// <summary>A clip by name, or null (with a warning) for an unknown name.</summary>
    public static AudioClip? Clip(string name)
    {
        if (Clips.Value.TryGetValue(name, out var c)) return c;
        Log.Warning($"sfx: no sound named '{name}'");
        return null;
    }

    public static AudioClip Click => Clips.Value["click"];
    public static AudioClip Pop => Clips.Value["pop"];
    public static AudioClip Put => Clips.Value["put"];
    public static AudioClip Pour => Clips.Value["pour"];
    public static AudioClip Win => Clips.Value["win"];
    public static AudioClip Bounce => Clips.Value["bounce"];
    public static AudioClip Fail => Clips.Value["fail"];
    public static AudioClip Music => Clips.Value["music"];

    static Dictionary<string, AudioClip> Build() => new(StringComparer.Ordinal)
    {
        ["click"] = AudioClip.FromSamples("click", Synth.Click(), Rate),
        ["pop"] = AudioClip.FromSamples("pop", Synth.Pop(), Rate),
        ["put"] = AudioClip.FromSamples("put", Synth.Put(), Rate),
        ["pour"] = AudioClip.FromSamples("pour", Synth.Pour(), Rate),
        ["win"] = AudioClip.FromSamples("win", Synth.Win(), Rate),
        ["bounce"] = AudioClip.FromSamples("bounce", Synth.Bounce(), Rate),
        ["fail"] = AudioClip.FromSamples("fail", Synth.Fail(), Rate),
        ["music"] = AudioClip.FromSamples("music", Synth.Music(), Rate),
    };
}
