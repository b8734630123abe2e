using Kelvastrom.Platform.Raylib;

namespace Kelvastrom.Platform.Tests.UI;

/// <summary>The shared glyph atlas in a real window: new sizes and characters add glyphs and leave the others where they are.</summary>
public class GlyphAtlasTests
{
    [WindowFact]
    public void New_sizes_and_characters_add_only_their_glyphs_to_the_one_atlas()
    {
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Raylib_cs.Raylib.InitWindow(64, 64, "glyphs");
        try
        {
            using var fonts = new RaylibFonts(FontLocator.Find("DejaVu Sans"), FontLocator.Find("DejaVu Sans", bold: true));
            fonts.Flush();
            Assert.False(fonts.UsingFallback);
            Assert.True(fonts.TryGetGlyph('A', 40, false, out var a40, out _));
            Assert.True(fonts.TryGetGlyph('A', 40, true, out var bold40, out _));
            int version = fonts.Version, made = fonts.Rasterised;
            Assert.True(fonts.TryGetGlyph('A', 40, false, out var again, out _));
            Assert.Equal((a40, made), (again, fonts.Rasterised)); // cached, not rasterised again
            Assert.False(fonts.TryGetGlyph(' ', 40, false, out _, out _)); // no ink

            // A new size and a character never seen: one glyph each, the first ones untouched.
            Assert.True(fonts.TryGetGlyph('A', 72, false, out var a72, out float k));
            Assert.True(a72.Height > a40.Height && k > 0.9f && k < 1.1f);
            Assert.True(fonts.Require("Ж", 0, 1));
            fonts.Flush();
            Assert.Equal(version + 1, fonts.Version);          // its advance is measured: layouts are redone
            Assert.True(fonts.Advance('Ж', false) > 0.3f);
            Assert.True(fonts.TryGetGlyph('Ж', 40, false, out var zhe, out _));
            Assert.Equal(made + 2, fonts.Rasterised);
            Assert.Equal(0, fonts.AtlasGeneration);
            Assert.True(fonts.TryGetGlyph('A', 40, false, out again, out _));
            Assert.Equal(a40, again);
            Assert.NotEqual(a40, bold40);
            // No two glyphs share atlas pixels.
            var all = new[] { a40, bold40, a72, zhe };
            for (int i = 0; i < all.Length; i++)
                for (int j = i + 1; j < all.Length; j++)
                    Assert.False(all[i].X < all[j].X + all[j].Width && all[j].X < all[i].X + all[i].Width && all[i].Y < all[j].Y + all[j].Height && all[j].Y < all[i].Y + all[i].Height);
        }
        finally { Raylib_cs.Raylib.CloseWindow(); }
    }
}
