namespace Kelvastrom.Game.Puzzle.Game;

/// <summary>The win effect "FX/WinEffect": a top canvas above the victory popup with a glow flash and a ring of stars and coins.</summary>
public static class WinBurstTemplate
{
    const int Pieces = 18;

    public static GameObject Build()
    {
        var canvas = Canvas.Create("WinEffect", "Top", 30);
        var root = canvas.gameObject;
        var flash = UiBuild.Image("Flash", root.transform, "glow", new Vector2(700, 700), Vector2.Zero, new Color(1f, 0.92f, 0.55f, 0.9f));
        flash.raycastTarget = false;
        var burst = root.AddComponent<WinBurst>();
        burst.flash = flash;
        burst.pieces = new RectTransform[Pieces];
        for (int i = 0; i < Pieces; i++)
        {
            var img = UiBuild.Image("Piece" + i, root.transform, i % 3 == 0 ? "coin" : "star", new Vector2(90, 90), Vector2.Zero);
            img.raycastTarget = false;
            burst.pieces[i] = img.rectTransform!;
        }
        return root;
    }
}
