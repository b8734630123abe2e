namespace Kelvastrom.Platform.Tests.UI;

/// <summary>A headless engine with a window size and helpers to build UI and press at canvas points.</summary>
public sealed class UiFixture : IDisposable
{
    public HeadlessHost Host { get; }
    public Runtime Rt => Host.Runtime;

    public UiFixture(int width = 540, int height = 960)
    {
        Log.ConsoleEnabled = false;
        Backend.UseHeadless();
        Host = new HeadlessHost(screenWidth: width, screenHeight: height);
    }

    public static RectTransform Element(string name, Transform parent, Vector2 pos, Vector2 size, Vector2? anchor = null)
    {
        var rt = GameObject.CreateUI(name, parent).rectTransform!;
        rt.anchorMin = rt.anchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = pos;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A vertical scroll view of 400x500 without inertia, its 1500-high content anchored at the top.</summary>
    public static (ScrollRect scroll, RectTransform content) ScrollList(ScrollRect.MovementType movement)
    {
        var canvas = Canvas.Create("C", "Mid");
        var view = Element("View", canvas.transform, Vector2.Zero, new Vector2(400, 500));
        view.gameObject.AddComponent<Image>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.movementType = movement;
        scroll.inertia = false;
        var content = Element("Content", view, Vector2.Zero, new Vector2(0, 1500));
        content.anchorMin = new Vector2(0, 1); content.anchorMax = new Vector2(1, 1); content.pivot = new Vector2(0.5f, 1);
        scroll.content = content;
        return (scroll, content);
    }

    /// <summary>An element with an image (a raycast target) and a button counting its clicks.</summary>
    public static (Button button, Func<int> clicks) ButtonAt(string name, Transform parent, Vector2 pos, Vector2 size)
    {
        var rt = Element(name, parent, pos, size);
        rt.gameObject.AddComponent<Image>();
        var b = rt.gameObject.AddComponent<Button>();
        int n = 0;
        b.onClick.AddListener(() => n++);
        return (b, () => n);
    }

    public Vector2 Screen(Vector2 canvas) => CanvasMapping.CanvasToScreen(canvas);

    /// <summary>Presses and releases at a reference-canvas point.</summary>
    public void ClickCanvas(Vector2 canvas) => Host.Click(Screen(canvas));

    public void Dispose() => Host.Dispose();
}
