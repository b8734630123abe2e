/*
 * Builds the loading screen entirely in code, with no prepared layout. Build makes the canvas,
 * hangs the backdrop, title, tubes and bar under its root, then hands the bar's texts and fill
 * image to a LoadingFillBar component and creates the system UI last.
 */
namespace Kelvastrom.Game;

/// <summary>The scene "LoadPanel": a night-sky backdrop with the title, the loading bar and "systemUI".</summary>
internal static class LoadPanelScene
{
    public static void Build()
    {
        var canvas = Canvas.Create("LoadCanvas", "Bot");
        var root = canvas.transform;
        var bg = UiBuild.Full("Background", root);
        UiBuild.Fill(bg, Color.FromHex("#1B2340"), null);
        UiBuild.Label("Title", root, "Kelvastrom", new Vector2(1000, 200), new Vector2(0, 420), 120, Color.FromHex("#FFD23F"), bold: true);
        Tubes(root);

        var barGo = UiBuild.Rect("LoadingFillBar", root, new Vector2(820, 70), new Vector2(0, -520));
        var back = UiBuild.Panel("BarBack", barGo.transform, new Vector2(820, 70), Vector2.Zero, Color.FromHex("#2C3A66"));
        back.GetComponent<Image>()!.raycastTarget = false;
        var fillGo = UiBuild.Rect("imgPer", barGo.transform, new Vector2(800, 50), Vector2.Zero);
        var fill = UiBuild.Fill(fillGo, Color.FromHex("#3FC56B"), null);
        // Filled mode makes fillAmount set the visible share of the 800-wide image, so progress
        // needs no resizing; it starts at 0 to match the "0%" label.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillOrigin = 0;
        fill.fillAmount = 0;
        var per = UiBuild.Label("txtLoadingPer", barGo.transform, "0%", new Vector2(300, 70), new Vector2(0, 0), 40, Color.white, bold: true);
        var loading = UiBuild.Label("loadingText", barGo.transform, "LOADING", new Vector2(600, 80), new Vector2(0, 100), 52, Color.white, bold: true);
        // The component finds none of its parts here by name; these three references must be
        // assigned.
        var bar = barGo.AddComponent<LoadingFillBar>();
        bar.txtLoadingPer = per;
        bar.imgPer = fill;
        bar.loadingText = loading;

        SystemUI.Create();
    }

    /// <summary>Three glass tubes with colour bands: what the game is about, at a glance.</summary>
    static void Tubes(Transform root)
    {
        var colors = new[] { "#F2484B", "#3D8BF2", "#FFD23F", "#3FC56B", "#9B5CF0", "#FF9A2E" };
        for (int i = 0; i < 3; i++)
        {
            // The middle tube is centred: x is -220, 0 and 220.
            var tube = UiBuild.Panel("Tube" + i, root, new Vector2(150, 460), new Vector2((i - 1) * 220, -40), new Color(1, 1, 1, 0.18f));
            tube.GetComponent<Image>()!.raycastTarget = false;
            for (int k = 0; k < 3; k++)
            {
                // Bands sit at y -160, -35 and 90, leaving gaps of 5 between heights of 120. Each
                // tube starts two colours further on, and the remainder wraps the index: the last
                // tube takes 4, 5 and 0.
                var band = UiBuild.Panel("Band" + k, tube.transform, new Vector2(120, 120), new Vector2(0, -160 + k * 125), Color.FromHex(colors[(i * 2 + k) % colors.Length]));
                band.GetComponent<Image>()!.raycastTarget = false;
            }
        }
    }
}
