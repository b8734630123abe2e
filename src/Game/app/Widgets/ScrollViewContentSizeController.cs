/*
 * Measures the children of its own rectangle and writes the total to another one, parentContent.
 * RefreshSize picks the axis or axes, and Update calls it every frame only while isTest is set;
 * otherwise the size changes only when a refresh method is called.
 */
namespace Kelvastrom.Game.App.Widgets;

/// <summary>
/// Sizes a scroll view's content rectangle to its rows: the sum of the rows' heights (or widths)
/// plus spacing, plus <see cref="emptyDistance"/> × <see cref="num"/>, divided by <see cref="num"/>.
/// </summary>
public sealed class ScrollViewContentSizeController : Component
{
    public enum LayoutType { Vertical = 0, Horizontal = 1, VerticalAndHorizontal = 2 }

    public float emptyDistance = 0.1f;
    public int num = 1;
    public int spacingY, spacingX;
    public LayoutType layoutType;
    public bool isTest;
    public RectTransform? parentContent;
    RectTransform? content;

    protected override void Awake() => content = rectTransform;

    protected override void Update()
    {
        if (isTest) RefreshSize(layoutType);
    }

    public void RefreshSize(LayoutType type)
    {
        switch (type)
        {
            case LayoutType.Vertical: RefreshVertical(); break;
            case LayoutType.Horizontal: RefreshHorizontal(); break;
            case LayoutType.VerticalAndHorizontal: RefreshVertical(); RefreshHorizontal(); break;
        }
    }

    void RefreshVertical()
    {
        // Falls back to the current rectTransform if Awake has not stored one yet.
        var c = content ??= rectTransform;
        if (c == null || parentContent == null) return;
        float sum = 0;
        foreach (var child in c.GetChildren())
        {
            // A child without a RectTransform adds no height but still adds its spacing.
            sum += (child as RectTransform)?.rect.height ?? 0;
            sum += spacingY;
            LogManager.Log(string.Format("allDelta::{0}", sum));
            LogManager.Log(string.Format("emptyDistance::{0}", emptyDistance));
        }
        // Axis 1 is vertical. Four rows of 100 with spacingY 10, num 2 and emptyDistance 0.1 give
        // (440 + 0.2) / 2 = 220.1; spacing also follows the last row. Math.Max prevents division
        // by zero or a negative num.
        parentContent.SetSizeWithCurrentAnchors(1, (sum + emptyDistance * num) / Math.Max(1, num));
    }

    void RefreshHorizontal()
    {
        var c = content ??= rectTransform;
        if (c == null || parentContent == null) return;
        float sum = 0;
        foreach (var child in c.GetChildren())
            sum += ((child as RectTransform)?.rect.width ?? 0) + spacingX;
        // Axis 0 is horizontal; the formula matches the vertical one, using widths and spacingX.
        parentContent.SetSizeWithCurrentAnchors(0, (sum + emptyDistance * num) / Math.Max(1, num));
    }

    public void RefreshVerticalAndHorizontalSize() => RefreshSize(LayoutType.VerticalAndHorizontal);
}
