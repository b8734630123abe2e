namespace Kelvastrom.Game.App.Loading;

/// <summary>Builds the input lock: a full-screen dim that takes every click, with a spinning ring, hidden until locked.</summary>
public static class FullCirclePanelTemplate
{
    public static FullCirclePanel Create()
    {
        var canvas = Canvas.Create("FullCirclePanel", "System", 100);
        var go = canvas.gameObject;
        var lockUI = UiBuild.Full("LockUI", go.transform);
        UiBuild.Fill(lockUI, new Color(0, 0, 0, 0.45f), null);
        var track = UiBuild.Panel("track", lockUI.transform, new Vector2(170, 170), Vector2.Zero, new Color(1, 1, 1, 0.18f), "spinner");
        track.GetComponent<Image>()!.raycastTarget = false;
        var circle = UiBuild.Rect("circle", lockUI.transform, new Vector2(170, 170), Vector2.Zero);
        // Three quarters of a disc: its turning edge shows the spin.
        var ring = UiBuild.Fill(circle, Color.FromHex("#FFD23F"), "spinner");
        ring.raycastTarget = false;
        ring.type = Image.Type.Filled;
        ring.fillMethod = Image.FillMethod.Radial360;
        ring.fillAmount = 0.75f;
        var hole = UiBuild.Panel("hole", lockUI.transform, new Vector2(120, 120), Vector2.Zero, new Color(0.16f, 0.18f, 0.3f, 1f), "spinner");
        hole.GetComponent<Image>()!.raycastTarget = false;
        lockUI.SetActive(false);
        var panel = go.AddComponent<FullCirclePanel>();
        panel.LockUI = lockUI;
        panel.circle = circle;
        return panel;
    }
}
