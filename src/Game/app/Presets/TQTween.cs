namespace Kelvastrom.Game.App.Presets;

/// <summary>
/// Stateless animation presets through which popups and panels show and hide: a pop-in and
/// pop-out (scale and fade together, 0.5 s, callback at the end of the fade), a fade-in and
/// fade-out alone, a button bounce, hop and stamp. An absent object ends a call without its
/// callback; the hide presets leave the object active for the caller to remove.
/// </summary>
public static class TQTween
{
    internal static CanvasGroup Group(GameObject go) => go.GetComponent<CanvasGroup>() ?? go.AddComponent<CanvasGroup>();

    public static void ShowView(GameObject? go, Action? cb = null) => PopIn(go, 0.5f, 0.4f, cb);

    public static void HideView(GameObject? go, Action? CB = null) => PopOut(go, 0.5f, 0.4f, CB);

    /// <summary>The pop-in applied to a sprite renderer's object.</summary>
    public static void ShowView(SpriteRenderer? go, Action? cb = null)
    {
        if (!go.Alive()) return;
        ShowView(go!.gameObject, cb);
    }

    public static void ShowViewRuler(GameObject? go, Action? cb = null)
    {
        if (!go.Alive()) return;
        go!.SetActive(true);
        var g = Group(go);
        g.alpha = 0;
        Fade(g, 1f, 0.4f, cb);
    }

    public static void HideViewRuler(GameObject? go, Action? CB = null)
    {
        if (!go.Alive()) return;
        go!.SetActive(true);
        var g = Group(go);
        g.alpha = 1;
        Fade(g, 0f, 0.4f, CB);
    }

    /// <summary>Scales up from nothing over <paramref name="scaleTime"/> while fading in, 0.1 s late, over <paramref name="fadeTime"/>.</summary>
    internal static void PopIn(GameObject? go, float scaleTime, float fadeTime, Action? cb)
    {
        if (!go.Alive()) return;
        go!.SetActive(true);
        go.transform.localScale = Vector3.Zero;
        var g = Group(go);
        g.alpha = 0;
        go.transform.ScaleTo(1f, scaleTime).SetEase(Ease.OutBack);
        Fade(g, 1f, fadeTime, cb);
    }

    /// <summary>The reverse of <see cref="PopIn"/>: from full size and opaque to nothing.</summary>
    internal static void PopOut(GameObject? go, float scaleTime, float fadeTime, Action? cb)
    {
        if (!go.Alive()) return;
        go!.SetActive(true);
        go.transform.localScale = Vector3.One;
        var g = Group(go);
        g.alpha = 1;
        go.transform.ScaleTo(0f, scaleTime).SetEase(Ease.InExpo);
        Fade(g, 0f, fadeTime, cb);
    }

    /// <summary>The presets' fade: linear, starting 0.1 s late, the callback at its end.</summary>
    static void Fade(CanvasGroup g, float to, float time, Action? cb) =>
        g.FadeTo(to, time).SetDelay(0.1f).SetEase(Ease.Linear).OnComplete(() => cb?.Invoke());

    /// <summary>Pops the button in, then bounces it from <paramref name="StarValue"/> back to its scale.</summary>
    public static void ReboundOnButton(GameObject? Value, float StarValue, float time, int loopTimes, Action? cb = null)
    {
        if (!Value.Alive()) return;
        Value!.SetActive(true);
        var g = Group(Value);
        g.alpha = 0;
        Value.transform.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack);
        g.FadeTo(1f, 0.4f).SetDelay(0.1f).SetEase(Ease.Linear);
        var scale = Value.transform.localScale;
        Value.transform.localScale = new Vector3(StarValue, StarValue, StarValue);
        Value.transform.ScaleTo(scale, time).SetEase(Ease.OutBounce).SetLoops(loopTimes, LoopType.Yoyo).OnComplete(() => cb?.Invoke());
    }

    /// <summary>A hop of the local y by <paramref name="HightValue"/> between two pauses of <paramref name="time"/>.</summary>
    public static void JumpforButton(GameObject? Value, float HightValue, float time, int loopTimes, Action? cb = null)
    {
        if (!Value.Alive()) return;
        Group(Value!);
        var t = Value!.transform;
        float y = t.localPosition.Y;
        Tweens.Sequence()
            .AppendInterval(time)
            .Append(t.LocalMoveYTo(y + HightValue, 0.2f))
            .Append(t.LocalMoveYTo(y, 0.2f))
            .AppendInterval(time)
            .SetLoops(loopTimes, LoopType.Restart)
            .OnComplete(() => cb?.Invoke());
    }

    /// <summary>Drops the image in from five times its size and transparent, back to how it was.</summary>
    public static void StampDown(GameObject? Value, float time, Action? cb = null)
    {
        var image = Value.Alive() ? Value!.GetComponent<Image>() : null;
        if (image == null) return;
        StampDown(image, time, cb);
    }

    public static void StampDown(Image? Value, float time, Action? cb = null)
    {
        if (!Value.Alive()) return;
        var color = StampStart(Value!.gameObject, Value.color, out var scale);
        Value.color = new Color(0, 0, 0, 0);
        Value.ColorTo(color, time);
        Value.transform.ScaleTo(scale, time).OnComplete(() => cb?.Invoke());
    }

    public static void StampDown(SpriteRenderer? Value, float time, Action? cb = null)
    {
        if (!Value.Alive()) return;
        var color = StampStart(Value!.gameObject, Value.color, out var scale);
        Value.color = new Color(0, 0, 0, 0);
        Value.ColorTo(color, time);
        Value.transform.ScaleTo(scale, time).OnComplete(() => cb?.Invoke());
    }

    /// <summary>Activates the stamped object, blows it up to five times its size and gives back the colour (in 8-bit steps) and scale to return to.</summary>
    static Color StampStart(GameObject go, Color color, out Vector3 scale)
    {
        go.SetActive(true);
        scale = go.transform.localScale;
        go.transform.localScale = new Vector3(5, 5, 5);
        return new Color(MathF.Round(color.r * 255) / 255, MathF.Round(color.g * 255) / 255, MathF.Round(color.b * 255) / 255, MathF.Round(color.a * 255) / 255);
    }

    /// <summary>A looping hint on a sprite: it fades in, shrinks, travels down to the hole, grows, fades out and jumps back; the sequence goes to the callback.</summary>
    public static void JCFromPostion(GameObject? Value, float ScrewsHole, float time, int loopTimes, Action<Sequence>? cb = null)
    {
        var sprite = HintSprite(Value);
        if (sprite == null) return;
        var t = Value!.transform;
        var seq = Tweens.Sequence()
            .Append(sprite.FadeTo(0f, 0f))
            .Append(sprite.FadeTo(1f, 0.3f))
            .AppendInterval(0.3f)
            .Append(t.ScaleTo(0.3f, 0.3f).SetEase(Ease.OutSine))
            .Append(t.LocalMoveTo(new Vector3(0.2f, -4.25f, 10f), time))
            .Append(t.ScaleTo(0.5f, 0.3f).SetEase(Ease.OutSine))
            .AppendInterval(0.3f)
            .Append(sprite.FadeTo(0f, 0.3f))
            .Append(t.LocalMoveTo(new Vector3(0.2f, 0f, 10f), 0f))
            .AppendInterval(0.3f)
            .SetLoops(loopTimes, LoopType.Restart);
        cb?.Invoke(seq);
    }

    /// <summary>The first hint on a sprite: it appears at the hole's height, travels down, pulses and fades out; the sequence goes to the callback.</summary>
    public static void JCFromPostionFirst(GameObject? Value, float ScrewsHole, float time, int loopTimes, Action<Sequence>? cb = null)
    {
        var sprite = HintSprite(Value);
        if (sprite == null) return;
        var t = Value!.transform;
        var seq = Tweens.Sequence()
            .Append(sprite.ColorTo(new Color(1, 1, 1, 0), 0f))
            .Append(t.LocalMoveTo(new Vector3(0f, ScrewsHole, 0f), 0f))
            .Append(sprite.ColorTo(new Color(1, 1, 1, 1), 0.8f))
            .Append(t.LocalMoveTo(new Vector3(0f, -0.8f, -2f), time))
            .Append(t.ScaleTo(0.6f, 0.3f).SetEase(Ease.OutSine))
            .Append(t.ScaleTo(0.8f, 0.3f).SetEase(Ease.OutSine))
            .Append(sprite.ColorTo(new Color(1, 1, 1, 0), 0.8f))
            .AppendInterval(0.2f)
            .SetLoops(loopTimes, LoopType.Restart);
        cb?.Invoke(seq);
    }

    /// <summary>The hints' sprite, set to white; null (the call ends) when the object or its sprite is absent.</summary>
    static SpriteRenderer? HintSprite(GameObject? go)
    {
        if (!go.Alive()) return null;
        Group(go!);
        var sprite = go!.GetComponent<SpriteRenderer>();
        if (sprite == null)
        {
            Log.Warning($"hint on '{go.name}' needs a sprite renderer");
            return null;
        }
        sprite.color = Color.white;
        return sprite;
    }

    /// <summary>A breathing pulse handed to the callback once started.</summary>
    public static void Zoom(GameObject? Value, float time, int loopTimes, Action<Sequence>? cb = null)
    {
        if (!Value.Alive()) return;
        Group(Value!);
        var t = Value!.transform;
        var seq = Tweens.Sequence()
            .Append(t.ScaleTo(0.6f, 0.3f).SetEase(Ease.OutSine))
            .Append(t.ScaleTo(0.8f, 0.3f).SetEase(Ease.OutSine))
            .AppendInterval(0.8f)
            .SetLoops(loopTimes, LoopType.Restart);
        cb?.Invoke(seq);
    }

    public static void Drift(GameObject? Value, float endValue, float time, int loopTimes, Action? cb = null)
    {
        if (!Value.Alive()) return;
        Group(Value!);
        var t = Value!.transform;
        t.LocalMoveYTo(t.localPosition.Y + endValue, time).SetLoops(loopTimes, LoopType.Yoyo).OnComplete(() => cb?.Invoke());
    }

    public static void GressDown(GameObject? Value, float Height, float time, int loopTimes, Action<Sequence>? cb = null)
    {
        if (!Value.Alive()) return;
        Group(Value!);
        var t = Value!.transform;
        float y = t.position.Y;
        var seq = Tweens.Sequence()
            .Append(t.MoveYTo(y + Height, 0f))
            .Append(t.MoveYTo(y - Height, time))
            .SetLoops(loopTimes, LoopType.Restart);
        cb?.Invoke(seq);
    }

    public static void ShowScrewLeftView(GameObject? go, float addX, float addY, Action? cb = null) => Screw(go, -addX, -addY, 1.3f, cb);
    public static void ShowScrewRightView(GameObject? go, float addX, float addY, Action? cb = null) => Screw(go, addX, addY, 1.2f, cb);

    static void Screw(GameObject? go, float dx, float dy, float moveTime, Action? cb)
    {
        if (!go.Alive()) return;
        var g = Group(go!);
        go!.SetActive(true);
        g.alpha = 0;
        var t = go.transform;
        var p = t.localPosition;
        t.localPosition = new Vector3(p.X + dx, p.Y + dy, p.Z);
        t.LocalMoveYTo(p.Y, moveTime);
        t.LocalMoveXTo(p.X, moveTime);
        g.FadeTo(1f, 1f).SetDelay(0.1f).SetEase(Ease.InCirc).OnComplete(() => cb?.Invoke());
    }
}
