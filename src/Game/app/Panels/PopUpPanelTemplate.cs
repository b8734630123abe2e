namespace Kelvastrom.Game.App.Panels;

/// <summary>
/// Template "UI/PopUpPanel": the generic message popup with a title, a message and two buttons,
/// and an animator whose "Show" and "Hide" states pop the card in and out in 0.3 s.
/// </summary>
public static class PopUpPanelTemplate
{
    public static GameObject Build()
    {
        var root = UiBuild.Full("PopUpPanel", null);
        UiBuild.Fill(root, UiBuild.Dim, null);
        var size = new Vector2(900, 700);
        var card = UiBuild.Card("Card", root.transform, size, new Vector2(0, 30));
        var title = UiBuild.Label("Title", card.transform, "", new Vector2(760, 100), new Vector2(0, size.Y / 2 - 85), 60, UiBuild.Header, bold: true);
        var message = UiBuild.Label("Message", card.transform, "", new Vector2(760, 300), new Vector2(0, 30), 46, UiBuild.Ink);
        var ok = UiBuild.Button("Ok", card.transform, "Ok", new Vector2(360, 130), new Vector2(0, -size.Y / 2 + 110), UiBuild.OkGreen);
        var second = UiBuild.Button("Second", card.transform, "Yes", new Vector2(360, 130), new Vector2(200, -size.Y / 2 + 110), UiBuild.Blue);
        var anim = root.AddComponent<Animator>();
        anim.AddState(ShowHidable.SHOW_HASH, 0.3f).Alpha(0, 0).Alpha(0.3f, 1);
        anim.AddState(ShowHidable.HIDE_HASH, 0.3f).Alpha(0, 1).Alpha(0.3f, 0);
        root.AddComponent<CanvasGroup>();
        var p = root.AddComponent<PopUpPanel>();
        p.anim = anim;
        p._titleTxt = title;
        p._messageTxt = message;
        p._buttons = new[] { ok, second };
        root.SetActive(false);
        return root;
    }
}
