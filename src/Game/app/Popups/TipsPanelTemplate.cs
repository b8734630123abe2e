/*
 * Builds the dimmed full-screen tips panel with the controls that the TipsType cases draw on. No
 * fields are wired: TipsPanel finds its controls by object name, so the names given here must stay
 * in step with it.
 */
namespace Kelvastrom.Game.App.Popups;

/// <summary>Template "UI/TipsPanel": title, content, a bottom line, OK and "don't show again".</summary>
public static class TipsPanelTemplate
{
    public static GameObject Build()
    {
        var root = UiBuild.Full("TipsPanel", null);
        UiBuild.Fill(root, UiBuild.Dim, null);
        var size = new Vector2(920, 780);
        var card = UiBuild.Card("bg", root.transform, size, new Vector2(0, 30));
        var t = card.transform;
        UiBuild.Label("txtTitle", t, I18N.Instance.GetString(2162), new Vector2(760, 100), new Vector2(0, size.Y / 2 - 85), 62, UiBuild.Header, bold: true);
        UiBuild.Label("txtCont", t, "", new Vector2(780, 300), new Vector2(0, 60), 46, UiBuild.Ink);
        UiBuild.Label("txtBotCont", t, "", new Vector2(800, 70), new Vector2(0, -140), 34, UiBuild.Blue);
        // Width 360 at x -200 and 200 leaves 40 between the buttons.
        var ok = UiBuild.Button("btnOK", t, "", new Vector2(360, 130), new Vector2(-200, -size.Y / 2 + 110), UiBuild.OkGreen);
        // Renames the button's caption so that TipsPanel can set it as "txtOK"; the same goes for
        // "txtNoTips" below.
        ok.GetComponentInChildren<Text>()!.gameObject.name = "txtOK";
        var noTips = UiBuild.Button("btnNoTips", t, "", new Vector2(360, 130), new Vector2(200, -size.Y / 2 + 110), UiBuild.Gray, 40);
        noTips.GetComponentInChildren<Text>()!.gameObject.name = "txtNoTips";
        root.AddComponent<TipsPanel>();
        return root;
    }
}
