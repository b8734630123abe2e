/*
 * Measures whether the liquid colours can be told apart, in normal vision and under three
 * simulated colour vision deficiencies. Each colour is made linear, multiplied by a vision matrix
 * and converted to CIE Lab, where the straight-line distance stands for perceived difference. One
 * test compares the palette with the board background, the other compares its colours with each
 * other, so a changed colour must pass both under all four matrices.
 */
using Kelvastrom.Platform;
using Kelvastrom.Game.Puzzle;

namespace Kelvastrom.Game.Tests.Puzzle;

public class LiquidPaletteTests
{
    // Severity-1 simulations on linear RGB (Machado, Oliveira and Fernandes 2009).
    static readonly float[][,] Vision =
    {
        new float[,] { { 1, 0, 0 }, { 0, 1, 0 }, { 0, 0, 1 } },
        new float[,] { { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f } },
        new float[,] { { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f } },
        new float[,] { { 1.255528f, -0.076749f, -0.178779f }, { -0.078411f, 0.930809f, 0.147602f }, { 0.004733f, 0.691367f, 0.303900f } },
    };

    static float Lin(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    /// <summary>
    /// Clamping comes first because the matrices have negative entries and rows that can push a
    /// channel below 0 or above 1, which no screen can show.
    /// </summary>
    static float Srgb(float c) { c = Math.Clamp(c, 0, 1); return c <= 0.0031308f ? 12.92f * c : 1.055f * MathF.Pow(c, 1 / 2.4f) - 0.055f; }

    static (float L, float a, float b) Lab(Color c, float[,] m)
    {
        float[] lin = { Lin(c.r), Lin(c.g), Lin(c.b) };
        var sim = new float[3];
        // Going to sRGB and back looks redundant, but it applies the clamp in Srgb to the
        // simulated channel before Lab is computed.
        for (int i = 0; i < 3; i++) sim[i] = Lin(Srgb(m[i, 0] * lin[0] + m[i, 1] * lin[1] + m[i, 2] * lin[2]));
        // Dividing x and z by the white point makes white come out near 1 on all three axes, so it
        // lands at about L 100, a 0, b 0.
        float x = (0.4124f * sim[0] + 0.3576f * sim[1] + 0.1805f * sim[2]) / 0.95047f;
        float y = 0.2126f * sim[0] + 0.7152f * sim[1] + 0.0722f * sim[2];
        float z = (0.0193f * sim[0] + 0.1192f * sim[1] + 0.9505f * sim[2]) / 1.08883f;
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }

    static float Distance(Color c1, Color c2, float[,] m)
    {
        var (l1, a1, b1) = Lab(c1, m);
        var (l2, a2, b2) = Lab(c2, m);
        return MathF.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    [Fact]
    public void Every_colour_stands_out_from_the_board_background()
    {
        foreach (var m in Vision)
            for (int i = 0; i < LiquidPalette.Colors.Length; i++)
            {
                float d = Distance(LiquidPalette.Colors[i], Kelvastrom.Game.Puzzle.Scenes.MainScene.Background, m);
                Assert.True(d >= 30f, $"colour {i} is only {d:F1} from the board background");
            }
    }

    [Fact]
    public void Twelve_colours_stay_apart_for_normal_vision_and_the_common_colour_blindnesses()
    {
        var colors = LiquidPalette.Colors;
        Assert.Equal(12, colors.Length);
        foreach (var m in Vision)
            for (int i = 0; i < colors.Length; i++)
                for (int j = 0; j < i; j++)
                {
                    // With j below i each pair is measured once: 12 colours give 66 pairs per
                    // matrix, 264 in total.
                    float d = Distance(colors[i], colors[j], m);
                    Assert.True(d >= 20f, $"colours {j} and {i} are only {d:F1} apart");
                }
    }
}
