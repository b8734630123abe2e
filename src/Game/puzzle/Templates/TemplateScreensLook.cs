/*
 * Helpers for building older screens in one style: a root with a dimmed backdrop, plain panels and
 * bold labels.
 */
namespace Kelvastrom.Game.Puzzle.Templates;

/// <summary>Shared pieces of the older screens' templates.</summary>
static class TemplateScreensLook
{
    public static GameObject Root(string name, out GameObject dim)
    {
        var root = UiBuild.Full(name, null);
        // The root is returned inactive, so the caller can add and fill components before
        // activating it.
        root.SetActive(false);
        dim = UiBuild.Full("popup", root.transform);
        UiBuild.Fill(dim, UiBuild.Dim);
        return root;
    }

    public static GameObject Part(string name, Transform parent, Vector2 size, Vector2 pos, Color color)
    {
        var go = UiBuild.Panel(name, parent, size, pos, color);
        // Decorative panels ignore raycasts and so do not block buttons behind them.
        go.GetComponent<Image>()!.raycastTarget = false;
        return go;
    }

    public static Text Label(string name, Transform parent, string text, Vector2 pos, int size = 56) =>
        UiBuild.Label(name, parent, text, new Vector2(760, 110), pos, size, UiBuild.Ink, bold: true);
}
