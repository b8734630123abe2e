namespace Kelvastrom.Platform;

/// <summary>
/// The fit of the 1080x1920 reference canvas into the screen (uniform scale, centred), used by
/// hosts to turn a UI element's world rect into screen pixels (origin bottom-left, y up).
/// </summary>
internal static class ReferenceCanvas
{
    const float Width = 1080f, Height = 1920f;

    public static Vector2 ScreenCenterOf(RectTransform rt)
    {
        int sw = Screen.width, sh = Screen.height;
        float s = sw <= 0 || sh <= 0 ? 1f : MathF.Min(sw / Width, sh / Height);
        var offset = new Vector2((sw - Width * s) * 0.5f, (sh - Height * s) * 0.5f);
        var c = rt.rect.center;
        var w = rt.TransformPoint(new Vector3(c, 0));
        return offset + new Vector2(w.X, w.Y) * s;
    }
}
