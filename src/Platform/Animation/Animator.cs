namespace Kelvastrom.Platform;

/// <summary>
/// Plays named states (see <see cref="AnimatorState"/>) on its object: one state at a time on
/// layer 0, advanced each frame by the frame delta times <see cref="speed"/> (unscaled time when
/// <see cref="useUnscaledTime"/>). The first state added is the default, entered when the
/// animator is enabled. A non-looping state holds its last frame or moves on to its next state.
/// </summary>
public class Animator : Component
{
    readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    AnimatorState? _current;
    float _elapsed;
    bool _entered;

    public float speed = 1f;
    public bool useUnscaledTime;
    public string? defaultState;

    public AnimatorState AddState(string name, float duration, bool loop = false)
    {
        var s = new AnimatorState(name, duration, loop);
        _states[name] = s;
        defaultState ??= name;
        return s;
    }

    public bool HasState(int layer, string name) => layer == 0 && _states.ContainsKey(name);
    public AnimatorState? GetState(string name) => _states.TryGetValue(name, out var s) ? s : null;

    /// <summary>
    /// Plays a state. Without a time, a state that is already playing keeps going; with a
    /// normalized time it starts there. An unknown name logs a warning and changes nothing.
    /// </summary>
    public void Play(string name, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (!_states.TryGetValue(name, out var s)) { Log.Warning($"animator on '{gameObject.name}' has no state '{name}'"); return; }
        _entered = true;
        if (_current == s && float.IsNegativeInfinity(normalizedTime)) return;
        _current = s;
        _elapsed = float.IsNegativeInfinity(normalizedTime) ? 0 : normalizedTime * s.duration;
        Apply();
    }

    /// <summary>Plays a state from its start even when it is already playing.</summary>
    public void Restart(string name) => Play(name, 0, 0);

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (layer != 0 || _current == null) return new AnimatorStateInfo("", 0, 0, false, speed);
        return new AnimatorStateInfo(_current.name, _elapsed / _current.duration, _current.duration, _current.loop, speed * _current.speed);
    }

    protected internal override void OnEnable()
    {
        if (!_entered && defaultState != null && _states.ContainsKey(defaultState)) Play(defaultState, 0, 0);
    }

    protected internal override void Update()
    {
        // States are often added after the component: the default state starts on the first frame then.
        if (!_entered && defaultState != null && _states.ContainsKey(defaultState)) Play(defaultState, 0, 0);
        Advance(useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);
    }

    /// <summary>Moves the current state on by <paramref name="seconds"/> of animator time (before speed).</summary>
    public void Advance(float seconds)
    {
        if (_current == null) return;
        _elapsed += seconds * speed * _current.speed;
        if (!_current.loop && _elapsed >= _current.duration && _current.next != null && _states.TryGetValue(_current.next, out var n))
        {
            float over = _elapsed - _current.duration;
            _elapsed = _current.duration;
            Apply(); // the finished state's last keys hold where the next state has no track
            _current = n;
            _elapsed = MathF.Min(over, n.duration);
        }
        Apply();
    }

    void Apply()
    {
        var s = _current!;
        float t = s.loop ? _elapsed % s.duration : MathF.Min(_elapsed, s.duration);
        if (t < 0) t += s.duration;
        foreach (var track in s.tracks)
        {
            var v = track.Sample(t);
            switch (track.property)
            {
                case AnimatedProperty.Scale: transform.localScale = v; break;
                case AnimatedProperty.Position: transform.localPosition = v; break;
                case AnimatedProperty.Rotation: transform.localEulerAngles = new Vector3(0, 0, v.Z); break;
                case AnimatedProperty.Alpha: SetAlpha(v.X); break;
            }
        }
    }

    void SetAlpha(float a)
    {
        var g = gameObject.GetComponent<CanvasGroup>();
        if (g != null) { g.alpha = a; return; }
        var gr = gameObject.GetComponent<Graphic>();
        if (gr != null) { gr.color = gr.color.WithAlpha(a); return; }
        var sr = gameObject.GetComponent<SpriteRenderer>();
        if (sr != null) sr.color = sr.color.WithAlpha(a);
    }
}
