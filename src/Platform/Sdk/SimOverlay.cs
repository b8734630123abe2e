namespace Kelvastrom.Platform.Sdk;

/// <summary>
/// The frame the simulated SDKs draw themselves in: a view on its own canvas above every layer,
/// put in place once per engine runtime (it survives scene loads), and a card over the whole
/// window that takes every pointer hit below it.
/// </summary>
internal static class SimOverlay
{
    /// <summary>The installed view of this type, or a new one on its own top canvas after <paramref name="build"/> has run on it.</summary>
    public static T Install<T>(string name, int sortingOrder, Action<T> build) where T : Component, new()
    {
        var existing = GameObject.FindObjectOfType<T>(includeInactive: true);
        if (existing != null) return existing;
        var root = GameObject.CreateUI(name);
        GameObject.DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingLayerName = "System";
        canvas.sortingOrder = sortingOrder;
        canvas.overrideSorting = true;
        root.rectTransform!.Stretch();
        var view = root.AddComponent<T>();
        build(view);
        return view;
    }

    /// <summary>A dimmed card over the whole window with a centred panel on it.</summary>
    public static GameObject Card(Transform parent, string name, float dim, Color panelColor, out GameObject panel)
    {
        var card = GameObject.CreateUI(name, parent);
        card.rectTransform!.Stretch();
        card.AddComponent<Image>().color = new Color(0.05f, 0.05f, 0.08f, dim);   // blocks every hit below
        panel = GameObject.CreateUI("Panel", card.transform);
        panel.AddComponent<Image>().color = panelColor;
        return card;
    }
}
