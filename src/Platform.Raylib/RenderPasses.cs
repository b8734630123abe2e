using Raylib_cs;

namespace Kelvastrom.Platform.Raylib;

/// <summary>
/// The rlgl state every pass of the renderer shares: binding a render texture with the
/// blending the draw lists expect, and copying one framebuffer's colour to another.
/// </summary>
static class RenderPasses
{
    public const int RlQuads = 0x0007;
    const int GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlColorBufferBit = 0x4000;
    const int GlZero = 0, GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    public static void Begin(RenderTexture2D target)
    {
        Raylib_cs.Raylib.BeginTextureMode(target);
        Blending();
    }

    public static void End()
    {
        EndBlending();
        Raylib_cs.Raylib.EndTextureMode();
    }

    public static void Blending()
    {
        // Colour blends as usual; alpha stays opaque, so the copies need no blending.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlZero, GlOne, GlFuncAdd, GlFuncAdd);
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public static void EndBlending()
    {
        Raylib_cs.Raylib.EndBlendMode();
        Raylib_cs.Raylib.EndScissorMode();
    }

    /// <summary>Copies one framebuffer's colour to another (0 is the window): a blit, no texture sampling or blending.</summary>
    public static void Copy(uint from, uint to, int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, from);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, to);
        BlitFramebuffer(0, 0, w, h, 0, 0, w, h, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
    }

    // The binding's own declaration of this entry point has lost its parameters.
    [System.Runtime.InteropServices.DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
