using Kelvastrom.Platform.Raylib;

namespace Kelvastrom.Platform.Tests.UI;

/// <summary>The shared glyph atlas in a real window: new sizes and characters add glyphs and leave the others where they are.</summary>
public class GlyphAtlasTests
{
    [WindowFact]
    public void New_sizes_and_characters_add_only_their_glyphs_to_the_one_atlas()
    {
        Assert.True(RaylibHost.OpenWindow(64, 64, "glyphs", 0, out var why), why);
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

    [Fact]
    public void A_fonts_character_map_tells_which_characters_it_draws()
    {
        var dejavu = TrueTypeCharacters.Read(File.ReadAllBytes(FontLocator.Find("DejaVu Sans")!))!;
        Assert.True(dejavu.Contains('A') && dejavu.Contains('\u20ac') && dejavu.Contains('\u2713'));
        Assert.False(dejavu.Contains('\u3010') || dejavu.Contains('\u3011') || dejavu.Contains(0x10FFFF));
        var substitute = FontLocator.FindFor('\u3010');
        Assert.NotNull(substitute); // scripts/prereqs.sh installs one
        Assert.True(TrueTypeCharacters.Read(File.ReadAllBytes(substitute!))!.Contains('\u3010'));
        Assert.Null(TrueTypeCharacters.Read(new byte[] { 0, 1, 0, 0, 0, 9 })); // damaged: no map, not a throw
    }

    [WindowFact]
    public void A_character_the_font_lacks_is_drawn_by_a_font_that_has_it_on_the_same_baseline()
    {
        Assert.True(RaylibHost.OpenWindow(64, 64, "substitute glyphs", 0, out var why), why);
        try
        {
            var asked = new List<int>();
            using var fonts = new RaylibFonts(FontLocator.Find("DejaVu Sans"), FontLocator.Find("DejaVu Sans", bold: true), cp => { asked.Add(cp); return FontLocator.FindFor(cp); });
            fonts.Require("\u3010A\u3011", 0, 3);
            fonts.Flush();
            Assert.True(fonts.TryGetGlyph('A', 40, false, out var a, out _));
            Assert.True(fonts.TryGetGlyph('\u3010', 40, false, out var open, out float k));
            Assert.True(fonts.TryGetGlyph('\u3011', 40, true, out _, out _));
            Assert.True(open.Width > 4 && open.Height > 20 && k > 0.8f && k < 1.25f);
            Assert.True(fonts.Advance('\u3010', false) > 0.8f); // a full-width bracket
            // Both sit on one line: the bracket reaches from about the capital's top to below its foot.
            Assert.InRange(open.OffsetY * k, a.OffsetY - 12, a.OffsetY + 6);
            Assert.True((open.OffsetY + open.Height) * k > a.OffsetY + a.Height);
            Assert.Equal(new[] { 0x3010 }, asked); // one search found the font for both brackets

            // Without a font that has it, the character stays a blank of the font's own width, as before.
            using var alone = new RaylibFonts(FontLocator.Find("DejaVu Sans"), null, _ => null);
            alone.Require("\u3010", 0, 1);
            alone.Flush();
            Assert.False(alone.TryGetGlyph('\u3010', 40, false, out _, out _));
        }
        finally { Raylib_cs.Raylib.CloseWindow(); }
    }
}
