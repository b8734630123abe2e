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
