namespace Kelvastrom.Game;

/// <summary>Builds the input lock: a full-screen blocker with a spinner, hidden until locked.</summary>
public static class FullCirclePanelTemplate
{
    public static FullCirclePanel Create()
    {
        var go = GameObject.CreateUI("FullCirclePanel");
        go.rectTransform!.Stretch();
        var lockUI = GameObject.CreateUI("LockUI", go.transform);
        lockUI.rectTransform!.Stretch();
        var circle = GameObject.CreateUI("circle", lockUI.transform);
        circle.rectTransform!.sizeDelta = new Vector2(160, 160);
        lockUI.SetActive(false);
        var panel = go.AddComponent<FullCirclePanel>();
        panel.LockUI = lockUI;
        panel.circle = circle;
        return panel;
    }
}
