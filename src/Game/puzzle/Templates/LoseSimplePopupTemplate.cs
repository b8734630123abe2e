/*
 * Builds the simple loss popup: a dimmed backdrop, and beside it a card with title, message and
 * home button. The texts are left empty because LoseSimplePopup fills them in its Start. The root
 * is activated after the component's fields are set.
 */
namespace Kelvastrom.Game.Puzzle.Templates;

/// <summary>Template "UI/LoseSimplePopup".</summary>
public static class LoseSimplePopupTemplate
{
    public static GameObject Build()
    {
        var root = UiBuild.Full("LoseSimplePopup", null);
        root.SetActive(false);
        var p = root.AddComponent<LoseSimplePopup>();
        p.Popup = UiBuild.Full("Popup", root.transform);
        UiBuild.Fill(p.Popup, UiBuild.Dim);
        // The card is a sibling of Popup, not a child, so the popup code has to show the two
        // separately.
        p.Panel = UiBuild.Card("Panel", root.transform, new Vector2(820, 760), Vector2.Zero);
        p.Title = UiBuild.Panel("Title", p.Panel.transform, new Vector2(700, 140), new Vector2(0, 260), UiBuild.Red, raycast: false);
        p.TitleTxt = UiBuild.Label("TitleTxt", p.Title.transform, "", new Vector2(680, 120), Vector2.Zero, 64, Color.white, bold: true);
        p.FailBack = UiBuild.Panel("FailBack", p.Panel.transform, new Vector2(700, 260), new Vector2(0, 20), UiBuild.Gray, raycast: false);
        p.FailTxt = UiBuild.Label("FailTxt", p.FailBack.transform, "", new Vector2(680, 240), Vector2.Zero, 46, Color.white);
        p.btnHome = UiBuild.Button("btnHome", p.Panel.transform, "", new Vector2(420, 130), new Vector2(0, -250), UiBuild.Blue);
        p.btnText = p.btnHome.GetComponentInChildren<Text>(includeInactive: true)!;
        root.SetActive(true);
        return root;
    }
}
