/*
 * Creates the level-up popup with its backdrop, nested panels, buttons and a ring of twelve
 * sparks, and links them to LevelUpPopup and LevelUpEffect. The root stays inactive until the
 * references are in place, then is activated and returned.
 */
namespace Kelvastrom.Game.Puzzle.Templates;

/// <summary>Template "UI/LevelUpPopup", with its spark burst.</summary>
public static class LevelUpPopupTemplate
{
    public static GameObject Build()
    {
        var root = UiBuild.Full("LevelUpPopup", null);
        root.SetActive(false);
        var p = root.AddComponent<LevelUpPopup>();
        p.bg0 = UiBuild.Full("bg0", root.transform);
        UiBuild.Fill(p.bg0, UiBuild.Dim);
        // The card's contents are descendants of popup, so they stay invisible until popup itself
        // is shown, whatever their own state.
        p.popup = UiBuild.Panel("popup", root.transform, new Vector2(860, 860), Vector2.Zero, UiBuild.CardEdge, raycast: false);
        p.bg1 = UiBuild.Panel("bg1", p.popup.transform, new Vector2(820, 820), Vector2.Zero, UiBuild.CardColor, raycast: false);
        p.bg2 = UiBuild.Panel("bg2", p.popup.transform, new Vector2(700, 140), new Vector2(0, 300), UiBuild.Header, raycast: false);
        p.txtTitle = UiBuild.Label("txtTitle", p.bg2.transform, "LEVEL UP", new Vector2(680, 120), Vector2.Zero, 70, Color.white, bold: true);
        p.txtCont = UiBuild.Label("txtCont", p.popup.transform, "", new Vector2(760, 110), new Vector2(0, 60), 80, UiBuild.Ink, bold: true);
        p.btnOK = UiBuild.Button("btnOK", p.popup.transform, "OK", new Vector2(420, 130), new Vector2(0, -160), UiBuild.Blue);
        p.btnX2 = UiBuild.Button("btnX2", p.popup.transform, "x2", new Vector2(420, 130), new Vector2(0, -310), UiBuild.OkGreen);
        p.bg3 = UiBuild.Panel("bg3", p.popup.transform, new Vector2(200, 60), new Vector2(0, 200), UiBuild.Gold, raycast: false);
        // The burst hangs from the root and not from popup, because it plays while popup is still
        // hidden.
        var fx = UiBuild.Rect("LevelUpFX", root.transform, new Vector2(10, 10), Vector2.Zero);
        var effect = fx.AddComponent<LevelUpEffect>();
        var sparks = new Image[12];
        for (int i = 0; i < sparks.Length; i++)
        {
            // The sparks can all start at the centre: LevelUpEffect spaces them evenly, 30 degrees
            // apart for twelve, and moves them outwards each frame.
            var s = UiBuild.Rect("Spark" + i, fx.transform, new Vector2(40, 40), Vector2.Zero);
            sparks[i] = UiBuild.Fill(s, UiBuild.Gold, "circle");
            sparks[i].raycastTarget = false;
        }
        effect.sparks = sparks;
        p.LevelUpFX = effect;
        root.SetActive(true);
        return root;
    }
}
