/*
 * Models one tube: its stack of liquid segments, its movement and the pour into another tube. Init
 * must run first, as it records the resting and raised positions that later moves use. Short moves
 * run as one replaceable coroutine on the tube itself, while MoveAndTransferLiquid is an iterator
 * that another object drives through all stages of a pour. The segment list, last entry on top, is
 * the shared state: totals, colours and the pour checks are read from it, and it changes during a
 * pour.
 */
using System.Collections;

namespace Kelvastrom.Game.Puzzle.Tubes;

/// <summary>
/// A tube on the board: a stack of <see cref="Liquid"/> segments, bottom first. It rises when
/// selected, sinks when deselected, and runs the whole pour towards another tube: approach,
/// tilt onto the spout, stream, settle, untilt and return.
/// </summary>
public sealed class Holder : Component
{
    const float TiltAngle = 82f;
    /// <summary>
    /// A rate in journeys per second, not a distance: at 5 a raise or lower takes 0.2 seconds
    /// however far it goes.
    /// </summary>
    const float RaiseSpeed = 5f;

    public int _maxValue = 4;
    public AudioClip? _popClip;
    public AudioClip? _putClip;
    public Liquid _liquidPrefab = null!;
    public Transform _content = null!;
    public Transform _leftSideDeliverPoint = null!;
    public Transform _rightSideDeliverPoint = null!;
    public Vector2 _transferNearOffset;
    public SpriteRenderer _liquidLine = null!;
    public AudioSource? _audio;
    public AudioClip? _liquidTransferClip;

    readonly List<Liquid> _liquids = new();
    /// <summary>
    /// Reused between calls to avoid a new list each time; it is empty outside ApplySortingLayer.
    /// </summary>
    readonly List<SpriteRenderer> _rendererScratch = new();
    Coroutine? _moveCoroutine;
    /// <summary>
    /// Kept outside the coroutine so that OnDisable can finish a move that was cut short.
    /// </summary>
    Vector3 _moveTarget;
    bool _isFront;

    public bool IsPending;
    public bool Initialized;
    public Vector2 PendingPoint;
    public Vector3 OriginalPoint;

    public List<Liquid> Liquids => _liquids;
    public int MAXValue => _maxValue;

    /// <summary>
    /// Sums the segments' fill. During a pour the result is fractional, which is why capacity
    /// checks use RoundedTotal.
    /// </summary>
    public float CurrentTotal
    {
        get
        {
            float sum = 0;
            for (int i = 0; i < _liquids.Count; i++) sum += _liquids[i].Value;
            return sum;
        }
    }

    public Liquid? TopLiquid => _liquids.Count > 0 ? _liquids[^1] : null;

    /// <summary>Colour of the top segment, or <see cref="PourRule.NoColour"/>.</summary>
    public int TopGroup => _liquids.Count > 0 ? _liquids[^1].GroupId : PourRule.NoColour;

    /// <summary>The fill rounded to whole units (a half to the even neighbour).</summary>
    public int RoundedTotal => (int)MathF.Round(CurrentTotal, MidpointRounding.ToEven);

    public bool IsFull => RoundedTotal >= _maxValue;

    /// <summary>Whether <paramref name="target"/> accepts this tube's top run under the pour rule.</summary>
    public bool CanPourInto(Holder target) => PourRule.CanPour(TopGroup, target.TopGroup, target.RoundedTotal, target._maxValue);

    /// <summary>
    /// A second call is ignored, so segments are not added twice. The tube must already stand at
    /// its resting place, since the current position becomes OriginalPoint and the point 0.5 above
    /// it becomes PendingPoint.
    /// </summary>
    public void Init(IEnumerable<LiquidData> liquidDatas)
    {
        if (Initialized) return;
        foreach (var d in liquidDatas) AddLiquid(d.groupId, d.value);
        var p = transform.position;
        PendingPoint = new Vector2(p.X, p.Y) + new Vector2(0f, 0.5f);
        OriginalPoint = p;
        Initialized = true;
    }

    public Liquid AddLiquid(int groupId, float value)
    {
        // Measured before the new segment joins the list, so that it lands on top of the existing
        // stack.
        var top = GetTopPoint();
        var liquid = GameObject.Instantiate(_liquidPrefab, _content);
        liquid._isBottomLiquid = _liquids.Count == 0;
        liquid.GroupId = groupId;
        liquid.transform.position = new Vector3(top.X, top.Y, 0f);
        liquid.transform.localRotation = Quaternion.Identity;
        liquid.Value = value;
        _liquids.Add(liquid);
        // A segment added while the tube is in front would otherwise keep its prefab's layer and
        // be drawn behind the tube.
        if (_isFront) ApplySortingLayer(liquid.gameObject);
        return liquid;
    }

    /// <summary>
    /// Adds up the segment heights in the tube's local space and converts to world space, so the
    /// result follows the tube's position, rotation and scale. An empty tube gives its own origin.
    /// </summary>
    public Vector3 GetTopPoint()
    {
        float height = 0;
        for (int i = 0; i < _liquids.Count; i++) height += _liquids[i].Size;
        return transform.TransformPoint(new Vector3(0f, height, 0f));
    }

    public bool IsFront
    {
        get => _isFront;
        set { _isFront = value; ApplySortingLayer(gameObject); }
    }

    void ApplySortingLayer(GameObject root)
    {
        _rendererScratch.Clear();
        CollectRenderers(root.transform);
        string layer = _isFront ? "Front" : "Default";
        for (int i = 0; i < _rendererScratch.Count; i++) _rendererScratch[i].sortingLayerName = layer;
        _rendererScratch.Clear();
    }

    void CollectRenderers(Transform t)
    {
        // An inactive object is skipped with its whole subtree, so those renderers keep their
        // former layer.
        if (!t.gameObject.activeSelf) return;
        var r = t.gameObject.GetComponent<SpriteRenderer>();
        // The stream's renderer is left out and keeps its own layer.
        if (r != null && r != _liquidLine) _rendererScratch.Add(r);
        for (int i = 0; i < t.childCount; i++) CollectRenderers(t.GetChild(i));
    }

    public void StartPending()
    {
        var board = LevelManager.Instance;
        if (board != null && board.IsTutorialLevel && LevelManager.holesH.Count > 1 && LevelManager.holesH[1] == this)
            Generalinformation.ChangeHandAction(1);
        // Selecting twice is a caller error. The check comes before the flag, layer or movement
        // change.
        if (IsPending) throw new InvalidOperationException("the tube is already selected");
        IsPending = true;
        IsFront = true;
        MoveTo(PendingPoint, RaiseSpeed);
        if (BoardSound.EffectsOn) PlayClipIfCan(_popClip, 1f);
    }

    public void ClearPending()
    {
        IsPending = false;
        IsFront = false;
        MoveTo(new Vector2(OriginalPoint.X, OriginalPoint.Y), RaiseSpeed);
        if (BoardSound.EffectsOn) PlayClipIfCan(_putClip, 1f);
        var board = LevelManager.Instance;
        if (board != null && board.IsTutorialLevel && Generalinformation.HandCount != 0)
            Generalinformation.ChangeHandAction(-1);
    }

    /// <summary>
    /// Starts a move from wherever the tube is now and replaces the one in progress, whose
    /// onFinished is then not called. This lets a tube be lowered while it is still rising.
    /// </summary>
    public void MoveTo(Vector2 point, float speed, Action? onFinished = null)
    {
        StopMove();
        _moveTarget = new Vector3(point.X, point.Y, 0f);
        _moveCoroutine = StartCoroutine(MoveRoutine(transform.position, _moveTarget, speed, onFinished));
    }

    void StopMove()
    {
        if (_moveCoroutine != null) StopCoroutine(_moveCoroutine);
        _moveCoroutine = null;
    }

    IEnumerator MoveRoutine(Vector3 from, Vector3 to, float speed, Action? onFinished)
    {
        float t = 0;
        while (true)
        {
            // Progress is capped at 1, so the last step lands exactly on the target. With speed 5
            // and frames of 0.05 seconds, t goes 0.25, 0.5, 0.75, 1.
            t = MathF.Min(1f, t + speed * Time.deltaTime);
            transform.position = Vector3.Lerp(from, to, t);
            if (t >= 1f) break;
            yield return null;
        }
        // Cleared before the callback, so a move started from onFinished is not overwritten by
        // this one's ending.
        _moveCoroutine = null;
        onFinished?.Invoke();
    }

    protected override void OnDisable()
    {
        // A raise or lower cut short by hiding the tube would leave it floating half-way.
        if (_moveCoroutine != null)
        {
            StopMove();
            transform.position = _moveTarget;
        }
    }

    /// <summary>
    /// One pour into <paramref name="target"/>. The board runs it on its own object, so hiding
    /// the tubes mid-pour does not cut it short.
    /// </summary>
    public IEnumerator MoveAndTransferLiquid(Holder target, Action? onLiquidTransferComplete)
    {
        // 1. Start and approach.
        IsPending = false;
        var board = LevelManager.Instance;
        if (board != null && board.IsTutorialLevel && Generalinformation.HandCount != 0)
            Generalinformation.ChangeHandAction(1);
        // The point to pour at lies 5 local units above the target's origin.
        var pourPoint = target.transform.TransformPoint(new Vector3(0f, 5f, 0f));
        // Checks the pour again at its start: a full target, an empty source or a different top
        // colour ends it before the tube travels. The completion callback is not invoked in that
        // case.
        if (target.IsFull || _liquids.Count == 0 || (target._liquids.Count > 0 && target.TopGroup != TopGroup))
            yield break;
        bool fromRight = transform.position.X > target.transform.position.X;
        // Only the size of the configured offset counts; the sign comes from the side this tube
        // stands on, so it approaches without crossing over the target.
        float nearX = MathF.Abs(_transferNearOffset.X) * (fromRight ? 1f : -1f);
        var near = target.transform.TransformPoint(new Vector3(nearX, _transferNearOffset.Y, 0f));
        // Ends a raise that may still be running, as two movers would both write the position each
        // frame.
        StopMove();
        // Travel is stepped inside this iterator, one element per frame, so it needs no coroutine
        // of its own.
        foreach (var _ in Travel(new Vector3(near.X, near.Y, 0f))) yield return null;

        // 2. Tilt so that the spout sits on the pour point.
        bool targetRight = target.transform.position.X > transform.position.X;
        var spout = targetRight ? _rightSideDeliverPoint : _leftSideDeliverPoint;
        // A negative angle about Z turns clockwise, leaning the tube to the right towards a target
        // on that side.
        float angle = (targetRight ? -TiltAngle : TiltAngle) * Mathf.Deg2Rad;
        var tiltRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        var startPosition = transform.position;
        var startRotation = transform.rotation;
        // Solves for the tube position that puts the spout on the pour point. With d as the offset
        // from tube to spout, the tilted spout is at position + R(d), so position = pourPoint -
        // R(d), which is pourPoint + R(start - spout). This takes the tube as upright at the
        // start.
        var tiltPosition = pourPoint + Vector3.Transform(startPosition - spout.position, tiltRotation);
        var source = _liquids[^1];
        float t = 0;
        while (true)
        {
            // At 2 per second the tilt takes half a second, as do the stream and the untilt below.
            t = MathF.Min(1f, t + 2f * Time.deltaTime);
            transform.position = startPosition + (tiltPosition - startPosition) * t;
            transform.rotation = Quaternion.Lerp(startRotation, tiltRotation, t);
            if (t >= 1f) break;
            yield return null;
        }

        // 3. Pour with a stream.
        float s0 = source.Value;
        // The amount is fixed before the stream starts, from the exact fills and the target's
        // capacity, and does not change as the levels move.
        float amount = PourRule.Amount(s0, target.CurrentTotal, target._maxValue);
        // An empty target gets a zero-height segment of the source's colour, so the stream below
        // can treat both cases as growing the top segment.
        if (target._liquids.Count == 0) target.AddLiquid(source.GroupId, 0f);
        var into = target._liquids[^1];
        float t0 = into.Value;
        var line = _liquidLine.transform;
        line.position = spout.position;
        _liquidLine.gameObject.SetActive(true);
        var ls = line.localScale;
        // The stream is stretched by the height difference between the spout and the target's
        // origin, so it reaches the bottom of the tube.
        line.localScale = new Vector3(ls.X, spout.position.Y - target.transform.position.Y, ls.Z);
        _liquidLine.color = source.Renderer.color;
        // The world rotation is reset so that the stream falls straight down although the tube is
        // tilted.
        line.rotation = Quaternion.Identity;
        if (BoardSound.EffectsOn && _audio != null && _liquidTransferClip != null)
        {
            _audio.clip = _liquidTransferClip;
            // Larger pours are louder: 3 units play at volume 0.6.
            _audio.volume = amount / 5f;
            _audio.Play();
        }
        t = 0;
        while (true)
        {
            t = MathF.Min(1f, t + 2f * Time.deltaTime);
            // Both fills are computed from their starting values, not step by step, so no error
            // builds up and their sum stays the same. With s0 = 3, t0 = 1 and amount = 2, halfway
            // gives 2 and 2.
            source.Value = s0 - amount * t;
            into.Value = t0 + amount * t;
            if (t >= 1f) break;
            yield return null;
        }

        // 4. Settle, report, untilt.
        if (source.Value > 0.05f) source.Value = MathF.Round(source.Value, MidpointRounding.ToEven);
        else
        {
            // A remainder of 0.05 or less counts as emptied. The segment leaves the list as well
            // as the scene, so the colour beneath becomes the top.
            _liquids.Remove(source);
            GameObject.Destroy(source.gameObject);
        }
        if (BoardSound.EffectsOn && _audio != null) _audio.Stop();
        _liquidLine.gameObject.SetActive(false);
        // Snaps the result to whole units, so that small float errors do not carry over into later
        // pours.
        into.Value = MathF.Round(into.Value, MidpointRounding.ToEven);
        // Reported once both stacks have their final contents but before this tube has returned,
        // so the listener may see it still tilted.
        onLiquidTransferComplete?.Invoke();
        t = 0;
        while (true)
        {
            t = MathF.Min(1f, t + 2f * Time.deltaTime);
            transform.position = tiltPosition + (startPosition - tiltPosition) * t;
            transform.rotation = Quaternion.Lerp(tiltRotation, startRotation, t);
            if (t >= 1f) break;
            yield return null;
        }

        // 5. Return.
        StopMove();
        // The tube goes straight to its resting place, not back to the raised position it may have
        // started from.
        foreach (var _ in Travel(OriginalPoint)) yield return null;

        // 6. End.
        IsFront = false;
    }

    /// <summary>A straight move at max(5 / distance, 3) per second: distance/5 seconds, at most a third of one.</summary>
    IEnumerable<object?> Travel(Vector3 to)
    {
        var from = transform.position;
        float distance = Vector3.Distance(from, to);
        // With no distance to cover the sequence is empty, which also avoids dividing by zero
        // below.
        if (distance < float.Epsilon) yield break;
        // A distance of 1 gives rate 5 and takes 0.2 seconds. Beyond 5/3 units the floor of 3
        // applies, so a distance of 10 still takes a third of a second.
        float rate = MathF.Max(5f / distance, 3f);
        float t = 0;
        while (true)
        {
            t = MathF.Min(1f, t + rate * Time.deltaTime);
            transform.position = Vector3.Lerp(from, to, t);
            if (t >= 1f) yield break;
            yield return null;
        }
    }

    public void PlayClipIfCan(AudioClip? clip, float volume)
    {
        // Gameplay sound is checked here in addition to the effects setting that callers test, and
        // a missing clip is skipped.
        if (!BoardSound.GameplayOn || clip == null) return;
        var cam = Camera.main;
        // Playing at the camera keeps the volume independent of where the tube stands; without a
        // main camera the world origin is used.
        AudioSource.PlayClipAtPoint(clip, cam != null ? cam.transform.position : Vector3.Zero, volume);
    }
}
