/*
 * Builds the canvas tree: a root with one stretched child per name in Layers, added in array
 * order, which therefore sets the sibling order.
 */
namespace Kelvastrom.Game;

/// <summary>The persistent panel canvas "UI/Canvas" with its four layers.</summary>
public static class CanvasTemplate
{
    public static readonly string[] Layers = { "Bot", "Mid", "Top", "System" };

    public static GameObject Build()
    {
        var root = GameObject.CreateUI("Canvas");
        foreach (var name in Layers)
        {
            var layer = GameObject.CreateUI(name, root.transform);
            layer.rectTransform!.Stretch();
        }
        return root;
    }
}
