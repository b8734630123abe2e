namespace Kelvastrom.Game.Meta.SignIn;

/// <summary>
/// A calendar day "UI/Item/SignItem": a cell whose face tells the state (purple locked, gold
/// claimable, green claimed), "DayN" along the top, the coin with "+reward", and either the
/// claim button along the bottom or the tick over the coin.
/// </summary>
public static class SignItemTemplate
{
    public static readonly Vector2 CellSize = new(200, 270);

    public static GameObject Build()
    {
        var root = UiBuild.Rect("SignItem", null, CellSize, Vector2.Zero);
        var item = root.AddComponent<SignItem>();
        item.bgOn = AppLook.Sprite("button_green");
        item.bgOff = AppLook.Sprite("button_purple");
        item.bgIng = AppLook.Sprite("button_yellow");
        item.bgs = new List<Sprite>();
        foreach (var s in new[] { item.bgOn, item.bgOff, item.bgIng }) if (s != null) item.bgs.Add(s);

        var face = UiBuild.Image("signItem", root.transform, "button_purple", CellSize, Vector2.Zero);
        face.raycastTarget = false;
        item.signItem = face.gameObject;
        var t = face.transform;
        item.dayTxt = UiBuild.Label("dayTxt", t, "Day1", new Vector2(180, 56), new Vector2(0, 98), 40, Color.white, bold: true, wrap: false);
        UiBuild.Icon("Coin", t, "coin", new Vector2(96, 96), new Vector2(0, 18));
        item.rewardNum = UiBuild.Label("rewardNum", t, "+0", new Vector2(180, 50), new Vector2(0, -46), 38, Color.white, bold: true, wrap: false);

        // The tick sits on the coin's upper right, clear of "DayN" above and "+reward" below.
        item.completeIcon = UiBuild.Icon("completeIcon", t, "tick", new Vector2(80, 80), new Vector2(50, 28)).gameObject;
        item.getBtn = UiBuild.Button("getBtn", root.transform, "Claim", new Vector2(176, 70), new Vector2(0, -108), UiBuild.OkGreen, 36);
        item.getBtnText = item.getBtn.GetComponentInChildren<Text>();
        return root;
    }
}
