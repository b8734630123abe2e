namespace Kelvastrom.Game.Tests.Support;

/// <summary>Reads and presses UI controls for the test host.</summary>
internal static class UiAccess
{
    /// <summary>Presses the object's button (or the first active one below it) when it is interactable.</summary>
    public static bool Click(GameObject go)
    {
        var b = go.GetComponent<Button>() ?? go.GetComponentInChildren<Button>();
        if (b == null || !b.IsInteractable()) return false;
        b.Press();
        return true;
    }

    public static string? TextOf(GameObject go)
    {
        var t = go.GetComponent<Text>() ?? go.GetComponentInChildren<Text>();
        return t?.text;
    }

    public static List<string> AllTexts(Runtime rt)
    {
        var list = new List<string>();
        foreach (var go in rt.LiveObjects)
        {
            if (!go.activeInHierarchy) continue;
            foreach (var t in go.GetComponents<Text>())
                if (t.enabled && t.text.Length > 0) list.Add(t.text);
        }
        return list;
    }
}
