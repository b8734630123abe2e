using Raylib_cs;

namespace Kelvastrom.Platform.Raylib;

/// <summary>
/// Draws a plain dim (one untextured quad of one colour over the whole window) from the
/// <see cref="KeptLayer"/> under it in one pass without blending: a shader mixes each texel of
/// the layer toward the dim's colour, in place of a copy and then the dim blended over it.
/// </summary>
sealed class DimComposer : IDisposable
{
    // The texel mixed toward the vertex colour by its alpha: what blending the dim over it gives, written opaque.
    const string DimFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = vec4(mix(texture(texture0, fragTexCoord).rgb, fragColor.rgb, fragColor.a), 1.0); }
        """;
    Shader _shader;

    /// <summary>Whether the dim shader compiled (else dims are drawn as any quad is).</summary>
    public bool Works => _shader.Id != 0;

    /// <summary>Compiles the dim shader once; a driver that gives only its default shader leaves it unused.</summary>
    public void Load()
    {
        if (_shader.Id != 0) return;
        var shader = Raylib_cs.Raylib.LoadShaderFromMemory(null, DimFragment);
        if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault()) _shader = shader;
    }

    /// <summary>Whether the backdrop is one untextured quad of one colour outside every clip, and the dim shader works.</summary>
    public bool IsPlain(DrawList list, int backdrop)
    {
        ref readonly var c = ref list.Commands[backdrop];
        if (c.texture != null || _shader.Id == 0) return false;
        var v = list.Vertices.Slice(c.firstVertex, 4);
        for (int i = 1; i < 4; i++) if (v[i].r != v[0].r || v[i].g != v[0].g || v[i].b != v[0].b || v[i].a != v[0].a) return false;
        int depth = 0;
        foreach (ref readonly var k in list.Commands[..backdrop])
            depth += k.kind == DrawCommandKind.PushClip ? 1 : k.kind == DrawCommandKind.PopClip ? -1 : 0;
        return depth == 0;
    }

    /// <summary>Whether the layer's plain dim is still drawn as it was, with everything under it in its place.</summary>
    public bool StillOverLayer(DrawList list, FrameDiff diff, int layerSplit)
    {
        int b = layerSplit;
        return b >= 0 && !diff.Full && diff.Head > b && list.IsScreenQuad(b) && !diff.Changed[b] && IsPlain(list, b);
    }

    /// <summary>
    /// Draws the layer, dimmed by a plain backdrop's colour, over the bound target's rectangle
    /// (raylib coordinates) in one pass without blending.
    /// </summary>
    public void Dim(in DrawVertex dim, Raylib_cs.Texture2D layer, int x, int y, int w, int h)
    {
        Raylib_cs.Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib_cs.Raylib.BeginShaderMode(_shader);
        Rlgl.SetTexture(layer.Id);
        Rlgl.Begin(RenderPasses.RlQuads);
        Rlgl.Color4ub(dim.r, dim.g, dim.b, dim.a);
        float tw = layer.Width, th = layer.Height;
        // A render texture's rows run bottom up.
        Rlgl.TexCoord2f(x / tw, 1 - y / th); Rlgl.Vertex2f(x, y);
        Rlgl.TexCoord2f(x / tw, 1 - (y + h) / th); Rlgl.Vertex2f(x, y + h);
        Rlgl.TexCoord2f((x + w) / tw, 1 - (y + h) / th); Rlgl.Vertex2f(x + w, y + h);
        Rlgl.TexCoord2f((x + w) / tw, 1 - y / th); Rlgl.Vertex2f(x + w, y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// Redraws each changed rectangle into the bound target from the layer: the layer dimmed by
    /// the shader, what is out of date in the layer drawn afresh (the dim too), then what lies
    /// over the dim.
    /// </summary>
    public void ComposeOnLayer(DrawList list, int backdrop, ReadOnlySpan<Rect> changed, KeptLayer layer, DrawListPainter painter)
    {
        int w = list.ScreenWidth, h = list.ScreenHeight;
        var dim = list.Vertices[list.Commands[backdrop].firstVertex];
        foreach (var d in changed)
        {
            if (!DrawListPainter.Pixels(d, w, h, out int x0, out int y0, out int x1, out int y1)) continue;
            Dim(dim, layer.Texture, x0, h - y1, x1 - x0, y1 - y0); // raylib's rows run top down
            foreach (var stale in layer.Stale)
            {
                var both = DrawListPainter.Intersect(stale, d);
                if (both.width > 0 && both.height > 0) painter.DrawArea(list, both, 0, backdrop + 1, clear: true);
            }
            painter.DrawArea(list, d, backdrop + 1, list.CommandCount, clear: false);
        }
    }

    public void Dispose()
    {
        if (_shader.Id != 0) Raylib_cs.Raylib.UnloadShader(_shader);
        _shader = default;
    }
}
