/*
 * Builds two prefabs: the scrolling level grid and the single tile it is filled with. Build nests
 * a masked viewport and a top-anchored content object, then loads the tile prefab for LevelsPanel
 * to clone. The panel is returned inactive, while BuildTile activates its root once the tile's
 * fields are set.
 */
namespace Kelvastrom.Game.Puzzle.Templates;

/// <summary>Templates "UI/LevelsPanel" (a scrolling grid) and "UI/LevelTileUI" (one tile).</summary>
public static class LevelsPanelTemplate
{
    public static GameObject Build()
    {
        var root = UiBuild.Full("LevelsPanel", null);
        root.SetActive(false);
        var p = root.AddComponent<LevelsPanel>();
        UiBuild.Fill(root, UiBuild.Header);
        var viewport = UiBuild.Rect("Viewport", root.transform, new Vector2(1000, 1600), new Vector2(0, -60));
        viewport.AddComponent<Mask>();
        // The mask clips to this image's shape, so the viewport needs a graphic even though it is
        // almost transparent.
        UiBuild.Fill(viewport, Color.white.WithAlpha(0.02f));
        // The height holds 100 rows of 230, a 200 cell plus 30 spacing. At four tiles a row that
        // is room for 400 tiles.
        var content = UiBuild.Rect("Content", viewport.transform, new Vector2(1000, 100 * 230f), Vector2.Zero);
        var rt = content.rectTransform!;
        // Anchor and pivot at the top edge make a positive y move scroll down the list, which
        // LevelsPanel relies on when it jumps to a row.
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1f);
        rt.pivot = new Vector2(0.5f, 1f);
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(200, 200);
        grid.spacing = new Vector2(30, 30);
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.content = rt;
        scroll.viewport = viewport.rectTransform!;
        scroll.horizontal = false;
        p._content = content.transform;
        p.Scroll = content.transform;
        p._levelTileUIPrefab = Resources.Load<LevelTileUI>(LevelTileUI.Path)!;
        p.anim = PuzzleAnimations.Popup(root);
        return root; // hidden until shown
    }

    public static GameObject BuildTile()
    {
        var root = UiBuild.Rect("LevelTileUI", null, new Vector2(200, 200), Vector2.Zero);
        root.SetActive(false);
        var tile = root.AddComponent<LevelTileUI>();
        tile._fillImg = UiBuild.Fill(root, UiBuild.Blue, "button_blue");
        tile._txt = UiBuild.Label("Number", root.transform, "", new Vector2(180, 120), Vector2.Zero, 64, Color.white, bold: true);
        tile._completeMark = Mark(root.transform, "CompleteMark", "tick", new Vector2(60, -60));
        tile._lockMark = Mark(root.transform, "LockMark", "lock", Vector2.Zero);
        root.SetActive(true);
        return root;
    }

    static GameObject Mark(Transform parent, string name, string art, Vector2 pos)
    {
        var go = UiBuild.Rect(name, parent, new Vector2(80, 80), pos);
        var img = go.AddComponent<Image>();
        // Without the named art the image gets no sprite, and the mark object still exists for the
        // tile to toggle.
        img.sprite = Kelvastrom.Game.Art.Art.Has(art) ? Kelvastrom.Game.Art.Art.Sprite(art) : null;
        img.raycastTarget = false;
        return go;
    }
}
