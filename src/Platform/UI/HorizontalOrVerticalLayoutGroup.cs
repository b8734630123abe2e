/*
 * Measures and places children along a main axis (0 horizontal, 1 vertical) that the subclass
 * picks through MainAxis, so one body of code serves rows and columns. CalculateSizes sums the
 * child sizes along that axis and takes the largest across it to give the preferred size.
 * SetLayout makes two passes: the first totals sizes and flexible weights, the second hands out
 * the spare room and places each child. Both methods measure with ChildSize and must skip the same
 * children.
 */
namespace Kelvastrom.Platform;

/// <summary>
/// Lines children up along one axis with <see cref="spacing"/>. Without child control a child
/// keeps its own size; with <see cref="childControlWidth"/>/<see cref="childControlHeight"/> it
/// gets its preferred size, and with force-expand (or a flexible layout element) it also takes a
/// share of the spare room. Defaults: children keep their size, nothing expands.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing;
    public bool childControlWidth, childControlHeight;
    public bool childForceExpandWidth, childForceExpandHeight;
    public bool reverseArrangement;

    protected abstract int MainAxis { get; }

    bool Control(int axis) => axis == 0 ? childControlWidth : childControlHeight;
    bool Expand(int axis) => axis == 0 ? childForceExpandWidth : childForceExpandHeight;

    /// <summary>
    /// A controlled axis asks for the preferred size; otherwise the child's current rect is used,
    /// so its own size is handed back to Place unchanged.
    /// </summary>
    float ChildSize(RectTransform c, int axis) => Control(axis) ? LayoutSizes.Preferred(c, axis) : (axis == 0 ? c.rect.width : c.rect.height);

    internal override void CalculateSizes(RectTransform self)
    {
        int main = MainAxis;
        float along = 0, across = 0; int n = 0;
        var t = self;
        for (int i = 0; i < t.childCount; i++)
        {
            if (t.GetChild(i) is not RectTransform c || !Participates(c)) continue;
            along += ChildSize(c, main);
            across = MathF.Max(across, ChildSize(c, 1 - main));
            n++;
        }
        if (n > 1) along += spacing * (n - 1);
        float padMain = main == 0 ? padding.horizontal : padding.vertical;
        float padCross = main == 0 ? padding.vertical : padding.horizontal;
        if (main == 0) { prefWidth = along + padMain; prefHeight = across + padCross; }
        else { prefHeight = along + padMain; prefWidth = across + padCross; }
    }

    internal override void SetLayout(RectTransform self)
    {
        int main = MainAxis, cross = 1 - main;
        var r = self.rect;
        float innerW = r.width - padding.horizontal, innerH = r.height - padding.vertical;
        float innerMain = main == 0 ? innerW : innerH, innerCross = main == 0 ? innerH : innerW;

        int n = 0; float total = 0, flexTotal = 0;
        for (int i = 0; i < self.childCount; i++)
        {
            if (self.GetChild(i) is not RectTransform c || !Participates(c)) continue;
            n++;
            total += ChildSize(c, main);
            // Force-expand gives a child a weight of at least 1, so it grows even with no flexible
            // size of its own. The placing pass must repeat this formula, or the shares would not
            // add up to the spare room.
            if (Control(main)) flexTotal += Expand(main) ? MathF.Max(1, LayoutSizes.Flexible(c, main)) : LayoutSizes.Flexible(c, main);
        }
        if (n == 0) return;
        total += spacing * (n - 1);
        float spare = MathF.Max(0, innerMain - total);
        // Example: 300 of room, preferred sizes 50 and 80, spacing 10 and weights 1 and 3 leave
        // 160 spare, so 40 per unit; the children become 90 and 200, which fill the 300 with the
        // gap.
        float extraPerFlex = flexTotal > 0 ? spare / flexTotal : 0;
        float used = flexTotal > 0 ? innerMain : total;

        int col = (int)childAlignment % 3, row = (int)childAlignment / 3;
        float alignMain = main == 0 ? col * 0.5f : row * 0.5f;   // 0 start, 0.5 middle, 1 end
        float alignCross = main == 0 ? row * 0.5f : col * 0.5f;
        // Zero once flexible children fill the room. Without them it may be negative: 260 of
        // content centred in 200 starts at -30 and overhangs both ends equally.
        float pos = (innerMain - used) * alignMain;

        // Reversing changes only the order of the walk; positions still grow from the left or top,
        // so the last child comes first.
        int start = reverseArrangement ? self.childCount - 1 : 0, end = reverseArrangement ? -1 : self.childCount, step = reverseArrangement ? -1 : 1;
        for (int i = start; i != end; i += step)
        {
            if (self.GetChild(i) is not RectTransform c || !Participates(c)) continue;
            float sMain = ChildSize(c, main);
            if (Control(main) && extraPerFlex > 0)
                sMain += extraPerFlex * (Expand(main) ? MathF.Max(1, LayoutSizes.Flexible(c, main)) : LayoutSizes.Flexible(c, main));
            float sCross = ChildSize(c, cross);
            // Across the axis there is nothing to share, so an expanding or flexible child takes
            // the full inner size, while other controlled children are only capped to it.
            if (Control(cross) && (Expand(cross) || LayoutSizes.Flexible(c, cross) > 0)) sCross = innerCross;
            else if (Control(cross)) sCross = MathF.Min(sCross, innerCross);
            float crossPos = (innerCross - sCross) * alignCross;
            if (main == 0) Place(c, padding.left + pos, padding.top + crossPos, sMain, sCross);
            else Place(c, padding.left + crossPos, padding.top + pos, sCross, sMain);
            pos += sMain + spacing;
        }
    }
}
