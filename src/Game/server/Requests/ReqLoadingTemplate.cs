namespace Kelvastrom.Game.Server;

/// <summary>Builds the older busy overlay: a full-screen dim that takes every click, with a spinning ring, hidden until shown.</summary>
public static class ReqLoadingTemplate
{
    public static ReqLoading Create()
    {
        var canvas = Canvas.Create("ReqLoading", "System", 100);
        var go = canvas.gameObject;
        var lockUI = UiBuild.Full("LockUI", go.transform);
        UiBuild.Fill(lockUI, new Color(0, 0, 0, 0.45f), null);
        var ring = UiBuild.Rect("Image", lockUI.transform, new Vector2(150, 150), Vector2.Zero);
        var image = UiBuild.Fill(ring, Color.FromHex("#FFD23F"), "spinner");
        image.raycastTarget = false;
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Radial360;
        image.fillAmount = 0.75f;
        lockUI.SetActive(false);
        var busy = go.AddComponent<ReqLoading>();
        busy.LockUI = lockUI;
        busy.Image = image;
        return busy;
    }
}
