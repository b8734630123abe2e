namespace Kelvastrom.Game.Puzzle.Templates;

/// <summary>Template "UI/FailPopup".</summary>
public static class FailPopupTemplate
{
    public static GameObject Build()
    {
        var root = TemplateScreensLook.Root("FailPopup", out var dim);
        var p = root.AddComponent<FailPopup>();
        p.popup = dim;
        p.Panel = UiBuild.Card("Panel", root.transform, new Vector2(860, 900), Vector2.Zero);
        p.Skull = TemplateScreensLook.Part("Skull", p.Panel.transform, new Vector2(160, 160), new Vector2(0, 330), UiBuild.Gray);
        p.txt1 = TemplateScreensLook.Label("txt1", p.Panel.transform, "", new Vector2(0, 300), 64);
        p.txt2 = TemplateScreensLook.Label("txt2", p.Panel.transform, "", new Vector2(0, 180), 44);
        p.txtCont = TemplateScreensLook.Label("txtCont", p.Panel.transform, "6s", new Vector2(0, 40), 90);
        p.btnContinue = UiBuild.Button("btnContinue", p.Panel.transform, "", new Vector2(460, 130), new Vector2(0, -150), UiBuild.OkGreen);
        p.txtContinue = p.btnContinue.GetComponentInChildren<Text>(includeInactive: true)!;
        p.btnNoThanks = UiBuild.Button("btnNoThanks", p.Panel.transform, "", new Vector2(460, 110), new Vector2(0, -310), UiBuild.Gray);
        p.txtNoThanks = p.btnNoThanks.GetComponentInChildren<Text>(includeInactive: true)!;
        root.SetActive(true);
        return root;
    }
}
