using Raylib_cs;

namespace Kelvastrom.Platform.Raylib;

/// <summary>
/// Everything that turns the scene into one presented window frame: the fonts, the GPU
/// textures, the draw list and its renderer. The window host and the benchmarks draw through
/// it, so both measure the same path.
/// </summary>
public sealed class RaylibFrame : IDisposable
{
    public RaylibFonts Fonts { get; }
    public RaylibTextures Textures { get; } = new();
    public RaylibRenderer Renderer { get; }
    /// <summary>How frames reach the window, chosen for the window's GL driver.</summary>
    public WindowPresenter Presenter { get; }
    public DrawList List { get; } = new();
    readonly FrameRenderer _frame = new();

    /// <summary>Loads the UI font and makes it the engine's text metrics (call with a window open).</summary>
    public RaylibFrame()
    {
        Fonts = new RaylibFonts(FontLocator.Find("DejaVu Sans"), FontLocator.Find("DejaVu Sans", bold: true));
        Fonts.Flush();
        Presenter = WindowPresenter.ForCurrentWindow();
        Renderer = new RaylibRenderer(Textures, Fonts, drawsIntoWindow: Presenter.Partial);
        Backend.TextMetrics = Fonts;
    }

    /// <summary>Builds the frame's draw list for a window size (new glyphs loaded first when it needs them).</summary>
    public DrawList Build(int width, int height)
    {
        _frame.Build(List, width, height);
        if (Renderer.NeedsGlyphs(List))
        {
            Fonts.Flush();
            _frame.Build(List, width, height); // layouts are redone with the new glyph metrics
        }
        return List;
    }

    /// <summary>Builds and draws one frame into the back buffer; <see cref="Show"/> presents it.</summary>
    public void Draw(int width, int height)
    {
        Build(width, height);
        Raylib_cs.Raylib.BeginDrawing();
        Renderer.Render(List);
    }

    /// <summary>Presents the drawn frame (and polls the window's events).</summary>
    public void Show() => Presenter.Present(Renderer, List.ScreenWidth, List.ScreenHeight);

    public void Present(int width, int height) { Draw(width, height); Show(); }

    public void Dispose()
    {
        Renderer.Dispose();
        Fonts.Dispose();
        Textures.Dispose();
    }
}
