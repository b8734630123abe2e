using Raylib_cs;

namespace Kelvastrom.Platform.Raylib;

/// <summary>
/// The UI font: a system TTF (regular and bold) rasterised by raylib at the exact pixel size
/// each text is drawn at, so text is crisp at every window size; raylib's own font is the last
/// fallback. Glyphs are loaded for every character asked for: strings are scanned before they
/// are drawn and any new character reloads the font set once. Also the engine's
/// <see cref="ITextMetrics"/>, so layout and drawing share the same advances.
/// </summary>
public sealed unsafe class RaylibFonts : ITextMetrics, IDisposable
{
    sealed class Entry { public Font font; public int lastUsed; }

    const int MetricsPixelSize = 160;
    const int MaxCachedSizes = 40;

    readonly byte[]? _regular, _bold;
    readonly TrueTypeInfo _info;
    readonly SortedSet<int> _codepoints = new();
    readonly Dictionary<int, int> _index = new();
    readonly Dictionary<int, float> _advRegular = new(), _advBold = new();
    readonly Dictionary<int, Entry> _cache = new();
    int[] _cpArray = Array.Empty<int>();
    bool _dirty = true;
    int _useClock;
    Font _default;

    public bool UsingFallback => _regular == null;
    public int Version { get; private set; }
    public float LineHeight => _regular == null ? 1.2f : _info.LinePerEm;
    public float Ascent => _regular == null ? 0.8f : _info.AscentPerEm;
    /// <summary>raylib pixel height per em.</summary>
    public float HeightPerEm => _regular == null ? 1f : _info.HeightPerEm;

    public RaylibFonts(string? regularPath, string? boldPath)
    {
        try
        {
            if (regularPath != null) _regular = File.ReadAllBytes(regularPath);
            if (boldPath != null) _bold = File.ReadAllBytes(boldPath);
        }
        catch (Exception e) { Log.Warning("font file unreadable, using raylib's font: " + e.Message); _regular = null; _bold = null; }
        if (_regular == null) Log.Warning("no TrueType font found; text uses raylib's built-in font");
        else Log.Info($"font: {regularPath}{(boldPath != null ? " + " + Path.GetFileName(boldPath) : "")}");
        _info = _regular != null ? TrueTypeInfo.Read(_regular) : TrueTypeInfo.Default;
        for (int c = 32; c < 127; c++) _codepoints.Add(c);
        for (int c = 160; c < 256; c++) _codepoints.Add(c);
        foreach (var c in "\u2026\u2022\u00d7\u2713\u2714\u2715\u2190\u2191\u2192\u2193\u25b6\u2605\u2606\u20ac\u2019\u201c\u201d\u2013\u2014\u00b7") _codepoints.Add(c);
    }

    /// <summary>Whether characters were asked for that are not loaded yet.</summary>
    public bool Dirty => _dirty;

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
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < end && char.IsLowSurrogate(text[i + 1])) { cp = char.ConvertToUtf32(text[i], text[i + 1]); i++; }
            if (cp < 32 || _index.ContainsKey(cp)) continue;
            if (_codepoints.Add(cp)) { added = true; _dirty = true; }
        }
        return added;
    }

    /// <summary>Reloads the glyph set when characters were added (call outside drawing).</summary>
    public void Flush()
    {
        if (!_dirty) return;
        _dirty = false;
        _cpArray = new int[_codepoints.Count];
        _codepoints.CopyTo(_cpArray);
        _index.Clear();
        for (int i = 0; i < _cpArray.Length; i++) _index[_cpArray[i]] = i;
        foreach (var e in _cache.Values) Raylib_cs.Raylib.UnloadFont(e.font);
        _cache.Clear();
        LoadMetrics();
        Version++;
    }

    void LoadMetrics()
    {
        _advRegular.Clear(); _advBold.Clear();
        if (_regular == null)
        {
            _default = Raylib_cs.Raylib.GetFontDefault();
            for (int i = 0; i < _default.GlyphCount; i++)
            {
                var g = _default.Glyphs[i];
                float adv = (g.AdvanceX != 0 ? g.AdvanceX : _default.Recs[i].Width) + 1;
                _advRegular[g.Value] = adv / _default.BaseSize;
            }
            return;
        }
        Measure(_regular, _advRegular);
        Measure(_bold ?? _regular, _advBold);
    }

    void Measure(byte[] data, Dictionary<int, float> into)
    {
        var f = Raylib_cs.Raylib.LoadFontFromMemory(".ttf", data, MetricsPixelSize, _cpArray, _cpArray.Length);
        float emPx = MetricsPixelSize / _info.HeightPerEm;
        for (int i = 0; i < f.GlyphCount; i++) into[f.Glyphs[i].Value] = f.Glyphs[i].AdvanceX / emPx;
        Raylib_cs.Raylib.UnloadFont(f);
    }

    public float Advance(int codepoint, bool bold)
    {
        var table = bold && _bold != null ? _advBold : _advRegular;
        if (table.TryGetValue(codepoint, out var a)) return a;
        if (codepoint >= 32 && !_codepoints.Contains(codepoint)) { _codepoints.Add(codepoint); _dirty = true; }
        return table.TryGetValue('?', out var q) ? q : 0.6f;
    }

    /// <summary>The font rasterised for an em size in pixels, and the factor from its pixels to the wanted ones.</summary>
    public Font Get(float emPixels, bool bold, out float scale)
    {
        if (_regular == null) { scale = emPixels / Math.Max(1, _default.BaseSize); return _default; }
        int px = Quantise(Math.Clamp((int)MathF.Round(emPixels * _info.HeightPerEm), 4, 512));
        int key = px * 2 + (bold && _bold != null ? 1 : 0);
        if (!_cache.TryGetValue(key, out var e))
        {
            if (_cache.Count >= MaxCachedSizes) EvictOldest();
            var f = Raylib_cs.Raylib.LoadFontFromMemory(".ttf", bold && _bold != null ? _bold : _regular, px, _cpArray, _cpArray.Length);
            Raylib_cs.Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
            e = new Entry { font = f };
            _cache[key] = e;
        }
        e.lastUsed = ++_useClock;
        scale = emPixels * _info.HeightPerEm / px;
        return e.font;
    }

    /// <summary>
    /// Exact pixel sizes for small text; larger sizes snap to a few per cent so text that is being
    /// scaled (a punch, a zoom) reuses a handful of rasterisations instead of making one a frame.
    /// </summary>
    internal static int Quantise(int px) => px <= 32 ? px : px <= 64 ? (px + 1) / 2 * 2 : px <= 128 ? (px + 2) / 4 * 4 : (px + 4) / 8 * 8;

    void EvictOldest()
    {
        int oldestKey = -1, oldest = int.MaxValue;
        foreach (var kv in _cache) if (kv.Value.lastUsed < oldest) { oldest = kv.Value.lastUsed; oldestKey = kv.Key; }
        if (oldestKey >= 0 && _cache.Remove(oldestKey, out var e)) Raylib_cs.Raylib.UnloadFont(e.font);
    }

    /// <summary>The glyph index of a codepoint in every loaded font ('?' when it is not loaded).</summary>
    public int GlyphIndex(Font font, int codepoint)
    {
        if (_regular == null) return Raylib_cs.Raylib.GetGlyphIndex(font, codepoint);
        if (_index.TryGetValue(codepoint, out var i)) return i;
        return _index.TryGetValue('?', out var q) ? q : 0;
    }

    public void Dispose()
    {
        foreach (var e in _cache.Values) Raylib_cs.Raylib.UnloadFont(e.font);
        _cache.Clear();
    }
}
