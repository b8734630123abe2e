namespace Kelvastrom.Game;

/// <summary>Builds the input lock: a full-screen dim that takes every click, with a spinning ring, hidden until locked.</summary>
public static class FullCirclePanelTemplate
{
    public static FullCirclePanel Create()
    {
        var canvas = Canvas.Create("FullCirclePanel", "System", 100);
        var go = canvas.gameObject;
        var lockUI = UiBuild.Full("LockUI", go.transform);
        UiBuild.Fill(lockUI, new Color(0, 0, 0, 0.45f), null);
        var circle = UiBuild.Rect("circle", lockUI.transform, new Vector2(170, 170), Vector2.Zero);
        var ring = UiBuild.Fill(circle, Color.FromHex("#FFD23F"), "spinner");
        ring.raycastTarget = false;
        if (ring.sprite == null)
        {
            // Without a ring sprite a quarter of a filled square still shows the turn.
            ring.type = Image.Type.Filled;
            ring.fillMethod = Image.FillMethod.Radial360;
            ring.fillAmount = 0.75f;
        }
        lockUI.SetActive(false);
        var panel = go.AddComponent<FullCirclePanel>();
        panel.LockUI = lockUI;
        panel.circle = circle;
        return panel;
    }
}
