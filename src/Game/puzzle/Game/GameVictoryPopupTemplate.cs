/*
 * Builds the popup's object tree in code and hands each part to the GameVictoryPopup fields that
 * its timeline reveals. Creation order sets the layering among siblings: sunburst first, then
 * card, then title. The result is returned inactive and appears when OpenPopup is called.
 */
namespace Kelvastrom.Game.Puzzle.Game;

/// <summary>The victory popup of the level scene: dim, sunburst, card with title, level, rewards and the two buttons.</summary>
public static class GameVictoryPopupTemplate
{
    public static GameVictoryPopup Build(Transform parent)
    {
        var root = UiBuild.PopupRoot("GameVictoryPopup", out var dim);
        root.transform.SetParent(parent, false);
        // Must come before AddComponent: on an active object OnEnable could run at once and reach
        // for a caption and buttons that are still null.
        root.SetActive(false);
        var popup = root.AddComponent<GameVictoryPopup>();
        // This field holds the dim, not the root, so OpenPopup can hide and reveal it separately
        // while the root stays active.
        popup.popup = dim;
        var sun = UiBuild.Rect("Taiyang", root.transform, new Vector2(1000, 1000), new Vector2(0, 330));
        var sunImg = sun.AddComponent<Image>();
        sunImg.sprite = VictoryArt.Sunburst;
        sunImg.raycastTarget = false;
        popup.Taiyang = sun;

        var card = UiBuild.Card("bg2", root.transform, new Vector2(820, 820), new Vector2(0, -60));
        popup.bg2 = card;
        // A sibling of the card, so the two animate independently. The card's top edge is at -60 +
        // 410 = 350 and the title's bottom at 400 - 85 = 315, an overlap of 35.
        var title = UiBuild.Panel("Title", root.transform, new Vector2(700, 170), new Vector2(0, 400), Color.FromHex("#F2484B"));
        UiBuild.Label("Text", title.transform, "LEVEL COMPLETE", new Vector2(660, 150), Vector2.Zero, 66, Color.white, bold: true);
        popup.Title = title;
        popup.txtLevelTitle = UiBuild.Label("txtLevelTitle", card.transform, "LEVEL 1", new Vector2(700, 100), new Vector2(0, 240), 64, UiBuild.Ink, bold: true);

        var coinRow = UiBuild.Rect("CoinRow", card.transform, new Vector2(700, 120), new Vector2(0, 110));
        Icon(coinRow.transform, Kelvastrom.Game.Art.Art.Sprite("coin"), Color.white);
        // OpenPopup hides just this label, so the coin icon appears with the card and the amount
        // joins it later.
        popup.txtCoin = UiBuild.Label("txtCoin", coinRow.transform, "+0", new Vector2(360, 110), new Vector2(140, 0), 70, UiBuild.Ink, TextAnchor.MiddleLeft, bold: true);
        // The rows are 120 high and their centres 120 apart (110 and -10), so they touch without
        // overlapping.
        var diamondRow = UiBuild.Rect("DiamondRow", card.transform, new Vector2(700, 120), new Vector2(0, -10));
        Icon(diamondRow.transform, Kelvastrom.Game.Art.Art.Sprite("diamond"), Color.white);
        popup.txtDiamond = UiBuild.Label("txtDiamond", diamondRow.transform, "+0", new Vector2(360, 110), new Vector2(140, 0), 70, UiBuild.Ink, TextAnchor.MiddleLeft, bold: true);

        popup.btnX2 = UiBuild.Button("btnX2", card.transform, "x2 REWARD", new Vector2(560, 130), new Vector2(0, -160), UiBuild.OkGreen, 54);
        MainSceneUI.AdBadge(popup.btnX2.transform, new Vector2(250, 60));
        popup.btnHome = UiBuild.Button("btnHome", card.transform, "HOME", new Vector2(400, 120), new Vector2(0, -300), UiBuild.Blue, 52);
        // May be null, in which case SpawnWinEffect does nothing.
        popup._winEffect = Resources.Load<GameObject>(WinBurst.Path);
        return popup;
    }

    static void Icon(Transform parent, Sprite sprite, Color color)
    {
        // Icon and amount stand as a pair near the card's middle, with a gap between them.
        var go = UiBuild.Rect("Icon", parent, new Vector2(100, 100), new Vector2(-110, 0));
        var img = go.AddComponent<Image>();
        img.sprite = sprite;
        img.color = color;
        img.raycastTarget = false;
    }
}
