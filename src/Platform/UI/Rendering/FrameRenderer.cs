/*
 * Flattens a scene or a single UI element into draw commands held by a list the caller supplies.
 * Build clears that list, adds the world sprites and then walks the canvases, so later commands
 * lie over earlier ones; BuildSubtree starts the same walk at one element. DrawNode recurses
 * through the transforms, carrying matrix and alpha down as arguments, and hands graphics to the
 * image and text helpers. Those work in local rect coordinates with y up and convert through P as
 * they emit. State shared along the way is the sprite buffer and the list's clip stack, whose
 * pushes and pops must stay paired.
 */
namespace Kelvastrom.Platform;

/// <summary>
/// Turns the scene into a <see cref="DrawList"/>: the camera background, the world's sprite
/// renderers in sorting order, then every canvas bottom to top, each drawn in tree order with
/// canvas-group alpha multiplied down, inactive and disabled parts skipped, and scroll
/// viewports and masks clipping their children. Nine-slice, fills (horizontal, vertical,
/// radial) and text runs become triangles and text commands in window pixels.
/// </summary>
public sealed class FrameRenderer
{
    // A cached comparison: sorting with an IComparer would allocate a delegate every frame.
    static readonly Comparison<SpriteRenderer> SpriteOrder = SpriteRenderer.Order.Instance.Compare;

    /// <summary>
    /// Scratch buffer that DrawWorld clears and refills, kept to avoid a new list per frame.
    /// Because of it, two Build calls on one instance must not overlap.
    /// </summary>
    readonly List<SpriteRenderer> _sprites = new();
    public static readonly Color DefaultBackground = new(0.08f, 0.09f, 0.13f, 1f);

    public DrawList Build(DrawList list, int screenWidth, int screenHeight)
    {
        // Clearing comes first because everything after it appends to the list or sets its
        // background.
        list.Clear(screenWidth, screenHeight);
        var ui = UISystem.Current;
        var cam = Camera.main;
        list.Background = cam != null ? cam.backgroundColor : DefaultBackground;
        float scale = CanvasMapping.ScaleFor(screenWidth, screenHeight);
        var offset = CanvasMapping.OffsetFor(screenWidth, screenHeight);
        if (cam != null) DrawWorld(list, ui, cam, screenWidth, screenHeight);

        // Vectors are rows here, so the left factor applies first: scale, then offset. With scale
        // 2 and offset 10, canvas x = 100 lands on pixel 210.
        var toScreen = Matrix4x4.CreateScale(scale, scale, 1) * Matrix4x4.CreateTranslation(offset.X, offset.Y, 0);
        var order = ui.CanvasesInDrawOrder;
        for (int i = 0; i < order.Count; i++)
        {
            var c = order[i];
            if (c.renderMode == RenderMode.WorldSpace) continue;
            // DrawNode applies the canvas's own group and local matrix, so alpha and matrix start
            // from its parent. Starting from the canvas itself would count both twice.
            var parentAlpha = c.transform.parent != null ? CanvasGroup.AlphaOf(c.transform.parent) : 1f;
            var parentWorld = c.transform.parent?.localToWorldMatrix ?? Matrix4x4.Identity;
            DrawNode(list, c.transform, parentWorld * toScreen, parentAlpha, root: true, scale);
        }
        return list;
    }

    /// <summary>
    /// Builds the draw list of one UI element and its children alone, its rect stretched over a
    /// target of <paramref name="width"/> x <paramref name="height"/> pixels (for off-screen
    /// images of a template); the element's own placement in its parent is ignored.
    /// </summary>
    public DrawList BuildSubtree(DrawList list, RectTransform root, int width, int height)
    {
        list.Clear(width, height);
        list.Background = new Color(0, 0, 0, 0);
        var r = root.rect;
        // An empty rect or a matrix without an inverse, such as one with zero scale, gives a list
        // with the size and clear background set but no commands.
        if (r.width <= 0 || r.height <= 0 || !Matrix4x4.Invert(root.LocalMatrix(), out var undoLocal)) return list;
        // DrawNode multiplies the root's local matrix in front, and undoLocal cancels it. The rest
        // moves the rect's lower-left corner to 0,0 and stretches each axis on its own: a rect
        // from x = -25 to 25 on a 100 pixel target maps -25 to 0 and 25 to 100.
        var fit = undoLocal * Matrix4x4.CreateTranslation(-r.xMin, -r.yMin, 0) * Matrix4x4.CreateScale(width / r.width, height / r.height, 1);
        DrawNode(list, root, fit, 1f, root: true, width / r.width);
        return list;
    }

    void DrawWorld(DrawList list, UISystem ui, Camera cam, int w, int h)
    {
        _sprites.Clear();
        var all = ui.sprites;
        // Renderers without a sprite are dropped here, which is what lets the drawing loop use the
        // sprite without a null check.
        for (int i = 0; i < all.Count; i++) if (all[i].isActiveAndEnabled && all[i].sprite != null) _sprites.Add(all[i]);
        _sprites.Sort(SpriteOrder);
        var area = new Rect(0, 0, w, h); // the camera sees the whole window
        // orthographicSize is half the visible height in world units, so a 1080 pixel window with
        // size 5 gives 108 pixels per unit. The lower bound avoids a division by zero.
        float ppu = area.height / (2f * MathF.Max(0.0001f, cam.orthographicSize));
        var cp = cam.transform.position;
        // Moves the camera position to the origin, scales to pixels, then moves the origin to the
        // window centre. Only the camera's position and size take part.
        var toScreen = Matrix4x4.CreateTranslation(-cp.X, -cp.Y, 0) * Matrix4x4.CreateScale(ppu, ppu, 1) * Matrix4x4.CreateTranslation(area.center.X, area.center.Y, 0);
        for (int i = 0; i < _sprites.Count; i++)
        {
            var sr = _sprites[i];
            var s = sr.sprite!;
            var m = sr.transform.localToWorldMatrix * toScreen;
            var size = s.worldSize; var pv = s.pivot;
            // The pivot is a fraction of the size and sits on the transform's origin: a sprite 2
            // units wide with pivot 0.5 spans -1 to 1.
            float x0 = -pv.X * size.X, y0 = -pv.Y * size.Y, x1 = x0 + size.X, y1 = y0 + size.Y;
            UV(s, out var u0, out var v0, out var u1, out var v1);
            // Flipping swaps texture coordinates and leaves the corners alone, so the sprite keeps
            // its place even when the pivot is off centre.
            if (sr.flipX) (u0, u1) = (u1, u0);
            if (sr.flipY) (v0, v1) = (v1, v0);
            if (sr.color.a <= 0) continue;
            list.AddQuad(s.texture, P(m, x0, y0), P(m, x0, y1), P(m, x1, y1), P(m, x1, y0),
                new Vector2(u0, v1), new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), sr.color);
        }
    }

    /// <summary>Texture coordinates of a sprite: u0,v0 top-left; u1,v1 bottom-right.</summary>
    static void UV(Sprite s, out float u0, out float v0, out float u1, out float v1)
    {
        // Pixel positions become fractions of the texture: x = 64 and width 32 in a 256 pixel wide
        // texture give u from 0.25 to 0.375.
        var t = s.texture; var r = s.textureRect;
        u0 = r.x / t.width; v0 = r.y / t.height; u1 = (r.x + r.width) / t.width; v1 = (r.y + r.height) / t.height;
    }

    /// <summary>
    /// Transforms a point with z = 0 as a row vector, translation in the fourth row. Matrix
    /// products in this class must therefore read local first, parent second.
    /// </summary>
    static Vector2 P(in Matrix4x4 m, float x, float y) => new(x * m.M11 + y * m.M21 + m.M41, x * m.M12 + y * m.M22 + m.M42);

    void DrawNode(DrawList list, Transform t, Matrix4x4 parent, float alpha, bool root, float scale)
    {
        var go = t.gameObject;
        // Returning here drops the children too, as do the other early returns in this method.
        if (!go.activeSelf || !go.IsAlive) return;
        var comps = go.Components;
        bool maskHidesGraphic = false;
        // This pass finishes before anything is drawn, since a group or mask may come after the
        // graphic in the component list and must still affect it.
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // A nested canvas with its own sorting is not drawn as part of its parent. The root
            // flag exempts the node a walk starts from, which would otherwise end at once.
            if (!root && c is Canvas nested && nested.enabled && nested.overrideSorting) return;
            // Under an inherited alpha of 0.5, a group of 0.5 gives 0.25, or stays at 0.5 when it
            // ignores its parents.
            if (c is CanvasGroup g && g.enabled) alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
            if (c is Mask mk && mk.enabled && !mk.showMaskGraphic) maskHidesGraphic = true;
        }
        if (alpha <= 0.001f) return;
        var m = t.LocalMatrix() * parent;
        var rt = t as RectTransform;
        if (rt != null && !maskHidesGraphic)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Graphic gr || !gr.enabled) continue;
                // Only this graphic is skipped. The children are still visited, because they may
                // be placed outside their parent's rect.
                if (gr is Image && Outside(list.CurrentClip, rt.rect, m)) continue; // scrolled away or off screen
                if (gr is Image img) DrawImage(list, img, rt, m, alpha);
                else if (gr is Text txt)
                {
                    // Text that stays in its rect can be skipped like an image; overflowing text may reach in.
                    bool bounded = txt.horizontalOverflow == HorizontalWrapMode.Wrap && txt.verticalOverflow == VerticalWrapMode.Truncate;
                    if (!bounded || !Outside(list.CurrentClip, rt.rect, m)) DrawText(list, txt, rt, m, alpha);
                }
            }
        }
        // The clip is pushed after the node's own graphics, so it limits the children and not the
        // node itself.
        bool clips = rt != null && Clipping.Clips(t);
        if (clips)
        {
            var r = rt!.rect;
            // The clip is an upright rectangle, so a rotated rect clips to the box around its four
            // corners: 100 x 100 turned by 45 degrees clips to about 141 x 141.
            var a = P(m, r.xMin, r.yMin); var b = P(m, r.xMin, r.yMax); var c = P(m, r.xMax, r.yMax); var d = P(m, r.xMax, r.yMin);
            float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
            float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
            list.PushClip(new Rect(x0, y0, x1 - x0, y1 - y0));
        }
        for (int i = 0; i < t.childCount; i++) DrawNode(list, t.GetChild(i), m, alpha, root: false, scale);
        if (clips) list.PopClip();
    }

    /// <summary>Whether the rect, through the matrix, lies wholly outside the clip rectangle.</summary>
    static bool Outside(Rect clip, Rect r, in Matrix4x4 m)
    {
        var a = P(m, r.xMin, r.yMin); var b = P(m, r.xMin, r.yMax); var c = P(m, r.xMax, r.yMax); var d = P(m, r.xMax, r.yMin);
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        // The comparisons are strict, so a rect that merely touches the clip edge counts as inside
        // and is drawn.
        return x1 < clip.xMin || x0 > clip.xMax || y1 < clip.yMin || y0 > clip.yMax;
    }

    // ---------------- images ----------------

    static void DrawImage(DrawList list, Image img, RectTransform rt, in Matrix4x4 m, float alpha)
    {
        var color = img.drawColor;
        color.a *= alpha;
        if (color.a <= 0.001f) return;
        var r = rt.rect;
        if (r.width <= 0 || r.height <= 0) return;
        var s = img.activeSprite;
        // Without a sprite the texture stays null and the coordinates cover the full 0 to 1 range.
        float u0 = 0, v0 = 0, u1 = 1, v1 = 1;
        if (s != null) UV(s, out u0, out v0, out u1, out v1);
        var tex = s?.texture;

        if (img.preserveAspect && s != null && img.type is Image.Type.Simple or Image.Type.Filled)
        {
            // Shrinks the longer side and shares the spare room by pivot: a square sprite in a 200
            // x 100 rect becomes 100 wide, and pivot 0.5 shifts it right by 50.
            float aspect = s.width / MathF.Max(1, s.height);
            if (r.width / r.height > aspect) { float w = r.height * aspect; r = new Rect(r.x + (r.width - w) * rt.pivot.X, r.y, w, r.height); }
            else { float h = r.width / aspect; r = new Rect(r.x, r.y + (r.height - h) * rt.pivot.Y, r.width, h); }
        }

        switch (img.type)
        {
            // The guard matters: without a sprite border these types fall to the default case and
            // become one stretched quad.
            case Image.Type.Sliced when s != null && s.hasBorder:
            case Image.Type.Tiled when s != null && s.hasBorder:
                DrawSliced(list, img, s, r, m, color);
                break;
            case Image.Type.Filled:
                DrawFilled(list, img, tex, r, m, color, u0, v0, u1, v1);
                break;
            default:
                list.AddQuad(tex, P(m, r.xMin, r.yMin), P(m, r.xMin, r.yMax), P(m, r.xMax, r.yMax), P(m, r.xMax, r.yMin),
                    new Vector2(u0, v1), new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), color);
                break;
        }
    }

    /// <summary>
    /// Cuts the rect into a 3 x 3 grid by four x and four y positions, pairing each with a texture
    /// coordinate, so that corners keep their share of the texture while edges and centre stretch.
    /// </summary>
    static void DrawSliced(DrawList list, Image img, Sprite s, Rect r, in Matrix4x4 m, Color color)
    {
        UV(s, out float u0, out float v0, out float u1, out float v1);
        var b = s.border; // left, bottom, right, top in pixels
        float k = 1f / MathF.Max(0.01f, img.pixelsPerUnitMultiplier);
        // Border pixels are divided by the multiplier: 10 pixels at multiplier 2 draw as 5 units.
        float l = b.X * k, bo = b.Y * k, ri = b.Z * k, to = b.W * k;
        // Shrink the borders evenly when the rect is smaller than they are.
        float sx = l + ri > r.width ? r.width / (l + ri) : 1, sy = bo + to > r.height ? r.height / (bo + to) : 1;
        // With borders of 10 and 10 in a rect 15 wide, sx is 0.75 and both become 7.5. They then
        // meet without crossing, and the empty middle column is skipped below.
        l *= sx; ri *= sx; bo *= sy; to *= sy;
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + l, r.xMax - ri, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + bo, r.yMax - to, r.yMax };
        float tw = s.texture.width, th = s.texture.height;
        // These use the unscaled border, because shrinking a border on screen must not change
        // which texture pixels it shows.
        Span<float> us = stackalloc float[] { u0, u0 + b.X / tw, u1 - b.Z / tw, u1 };
        Span<float> vs = stackalloc float[] { v1, v1 - b.Y / th, v0 + b.W / th, v0 }; // texture v grows downward
        for (int yi = 0; yi < 3; yi++)
            for (int xi = 0; xi < 3; xi++)
            {
                if (xi == 1 && yi == 1 && !img.fillCenter) continue;
                if (xs[xi + 1] - xs[xi] <= 0 || ys[yi + 1] - ys[yi] <= 0) continue;
                list.AddQuad(s.texture, P(m, xs[xi], ys[yi]), P(m, xs[xi], ys[yi + 1]), P(m, xs[xi + 1], ys[yi + 1]), P(m, xs[xi + 1], ys[yi]),
                    new Vector2(us[xi], vs[yi]), new Vector2(us[xi], vs[yi + 1]), new Vector2(us[xi + 1], vs[yi + 1]), new Vector2(us[xi + 1], vs[yi]), color);
            }
    }

    /// <summary>Texture coordinates interpolated over a rect (for partial fills).</summary>
    readonly struct FillUV
    {
        readonly Rect _r; readonly float _u0, _v0, _u1, _v1;
        public FillUV(Rect r, float u0, float v0, float u1, float v1) { _r = r; _u0 = u0; _v0 = v0; _u1 = u1; _v1 = v1; }
        /// <summary>
        /// v runs from v1 at the bottom to v0 at the top, opposite to y.
        /// </summary>
        public Vector2 At(float x, float y) => new(_u0 + (x - _r.xMin) / _r.width * (_u1 - _u0), _v1 + (y - _r.yMin) / _r.height * (_v0 - _v1));
    }

    static void DrawFilled(DrawList list, Image img, Texture2D? tex, Rect r, in Matrix4x4 m, Color color, float u0, float v0, float u1, float v1)
    {
        float f = img.fillAmount;
        if (f <= 0) return;
        // Built from the full rect before the edges move, so a partial fill crops the picture
        // instead of squeezing it: at 0.25 from the left, u ends a quarter of the way from u0 to
        // u1.
        var uv = new FillUV(r, u0, v0, u1, v1);
        float x0 = r.xMin, x1 = r.xMax, y0 = r.yMin, y1 = r.yMax;
        switch (img.fillMethod)
        {
            case Image.FillMethod.Horizontal:
                if (img.fillOrigin == 1) x0 = r.xMax - r.width * f; else x1 = r.xMin + r.width * f;
                break;
            case Image.FillMethod.Vertical:
                if (img.fillOrigin == 1) y0 = r.yMax - r.height * f; else y1 = r.yMin + r.height * f;
                break;
            default:
                Radial(list, img, tex, r, m, color, uv, f);
                return;
        }
        list.AddQuad(tex, P(m, x0, y0), P(m, x0, y1), P(m, x1, y1), P(m, x1, y0), uv.At(x0, y0), uv.At(x0, y1), uv.At(x1, y1), uv.At(x1, y0), color);
    }

    static void Radial(DrawList list, Image img, Texture2D? tex, Rect r, in Matrix4x4 m, Color color, in FillUV uv, float f)
    {
        // Centre, clockwise start angle (degrees, counter-clockwise from +x, y up) and full sweep.
        Vector2 c; float cwStart, sweep;
        // Keeps the origin within 0 to 3, so the last arm of each switch below stands for 3 alone.
        int o = img.fillOrigin & 3;
        switch (img.fillMethod)
        {
            case Image.FillMethod.Radial90: // origins: BottomLeft, TopLeft, TopRight, BottomRight
                c = o switch { 0 => new(r.xMin, r.yMin), 1 => new(r.xMin, r.yMax), 2 => new(r.xMax, r.yMax), _ => new(r.xMax, r.yMin) };
                cwStart = o switch { 0 => 90, 1 => 0, 2 => 270, _ => 180 };
                sweep = 90;
                break;
            case Image.FillMethod.Radial180: // origins: Bottom, Left, Top, Right
                c = o switch { 0 => new(r.center.X, r.yMin), 1 => new(r.xMin, r.center.Y), 2 => new(r.center.X, r.yMax), _ => new(r.xMax, r.center.Y) };
                cwStart = o switch { 0 => 180, 1 => 90, 2 => 0, _ => 270 };
                sweep = 180;
                break;
            default: // origins: Bottom, Right, Top, Left
                c = r.center;
                cwStart = o switch { 0 => 270, 1 => 0, 2 => 90, _ => 180 };
                sweep = 360;
                break;
        }
        // Clockwise is decreasing angle with y up; counter-clockwise fills from the other end of the sweep.
        float dir = img.fillClockwise ? -1 : 1;
        // A quarter at the bottom-left runs clockwise from 90 down to 0, so the other direction
        // must start at 0 and rise to 90. A full circle starts at the same angle either way.
        float start = img.fillClockwise || sweep == 360 ? cwStart : cwStart - sweep;
        float amount = sweep * f;
        // The boundary is straight between corners: a fan over start, the corners passed and end covers it exactly.
        Span<float> ds = stackalloc float[6];
        int n = 0;
        ds[n++] = 0;
        for (int k = 0; k < 4; k++)
        {
            var corner = new Vector2((k & 1) == 0 ? r.xMin : r.xMax, (k & 2) == 0 ? r.yMin : r.yMax);
            var d = corner - c;
            // A corner that is also the centre has no direction, as happens with quarter fills.
            if (d.LengthSquared() < 1e-6f) continue;
            float ang = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
            // For a square filled by half, clockwise from the bottom, start is 270 and the corners
            // fall at 45, 315, 135 and 225. Only 45 and 135 lie before the end at 180, which
            // leaves three triangles covering the left half.
            float prog = ((ang - start) * dir) % 360f;
            if (prog < 0) prog += 360f;
            if (prog > 0.001f && prog < amount - 0.001f) ds[n++] = prog;
        }
        ds[n++] = amount;
        // Insertion sort in place, since corners are found in grid order and the fan needs them in
        // sweep order.
        for (int i = 1; i < n; i++) for (int j = i; j > 0 && ds[j] < ds[j - 1]; j--) (ds[j], ds[j - 1]) = (ds[j - 1], ds[j]);
        var pc = P(m, c.X, c.Y); var uc = uv.At(c.X, c.Y);
        var prev = Boundary(r, c, start);
        for (int i = 1; i < n; i++)
        {
            var p = Boundary(r, c, start + dir * ds[i]);
            list.AddTriangle(tex, pc, P(m, prev.X, prev.Y), P(m, p.X, p.Y), uc, uv.At(prev.X, prev.Y), uv.At(p.X, p.Y), color);
            prev = p;
        }
    }

    /// <summary>Where a ray from c at an angle (degrees) leaves the rect.</summary>
    static Vector2 Boundary(Rect r, Vector2 c, float degrees)
    {
        float rad = degrees * Mathf.Deg2Rad;
        float dx = MathF.Cos(rad), dy = MathF.Sin(rad);
        float t = float.MaxValue;
        // Near-zero components are ignored, not divided by. At 90 degrees from the left edge the
        // cosine comes out slightly negative, and 0 / dx would end the ray at its start.
        if (dx > 1e-6f) t = MathF.Min(t, (r.xMax - c.X) / dx);
        else if (dx < -1e-6f) t = MathF.Min(t, (r.xMin - c.X) / dx);
        if (dy > 1e-6f) t = MathF.Min(t, (r.yMax - c.Y) / dy);
        else if (dy < -1e-6f) t = MathF.Min(t, (r.yMin - c.Y) / dy);
        // A ray with no usable exit collapses to the centre, giving an empty triangle.
        if (t == float.MaxValue || t < 0) t = 0;
        return new Vector2(c.X + dx * t, c.Y + dy * t);
    }

    // ---------------- text ----------------

    static void DrawText(DrawList list, Text txt, RectTransform rt, in Matrix4x4 m, float alpha)
    {
        var baseColor = txt.drawColor;
        float a = baseColor.a * alpha;
        if (a <= 0.001f || txt.text.Length == 0) return;
        var layout = txt.Layout();
        var r = rt.rect;
        var origin = P(m, 0, 0);
        // The local x axis, once transformed, gives the text scale by its length and the rotation
        // by its direction. A zero length means the text is squashed to nothing.
        var axis = P(m, 1, 0) - origin;
        float k = axis.Length();
        if (k <= 0) return;
        float rotation = MathF.Atan2(axis.Y, axis.X) * Mathf.Rad2Deg;
        var runs = layout.Runs;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            if (run.length <= 0) continue;
            var p = P(m, r.xMin + run.x, r.yMin + run.baseline);
            var col = run.hasColor ? run.color : baseColor;
            // A run's own alpha is combined with the text's, so fading the text also fades
            // coloured runs: 0.5 x 0.8 under a group alpha of 0.5 gives 0.2.
            col.a = (run.hasColor ? run.color.a * baseColor.a : baseColor.a) * alpha;
            float px = run.size * k;
            if (px < 1f) continue;
            list.AddText(txt.text, run.start, run.length, p, px, rotation, run.bold, col);
        }
    }
}
