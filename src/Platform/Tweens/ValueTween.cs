/*
 * Moves one value from its start to its end, one step per Apply call. OnStart has to run first: it
 * takes the start value from the manager or from Read and derives the change, which Apply scales
 * by the eased time and hands to Write. Read and Write switch on the same property and must agree
 * on how it is laid out in the four floats. Custom properties go through the two delegates, the
 * others through the target transform.
 */
namespace Kelvastrom.Platform;

/// <summary>
/// A tween from the current value of one property to an end value. Values are kept as four
/// floats whatever the property's type, and the engine's own properties are read and written
/// through a switch, so running one allocates nothing.
/// </summary>
internal sealed class ValueTween : Tween
{
    /// <summary>
    /// Decides the delegate or transform type that Read and Write cast to, so a mismatched getter,
    /// setter or target fails with an InvalidCastException.
    /// </summary>
    internal TweenProperty property;
    internal Delegate? getter, setter;   // custom properties only
    /// <summary>
    /// For a relative tween endValue is an offset from the start, not a destination. OnStart
    /// derives change, so it means nothing before then.
    /// </summary>
    internal Vector4 startValue, endValue, change;
    internal RotateMode rotateMode;
    internal Vector3 punch;
    internal int vibrato;
    internal float elasticity;
    /// <summary>
    /// Stays -1 until OnStart runs, and after it too when the tween has no manager.
    /// </summary>
    internal int startFrame = -1;

    internal override void OnStart()
    {
        // A value returned by the manager takes precedence, and then neither the property nor a
        // custom getter is read here. Read serves when there is no manager or it returns null.
        startValue = manager?.KillOlderOnSameProperty(this) ?? Read();
        startFrame = manager?.Frame ?? -1;
        // A punch ends where it began, so it has no net change and ignores endValue; its swing
        // comes from punch in Apply.
        if (property == TweenProperty.PunchScale) { change = Vector4.Zero; return; }
        var end = relative ? startValue + endValue : endValue;
        change = end - startValue;
        // Absolute fast rotations take the short way round: from 10 to 350 the change of 340 folds
        // to -20. Relative turns keep their size, so adding 270 turns by 270 and not by -90.
        if ((property == TweenProperty.Rotation || property == TweenProperty.LocalRotation) && rotateMode == RotateMode.Fast && !relative)
            change = new Vector4(Fold(change.X), Fold(change.Y), Fold(change.Z), 0f);
    }

    // Fast rotations fold the turn into [-180, 180] by one full turn at most, so an end angle
    // several turns away still spins (a wheel's -2760 from 0 turns by -2400).
    static float Fold(float turn) => turn > 180f ? turn - 360f : turn < -180f ? turn + 360f : turn;

    internal override void Apply(float local, int loop)
    {
        // A loop without length counts as finished (t = 1), which also avoids dividing by zero; on
        // a backward loop the flip then gives 0, the start.
        float d = LoopDuration;
        float t = d <= 0f ? 1f : local / d;
        if (Backward(loop)) t = 1f - t;
        if (property == TweenProperty.PunchScale)
        {
            // A punch skips easing and loop offsets. Each write is the start plus the current
            // swing, so nothing accumulates between frames.
            Write(startValue + new Vector4(punch * PunchCurve(t), 0f));
            return;
        }
        float k = Easing.Evaluate(ease, t);
        // Incremental loops begin where the previous one ended: with start 0 and change 10, loop 2
        // begins at 20 and writes 25 at k = 0.5.
        var from = loopType == LoopType.Incremental ? startValue + change * loop : startValue;
        Write(from + change * k);
    }

    /// <summary>A decaying oscillation that starts and ends at zero; negative swings are scaled by the elasticity.</summary>
    float PunchCurve(float t)
    {
        // Zero at both ends makes a finished punch write exactly startValue; past 1 the decay
        // factor below would turn negative.
        if (t <= 0f || t >= 1f) return 0f;
        // The vibrato counts half-waves, at least one because zero would flatten the curve. With
        // vibrato 2 and elasticity 0.5, t = 0.25 gives 1 * 0.75 = 0.75 and t = 0.75 gives -0.5 *
        // 0.25 = -0.125.
        float wave = MathF.Sin(t * MathF.PI * Math.Max(1, vibrato));
        if (wave < 0f) wave *= Math.Clamp(elasticity, 0f, 1f);
        return wave * (1f - t);
    }

    Vector4 Read()
    {
        // Custom properties return before target is used, because Tweens.Custom does not set one.
        switch (property)
        {
            case TweenProperty.CustomFloat: return new Vector4(((Func<float>)getter!)(), 0, 0, 0);
            case TweenProperty.CustomInt: return new Vector4(((Func<int>)getter!)(), 0, 0, 0);
            case TweenProperty.CustomVector2: return new Vector4(((Func<Vector2>)getter!)(), 0, 0);
            case TweenProperty.CustomVector3: return new Vector4(((Func<Vector3>)getter!)(), 0);
            case TweenProperty.CustomColor: { var c = ((Func<Color>)getter!)(); return new Vector4(c.r, c.g, c.b, c.a); }
        }
        var tr = (Transform)target!;
        switch (property)
        {
            case TweenProperty.Position:
            case TweenProperty.PositionX:
            case TweenProperty.PositionY:
            case TweenProperty.PositionZ:
                return new Vector4(Pick(tr.position), 0);
            case TweenProperty.LocalPosition:
            case TweenProperty.LocalPositionX:
            case TweenProperty.LocalPositionY:
                return new Vector4(Pick(tr.localPosition), 0);
            case TweenProperty.LocalScale:
            case TweenProperty.LocalScaleX:
            case TweenProperty.LocalScaleY:
            case TweenProperty.PunchScale:
                return new Vector4(Pick(tr.localScale), 0);
            case TweenProperty.Rotation: return new Vector4(tr.eulerAngles, 0);
            case TweenProperty.LocalRotation: return new Vector4(tr.localEulerAngles, 0);
        }
        // What remains exists only on a RectTransform, so a plain Transform throws at this cast.
        var rt = (RectTransform)tr;
        var v = property == TweenProperty.SizeDelta ? rt.sizeDelta : rt.anchoredPosition;
        return property switch
        {
            TweenProperty.AnchorPosX => new Vector4(v.X, 0, 0, 0),
            TweenProperty.AnchorPosY => new Vector4(v.Y, 0, 0, 0),
            _ => new Vector4(v, 0, 0),
        };
    }

    // Per-axis properties keep their axis in X.
    Vector3 Pick(Vector3 v) => property switch
    {
        TweenProperty.PositionX or TweenProperty.LocalPositionX or TweenProperty.LocalScaleX => new Vector3(v.X, 0, 0),
        TweenProperty.PositionY or TweenProperty.LocalPositionY or TweenProperty.LocalScaleY => new Vector3(v.Y, 0, 0),
        TweenProperty.PositionZ => new Vector3(v.Z, 0, 0),
        _ => v,
    };

    void Write(Vector4 v)
    {
        switch (property)
        {
            case TweenProperty.CustomFloat: ((Action<float>)setter!)(v.X); return;
            // MathF.Round sends halves to the even neighbour: 2.5 is written as 2 and 3.5 as 4.
            case TweenProperty.CustomInt: ((Action<int>)setter!)((int)MathF.Round(v.X)); return;
            case TweenProperty.CustomVector2: ((Action<Vector2>)setter!)(new Vector2(v.X, v.Y)); return;
            case TweenProperty.CustomVector3: ((Action<Vector3>)setter!)(new Vector3(v.X, v.Y, v.Z)); return;
            case TweenProperty.CustomColor: ((Action<Color>)setter!)(new Color(v.X, v.Y, v.Z, v.W)); return;
        }
        var tr = (Transform)target!;
        var xyz = new Vector3(v.X, v.Y, v.Z);
        switch (property)
        {
            case TweenProperty.Position: tr.position = xyz; return;
            // Per-axis writes fetch the current vector and replace one component, so tweens on
            // different axes of one transform can run together. The new value is in v.X whatever
            // the axis, as Pick left it there.
            case TweenProperty.PositionX: { var p = tr.position; p.X = v.X; tr.position = p; return; }
            case TweenProperty.PositionY: { var p = tr.position; p.Y = v.X; tr.position = p; return; }
            case TweenProperty.PositionZ: { var p = tr.position; p.Z = v.X; tr.position = p; return; }
            case TweenProperty.LocalPosition: tr.localPosition = xyz; return;
            case TweenProperty.LocalPositionX: { var p = tr.localPosition; p.X = v.X; tr.localPosition = p; return; }
            case TweenProperty.LocalPositionY: { var p = tr.localPosition; p.Y = v.X; tr.localPosition = p; return; }
            case TweenProperty.LocalScale:
            case TweenProperty.PunchScale: tr.localScale = xyz; return;
            case TweenProperty.LocalScaleX: { var s = tr.localScale; s.X = v.X; tr.localScale = s; return; }
            case TweenProperty.LocalScaleY: { var s = tr.localScale; s.Y = v.X; tr.localScale = s; return; }
            case TweenProperty.Rotation: tr.eulerAngles = xyz; return;
            case TweenProperty.LocalRotation: tr.localEulerAngles = xyz; return;
        }
        var rt = (RectTransform)tr;
        switch (property)
        {
            case TweenProperty.AnchorPos: rt.anchoredPosition = new Vector2(v.X, v.Y); return;
            // The other axis is read back at each write, so changes made to it meanwhile survive.
            case TweenProperty.AnchorPosX: rt.anchoredPosition = new Vector2(v.X, rt.anchoredPosition.Y); return;
            case TweenProperty.AnchorPosY: rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, v.X); return;
            case TweenProperty.SizeDelta: rt.sizeDelta = new Vector2(v.X, v.Y); return;
        }
    }

    internal override void ResetState()
    {
        base.ResetState();
        // Dropping the delegates lets go of whatever they captured. The property field is not
        // reset here; Tweens.Custom and Tweens.Property both assign it.
        getter = setter = null;
        startValue = endValue = change = Vector4.Zero;
        rotateMode = RotateMode.Fast;
        punch = Vector3.Zero; vibrato = 10; elasticity = 1f;
        startFrame = -1;
    }
}
