namespace Kelvastrom.Game.App.Panels;

/// <summary>
/// The persistent panel canvas "UI/Canvas": a screen-space canvas with the four layer roots
/// "Bot", "Mid", "Top" and "System", each drawn on the sorting layer of its name.
/// </summary>
public static class CanvasTemplate
{
    public static readonly string[] Layers = { "Bot", "Mid", "Top", "System" };

    public static GameObject Build()
    {
        var root = GameObject.CreateUI("Canvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingLayerName = "Bot";
        foreach (var name in Layers)
        {
            var layer = GameObject.CreateUI(name, root.transform);
            layer.rectTransform!.Stretch();
            var c = layer.AddComponent<Canvas>();
            c.overrideSorting = true;
            c.sortingLayerName = name;
        }
        return root;
    }

    /// <summary>"UI/EventSystem": the engine's event system is built in, so this only marks the scene.</summary>
    public static GameObject BuildEventSystem() => new("EventSystem");
}
