namespace Kelvastrom.Platform;

/// <summary>
/// A named animation: a duration in seconds, keyframe tracks (linear between keys, held
/// before the first and after the last), whether it loops, and optionally the state that
/// follows when it ends. Built fluently: <c>AddState("Pop", 0.3f).Scale(0, 0.8f).Scale(0.3f, 1f)</c>.
/// </summary>
public sealed class AnimatorState
{
    internal readonly struct Keyframe
    {
        public readonly float time; public readonly Vector3 value;
        public Keyframe(float time, Vector3 value) { this.time = time; this.value = value; }
    }

    internal sealed class Track
    {
        public AnimatedProperty property;
        public readonly List<Keyframe> keys = new();
        public Vector3 Sample(float t)
        {
            if (keys.Count == 0) return Vector3.Zero;
            if (t <= keys[0].time) return keys[0].value;
            for (int i = 1; i < keys.Count; i++)
            {
                if (t > keys[i].time) continue;
                var a = keys[i - 1]; var b = keys[i];
                float span = b.time - a.time;
                return span <= 0 ? b.value : Vector3.Lerp(a.value, b.value, (t - a.time) / span);
            }
            return keys[^1].value;
        }
    }

    internal readonly List<Track> tracks = new();

    public string name { get; }
    public float duration { get; set; }
    public bool loop { get; set; }
    /// <summary>Multiplies the animator's speed for this state.</summary>
    public float speed { get; set; } = 1f;
    /// <summary>The state played when a non-looping state reaches its end (null: it holds its last frame).</summary>
    public string? next { get; set; }

    internal AnimatorState(string name, float duration, bool loop)
    {
        this.name = name; this.duration = MathF.Max(0.0001f, duration); this.loop = loop;
    }

    /// <summary>Adds a key at <paramref name="time"/> seconds.</summary>
    public AnimatorState Key(AnimatedProperty property, float time, Vector3 value)
    {
        Track? track = null;
        foreach (var t in tracks) if (t.property == property) { track = t; break; }
        if (track == null) { track = new Track { property = property }; tracks.Add(track); }
        int at = track.keys.Count;
        while (at > 0 && track.keys[at - 1].time > time) at--;
        track.keys.Insert(at, new Keyframe(time, value));
        return this;
    }

    public AnimatorState Scale(float time, float uniform) => Key(AnimatedProperty.Scale, time, new Vector3(uniform, uniform, 1));
    public AnimatorState Scale(float time, Vector3 scale) => Key(AnimatedProperty.Scale, time, scale);
    public AnimatorState Alpha(float time, float alpha) => Key(AnimatedProperty.Alpha, time, new Vector3(alpha, 0, 0));
    public AnimatorState Position(float time, Vector3 localPosition) => Key(AnimatedProperty.Position, time, localPosition);
    public AnimatorState Rotation(float time, float degreesZ) => Key(AnimatedProperty.Rotation, time, new Vector3(0, 0, degreesZ));
    public AnimatorState Then(string nextState) { next = nextState; return this; }
}
