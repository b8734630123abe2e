using Raylib_cs;

namespace Kelvastrom.Platform.Raylib;

/// <summary>
/// The UI font: a system TTF (regular and bold) whose glyphs are rasterised one by one, at the
/// pixel size each text is drawn at, into one atlas texture shared by every size. A glyph not
/// seen before is added to the atlas when a frame first needs it (before that frame draws, see
/// <see cref="Prepare"/>), without touching the others, so a new size or a new character costs a
/// few glyphs' rasterising, never a reload of the set. A character the UI font has no glyph for
/// is measured and drawn with a font that has one (found through fontconfig when such a
/// character is first met), set on the UI font's baseline. raylib's own font is the last fallback. Also the engine's <see cref="ITextMetrics"/>, so
/// layout and drawing share the same advances; characters met for the first time get their
/// advances measured before the frame is laid out again.
/// </summary>
public sealed unsafe class RaylibFonts : ITextMetrics, IDisposable
{
    const int MetricsPixelSize = 160;
    /// <summary>
    /// The atlas starts at <see cref="AtlasStart"/> pixels square, which holds a screen's glyphs at
    /// a quarter of the memory, and grows once to <see cref="AtlasMax"/> when full; full at that
    /// size it is emptied.
    /// </summary>
    const int AtlasStart = 1024, AtlasMax = 2048;
    /// <summary>Empty pixels between glyphs, so filtering at a glyph's edge never reaches a neighbour.</summary>
    const int Gap = 1;

    /// <summary>Where a glyph lies in the atlas and how it sits on the pen (pixels of its rasterised size).</summary>
    public readonly record struct Glyph(int X, int Y, int Width, int Height, int OffsetX, int OffsetY);

    readonly byte[]? _regular, _bold;
    readonly TrueTypeInfo _info;
    /// <summary>The UI font's characters (null: unknown, every character is its own).</summary>
    readonly TrueTypeCharacters? _has;
    readonly string? _regularPath;
    readonly Func<int, string?> _findSubstitute;
    /// <summary>Fonts that draw characters the UI font lacks, loaded when such a character is first met.</summary>
    readonly List<Substitute> _substitutes = new();
    readonly Dictionary<int, Substitute?> _substituteOf = new();
    readonly HashSet<string> _triedSubstitutes = new();

    sealed record Substitute(string Path, byte[] Data, TrueTypeInfo Info, TrueTypeCharacters Has);
    readonly HashSet<int> _known = new(), _asked = new();
    readonly Dictionary<int, float> _advRegular = new(), _advBold = new();
    readonly Dictionary<long, Glyph> _glyphs = new();
    Raylib_cs.Texture2D _atlas;
    int _atlasSize;
    int _shelfX = Gap, _shelfY = Gap, _shelfHeight;
    byte[] _scratch = new byte[64 * 64 * 2];
    Font _default;

    public bool UsingFallback => _regular == null;
    /// <summary>Changes when new characters' advances are measured, so cached layouts are redone.</summary>
    public int Version { get; private set; }
    /// <summary>Changes when the full atlas grew or had to be emptied: everything drawn before must be drawn again.</summary>
    public int AtlasGeneration { get; private set; }
    /// <summary>Glyphs rasterised so far (the benchmarks watch it).</summary>
    public int Rasterised { get; private set; }
    public float LineHeight => _regular == null ? 1.2f : _info.LinePerEm;
    public float Ascent => _regular == null ? 0.8f : _info.AscentPerEm;
    /// <summary>raylib pixel height per em.</summary>
    public float HeightPerEm => _regular == null ? 1f : _info.HeightPerEm;
    /// <summary>The texture every glyph is drawn from.</summary>
    public Raylib_cs.Texture2D Texture => _regular == null ? _default.Texture : _atlas;

    /// <summary>
    /// <paramref name="findSubstitute"/> names a font file that has a character the UI font lacks
    /// (fontconfig's choice by default); it is asked once per such character.
    /// </summary>
    public RaylibFonts(string? regularPath, string? boldPath, Func<int, string?>? findSubstitute = null)
    {
        _regularPath = regularPath;
        _findSubstitute = findSubstitute ?? FontLocator.FindFor;
        try
        {
            if (regularPath != null) _regular = File.ReadAllBytes(regularPath);
            if (boldPath != null) _bold = File.ReadAllBytes(boldPath);
        }
        catch (Exception e) { Log.Warning("font file unreadable, using raylib's font: " + e.Message); _regular = null; _bold = null; }
        if (_regular == null) Log.Warning("no TrueType font found; text uses raylib's built-in font");
        else Log.Info($"font: {regularPath}{(boldPath != null ? " + " + Path.GetFileName(boldPath) : "")}");
        _info = _regular != null ? TrueTypeInfo.Read(_regular) : TrueTypeInfo.Default;
        _has = _regular != null ? TrueTypeCharacters.Read(_regular) : null;
        for (int c = 32; c < 127; c++) _asked.Add(c);
        for (int c = 160; c < 256; c++) _asked.Add(c);
        foreach (var c in "\u2026\u2022\u00d7\u2713\u2714\u2715\u2190\u2191\u2192\u2193\u25b6\u2605\u2606\u20ac\u2019\u201c\u201d\u2013\u2014\u00b7") _asked.Add(c);
        if (_regular == null) LoadFallback();
        else LoadAtlas(AtlasStart);
    }

    /// <summary>Makes an empty atlas of a size: two bytes a pixel (white with coverage as alpha).</summary>
    void LoadAtlas(int size)
    {
        var empty = System.Runtime.InteropServices.NativeMemory.AllocZeroed((nuint)(size * size * 2));
        _atlas = Raylib_cs.Raylib.LoadTextureFromImage(new Raylib_cs.Image { Data = empty, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha });
        System.Runtime.InteropServices.NativeMemory.Free(empty);
        Raylib_cs.Raylib.SetTextureFilter(_atlas, TextureFilter.Bilinear);
        _atlasSize = size;
    }

    /// <summary>Whether characters were asked for whose advances are not measured yet.</summary>
    public bool Dirty => _asked.Count > 0;

    public void Require(string text)
    {
        if (text == null) return;
        Require(text, 0, text.Length);
    }

    /// <summary>Notes characters of a part of a string; returns true when one was new.</summary>
    public bool Require(string text, int start, int length)
    {
        bool added = false;
        int end = Math.Min(text.Length, start + length);
        for (int i = start; i < end; i++)
        {
            int cp = Codepoint(text, ref i, end);
            if (cp < 32 || _known.Contains(cp)) continue;
            added |= _asked.Add(cp);
        }
        return added;
    }

    /// <summary>The character at <paramref name="i"/>, a surrogate pair read as one (then <paramref name="i"/> moves onto its second half).</summary>
    internal static int Codepoint(string text, ref int i, int end)
    {
        if (char.IsHighSurrogate(text[i]) && i + 1 < end && char.IsLowSurrogate(text[i + 1])) { i++; return char.ConvertToUtf32(text[i - 1], text[i]); }
        return text[i];
    }

    /// <summary>
    /// Puts every glyph a text drawn at an em size needs into the atlas. Called before a frame
    /// draws anything: an atlas update while draws that sample it are queued makes the GL driver
    /// finish them first, a stall in the middle of the frame.
    /// </summary>
    public void Prepare(string text, int start, int length, float emPixels, bool bold)
    {
        int end = Math.Min(text.Length, start + length);
        for (int i = start; i < end; i++) TryGetGlyph(Codepoint(text, ref i, end), emPixels, bold, out _, out _);
    }

    /// <summary>Measures the advances of the characters asked for since the last call (call outside drawing).</summary>
    public void Flush()
    {
        if (_asked.Count == 0 || _regular == null) { _asked.Clear(); return; }
        var cps = new int[_asked.Count];
        _asked.CopyTo(cps);
        _asked.Clear();
        // Each character is measured in the font that draws it (the UI font's, or a substitute's).
        foreach (var group in cps.GroupBy(SubstituteOf))
        {
            var these = group.ToArray();
            var sub = group.Key;
            Measure(sub?.Data ?? _regular, sub?.Info ?? _info, these, _advRegular);
            Measure(sub?.Data ?? _bold ?? _regular, sub?.Info ?? _info, these, _advBold);
        }
        foreach (var c in cps) _known.Add(c);
        Version++;
    }

    /// <summary>The font that draws a character the UI font lacks (null: the UI font draws it, as a blank when it has none).</summary>
    Substitute? SubstituteOf(int codepoint)
    {
        if (_has == null || codepoint < 32 || _has.Contains(codepoint)) return null;
        if (_substituteOf.TryGetValue(codepoint, out var known)) return known;
        var found = _substitutes.FirstOrDefault(f => f.Has.Contains(codepoint));
        if (found == null)
        {
            var path = _findSubstitute(codepoint);
            if (path != null && path != _regularPath && _triedSubstitutes.Add(path))
            {
                try
                {
                    var data = File.ReadAllBytes(path);
                    var has = TrueTypeCharacters.Read(data);
                    if (has != null)
                    {
                        _substitutes.Add(new Substitute(path, data, TrueTypeInfo.Read(data), has));
                        Log.Info($"font: characters the UI font lacks are drawn with {Path.GetFileName(path)}");
                    }
                }
                catch (IOException e) { Log.Warning($"font file {path} unreadable: {e.Message}"); }
                catch (UnauthorizedAccessException e) { Log.Warning($"font file {path} unreadable: {e.Message}"); }
                found = _substitutes.FirstOrDefault(f => f.Has.Contains(codepoint));
            }
        }
        _substituteOf[codepoint] = found;
        return found;
    }

    void Measure(byte[] data, TrueTypeInfo info, int[] cps, Dictionary<int, float> into)
    {
        float emPx = MetricsPixelSize / info.HeightPerEm;
        fixed (byte* d = data)
        fixed (int* c = cps)
        {
            var g = Raylib_cs.Raylib.LoadFontData(d, data.Length, MetricsPixelSize, c, cps.Length, FontType.Default);
            if (g == null) return;
            for (int i = 0; i < cps.Length; i++) into[cps[i]] = g[i].AdvanceX / emPx;
            Raylib_cs.Raylib.UnloadFontData(g, cps.Length);
        }
    }

    void LoadFallback()
    {
        _default = Raylib_cs.Raylib.GetFontDefault();
        for (int i = 0; i < _default.GlyphCount; i++)
        {
            var g = _default.Glyphs[i];
            float adv = (g.AdvanceX != 0 ? g.AdvanceX : _default.Recs[i].Width) + 1;
            _advRegular[g.Value] = adv / _default.BaseSize;
            _known.Add(g.Value);
        }
    }

    public float Advance(int codepoint, bool bold)
    {
        var table = bold && _bold != null ? _advBold : _advRegular;
        if (table.TryGetValue(codepoint, out var a)) return a;
        if (codepoint >= 32 && !_known.Contains(codepoint)) _asked.Add(codepoint);
        return table.TryGetValue('?', out var q) ? q : 0.6f;
    }

    /// <summary>
    /// The glyph of a character for text drawn at an em size in pixels, rasterised into the atlas
    /// on first use, and the factor from its rasterised pixels to the wanted ones. False when the
    /// character has no ink (a space) or could not be placed.
    /// </summary>
    public bool TryGetGlyph(int codepoint, float emPixels, bool bold, out Glyph glyph, out float scale)
    {
        if (codepoint <= ' ') { glyph = default; scale = 1; return false; } // spaces and tabs only advance
        if (_regular == null) return FallbackGlyph(codepoint, emPixels, out glyph, out scale);
        var sub = SubstituteOf(codepoint);
        var info = sub?.Info ?? _info;
        int px = Quantise(Math.Clamp((int)MathF.Round(emPixels * info.HeightPerEm), 4, 512));
        scale = emPixels * info.HeightPerEm / px;
        bool useBold = sub == null && bold && _bold != null;
        long key = ((long)px << 22) | (useBold ? 1L << 21 : 0) | (uint)(codepoint & 0x1FFFFF);
        if (!_glyphs.TryGetValue(key, out glyph))
        {
            // A substitute's glyph sits on the UI font's baseline: its offsets run from the UI font's ascent.
            int shift = sub == null ? 0 : (int)MathF.Round((_info.AscentPerEm - info.AscentPerEm) * px / info.HeightPerEm);
            glyph = Rasterise(sub?.Data ?? (useBold ? _bold! : _regular), codepoint, px, shift);
            _glyphs[key] = glyph;
        }
        return glyph.Width > 0;
    }

    bool FallbackGlyph(int codepoint, float emPixels, out Glyph glyph, out float scale)
    {
        scale = emPixels / Math.Max(1, _default.BaseSize);
        int i = Raylib_cs.Raylib.GetGlyphIndex(_default, codepoint);
        var r = _default.Recs[i]; var g = _default.Glyphs[i];
        glyph = new Glyph((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height, g.OffsetX, g.OffsetY);
        return r.Width > 0;
    }

    Glyph Rasterise(byte[] font, int codepoint, int px, int shiftY)
    {
        GlyphInfo* g;
        fixed (byte* d = font) g = Raylib_cs.Raylib.LoadFontData(d, font.Length, px, &codepoint, 1, FontType.Default);
        if (g == null) return default;
        Rasterised++;
        try
        {
            var img = g->Image;
            int w = img.Width, h = img.Height;
            if (w <= 0 || h <= 0 || img.Data == null) return new Glyph(0, 0, 0, 0, g->OffsetX, g->OffsetY + shiftY);
            if (!Place(w, h, out int x, out int y)) return default;
            if (_scratch.Length < w * h * 2) _scratch = new byte[w * h * 2];
            var gray = (byte*)img.Data;
            for (int i = 0; i < w * h; i++) { _scratch[2 * i] = 255; _scratch[2 * i + 1] = gray[i]; } // white, alpha from coverage
            fixed (byte* p = _scratch) Raylib_cs.Raylib.UpdateTextureRec(_atlas, new Rectangle(x, y, w, h), p);
            return new Glyph(x, y, w, h, g->OffsetX, g->OffsetY + shiftY);
        }
        finally { Raylib_cs.Raylib.UnloadFontData(g, 1); }
    }

    /// <summary>
    /// Finds room on a shelf; when the atlas is full it grows, or at its largest is emptied, and
    /// is filled again from what is drawn next.
    /// </summary>
    bool Place(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w + 2 * Gap > AtlasMax || h + 2 * Gap > AtlasMax) return false;
        if (_shelfX + w + Gap > _atlasSize) { _shelfX = Gap; _shelfY += _shelfHeight + Gap; _shelfHeight = 0; }
        if (_shelfY + h + Gap > _atlasSize || w + 2 * Gap > _atlasSize)
        {
            if (_atlasSize < AtlasMax)
            {
                Log.Info($"font atlas full after {_glyphs.Count} glyphs; it grows to {AtlasMax}x{AtlasMax}");
                GrowAtlas();
            }
            else
            {
                Log.Info($"font atlas full after {_glyphs.Count} glyphs; starting it again");
                ClearAtlas();
            }
        }
        x = _shelfX; y = _shelfY;
        _shelfX += w + Gap;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return true;
    }

    void ClearAtlas()
    {
        _glyphs.Clear();
        _shelfX = Gap; _shelfY = Gap; _shelfHeight = 0;
        var zero = new byte[_atlasSize * 2 * 64];
        fixed (byte* p = zero)
            for (int y = 0; y < _atlasSize; y += 64) Raylib_cs.Raylib.UpdateTextureRec(_atlas, new Rectangle(0, y, _atlasSize, 64), p);
        AtlasGeneration++;
    }

    /// <summary>Replaces the atlas with an empty one of the largest size; as when it is emptied, every glyph is rasterised again when next drawn.</summary>
    void GrowAtlas()
    {
        Rlgl.DrawRenderBatchActive(); // queued draws still sample the old atlas
        Raylib_cs.Raylib.UnloadTexture(_atlas);
        LoadAtlas(AtlasMax);
        _glyphs.Clear();
        _shelfX = Gap; _shelfY = Gap; _shelfHeight = 0;
        AtlasGeneration++;
    }

    /// <summary>
    /// Exact pixel sizes for small text; larger sizes snap to a few per cent so text that is being
    /// scaled (a punch, a zoom) reuses a handful of rasterisations instead of making one a frame.
    /// </summary>
    internal static int Quantise(int px) => px <= 32 ? px : px <= 64 ? (px + 1) / 2 * 2 : px <= 128 ? (px + 2) / 4 * 4 : (px + 4) / 8 * 8;

    public void Dispose()
    {
        if (_atlas.Id != 0) Raylib_cs.Raylib.UnloadTexture(_atlas);
        _atlas = default;
        _glyphs.Clear();
    }
}
