/*
 * Assembles the level-complete panel and wires it to its LevelCompletePanel component. The root is
 * made inactive before the component is added and is returned that way, so the fields are filled
 * before the panel first runs. The three sliding plates are placed at x 1150, the same start
 * positions that the component's Start sets and its exit slides return to.
 */
namespace Kelvastrom.Game.Puzzle.Templates;

/// <summary>Template "UI/LevelCompletePanel": content, continue and menu plates that slide in from the right.</summary>
public static class LevelCompletePanelTemplate
{
    static readonly string[] Toasts = { "Great!", "Well sorted!", "Brilliant!", "Nice pour!" };

    public static GameObject Build()
    {
        var root = UiBuild.Full("LevelCompletePanel", null);
        root.SetActive(false);
        var p = root.AddComponent<LevelCompletePanel>();
        UiBuild.Fill(root, UiBuild.Dim);
        // The sunburst is added before the title parts and shares their centre, so it is drawn
        // behind them. It ignores raycasts to leave taps to the buttons.
        var sun = UiBuild.Rect("TaiYang", root.transform, new Vector2(900, 900), new Vector2(0, 420));
        var sunImg = sun.AddComponent<Image>();
        sunImg.sprite = Game.VictoryArt.Sunburst;
        sunImg.raycastTarget = false;
        p.TaiYang = sunImg;
        p.TitleFill = UiBuild.Panel("TitleFill", root.transform, new Vector2(720, 160), new Vector2(0, 420), UiBuild.Header, raycast: false).GetComponent<Image>()!;
        p.Title = UiBuild.Label("Title", root.transform, "LEVEL COMPLETE", new Vector2(700, 140), new Vector2(0, 420), 66, Color.white, bold: true);
        p.newLevelTxt = UiBuild.Label("newLevelTxt", root.transform, "NEW LEVEL", new Vector2(700, 80), new Vector2(0, 300), 44, Color.white);
        var content = UiBuild.Panel("Conntent", root.transform, new Vector2(760, 260), new Vector2(1150, -100), UiBuild.CardColor, raycast: false);
        p.Conntent = content.rectTransform!;
        p._levelTxt = UiBuild.Label("_levelTxt", content.transform, "", new Vector2(760, 110), new Vector2(0, 50), 60, UiBuild.Ink, bold: true);
        p._toastTxt = UiBuild.Label("_toastTxt", content.transform, "", new Vector2(760, 110), new Vector2(0, -60), 46, UiBuild.Ink, bold: true);
        // ToList gives each panel its own list, so a change to one panel's toasts leaves the
        // shared array as it is.
        p._toasts = Toasts.ToList();
        var next = UiBuild.Button("NextImg", root.transform, "CONTINUE", new Vector2(520, 130), new Vector2(1150, 16), UiBuild.OkGreen);
        next.onClick.AddListener(p.OnClickContinue);
        p.NextImg = next.rectTransform!;
        var menu = UiBuild.Button("MenuImg", root.transform, "MENU", new Vector2(520, 130), new Vector2(1150, -229), UiBuild.Blue);
        menu.onClick.AddListener(p.OnClickMainMenu);
        p.MenuImg = menu.rectTransform!;
        return root; // hidden until shown
    }
}
