/*
 * Builds a fixed, repeatable UI scene so that frame timings compare the same load. Build makes a
 * camera and a canvas, then a scroll list, then fills a grid with tiles until the totals are
 * reached. El creates and counts each element, while Img and Txt attach the graphic, so the shared
 * counters decide how many tiles follow. UiFrameBenchmarks calls Build between the runtime's
 * BeginConstruction and EndConstruction.
 */
using System.Numerics;
using Kelvastrom.Game.Art;
using Kelvastrom.Platform;

namespace Kelvastrom.Benchmarks;

/// <summary>
/// A busy screen for the UI benchmarks: 300 UI elements (sliced panels, icons, buttons), 50 of
/// them texts, and a scroll list of 20 rows laid out by a vertical group and a content fitter.
/// </summary>
public static class UiBenchScreen
{
    /// <summary>
    /// Running totals raised by El and Txt; the tile loop reads them, so an element created without
    /// El goes uncounted, as the canvas does.
    /// </summary>
    public static int Elements, Texts;

    static RectTransform El(string name, Transform parent, Vector2 pos, Vector2 size)
    {
        var rt = GameObject.CreateUI(name, parent).rectTransform!;
        rt.anchoredPosition = pos; rt.sizeDelta = size;
        Elements++;
        return rt;
    }

    static void Img(RectTransform rt, Sprite s, Image.Type type = Image.Type.Simple) { var i = rt.gameObject.AddComponent<Image>(); i.sprite = s; i.type = type; }

    static void Txt(RectTransform rt, string text, int size)
    {
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text; t.fontSize = size; t.alignment = TextAnchor.MiddleCenter; t.color = Color.white; t.raycastTarget = false;
        Texts++;
    }

    public static void Build()
    {
        // The counters are static, so without this reset a second Build would start at 300 and add
        // no tiles.
        Elements = Texts = 0;
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.backgroundColor = Palette.Night;
        var canvas = Canvas.Create("Canvas", "Mid");
        var root = canvas.transform;

        // The scroll list: 20 rows of panel + icon + label + button (5 elements, 1 text each).
        var view = El("View", root, new Vector2(0, 200), new Vector2(900, 900));
        Img(view, Art.White);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        var content = El("Content", view, Vector2.Zero, Vector2.Zero);
        // Anchored across the view's top edge with a top pivot, so the content takes the view's
        // width and grows downward as the fitter sets its height.
        content.anchorMin = new Vector2(0, 1); content.anchorMax = new Vector2(1, 1); content.pivot = new Vector2(0.5f, 1);
        var v = content.gameObject.AddComponent<VerticalLayoutGroup>();
        v.spacing = 10; v.childControlWidth = true; v.childForceExpandWidth = true;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = content;
        for (int i = 0; i < 20; i++)
        {
            var row = El("Row" + i, content, Vector2.Zero, new Vector2(860, 120));
            Img(row, Art.Panel, Image.Type.Sliced);
            Img(El("Icon", row, new Vector2(-360, 0), new Vector2(90, 90)), Art.Coin);
            Txt(El("Label", row, new Vector2(-40, 0), new Vector2(500, 80)), "Row number " + i, 36);
            var b = El("Go", row, new Vector2(330, 0), new Vector2(160, 80));
            Img(b, Art.ButtonGreen, Image.Type.Sliced);
            b.gameObject.AddComponent<Button>();
        }

        // A grid of tiles until 300 elements, 50 texts in all.
        var grid = El("Grid", root, new Vector2(0, -600), new Vector2(1040, 600));
        var g = grid.gameObject.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(60, 60); g.spacing = new Vector2(4, 4);
        Sprite[] icons = { Art.Diamond, Art.Energy, Art.Star, Art.Gear, Art.Ticket };
        int k = 0;
        // View, Content, 20 rows of four and Grid make 83 elements, so 217 tiles follow. The rows
        // already hold 20 texts, so tiles 0 to 29 are texts and 30 to 216 cycle through the five
        // icons.
        while (Elements < 300)
        {
            var tile = El("Tile" + k, grid, Vector2.Zero, Vector2.One);
            if (Texts < 50) Txt(tile, (k * 7).ToString(), 28);
            else Img(tile, icons[k % icons.Length]);
            k++;
        }
    }
}
