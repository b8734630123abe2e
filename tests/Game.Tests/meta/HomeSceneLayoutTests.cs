/*
 * Lays the home scene, the second task screen and a sign-in item out under a simulated host and
 * checks their rectangles against each other. The two screen tests set the window size first, let
 * the opening finish, then compare rectangles in window pixels, with y growing upward from the
 * bottom edge. The sign-in test needs no window size and compares positions local to the item.
 */
namespace Kelvastrom.Game.Tests.Meta;

/// <summary>Where the older home scene's controls land on windows of several shapes.</summary>
public class HomeSceneLayoutTests
{
    static Rect ScreenRect(Component c) => CanvasMapping.ScreenRectOf(c.gameObject.rectTransform!);

    /// <summary>
    /// Climbs from the hit object through its parents, so a hit on a control's label or icon counts
    /// as the control. A null hit gives false.
    /// </summary>
    static bool IsWithin(GameObject? hit, GameObject control)
    {
        for (var t = hit?.transform; t != null; t = t.parent) if (t.gameObject == control) return true;
        return false;
    }

    [Theory]
    [InlineData(540, 960)]     // the column's own shape
    [InlineData(400, 1000)]    // taller: room above and below the column
    [InlineData(1280, 720)]    // landscape: room beside it
    public void Every_control_lies_inside_the_window_clear_of_the_banner_and_answers_where_it_is_drawn(int width, int height)
    {
        // The size is set before the load, so the scene opens at this shape.
        using var rig = new HomeRig();
        rig.Rig.Host.Rt.Services.Screen.Width = width;
        rig.Rig.Host.Rt.Services.Screen.Height = height;
        var home = rig.Load();
        rig.Rig.Seconds(2f);   // the reveal is over

        float s = CanvasMapping.ScaleFor(width, height);
        // The banner is 960 canvas units wide, centred on the bottom edge. At width 1280 and a
        // scale of 0.5 it would span x 400 to 880.
        var banner = new Rect(width / 2f - 480 * s, 0, 960 * s, HomeSceneTemplate.BannerHeight * s);
        var controls = home.GetComponentsInChildren<Button>().Where(b => b.gameObject.activeInHierarchy).ToList();
        var pictures = home.GetComponentsInChildren<Image>().Where(i => i.gameObject.name == "Icon" && i.gameObject.activeInHierarchy).ToList();
        // A minimum count keeps the loop below from passing on a nearly empty scene.
        Assert.True(controls.Count >= 16, $"{controls.Count} controls");

        foreach (var b in controls)
        {
            var r = ScreenRect(b);
            string name = b.gameObject.name;
            Assert.True(r.xMin >= 0 && r.xMax <= width && r.yMin >= 0 && r.yMax <= height, $"{name} {r} leaves the {width}x{height} window");
            Assert.False(r.Overlaps(banner), $"{name} {r} lies under the banner {banner}");
            Assert.True(IsWithin(EventSystem.current.Raycast(r.center), b.gameObject), $"a press on {name} reaches {EventSystem.current.Raycast(r.center)?.name}");
            // Nested controls overlap by design, so pairs where one contains the other are
            // skipped.
            foreach (var other in controls)
                if (other != b && !IsWithin(other.gameObject, b.gameObject) && !IsWithin(b.gameObject, other.gameObject))
                    Assert.False(r.Overlaps(ScreenRect(other)), $"{name} overlaps {other.gameObject.name}");
            // A control touches no other control's picture (the balances' "+" and the next icon).
            foreach (var pic in pictures)
                if (!IsWithin(pic.gameObject, b.gameObject) && !IsWithin(pic.gameObject, b.transform.parent!.gameObject))
                    Assert.False(r.Overlaps(ScreenRect(pic)), $"{name} overlaps the picture of {pic.transform.parent!.gameObject.name}");
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 1000)]
    [InlineData(1280, 720)]
    public void The_second_task_screen_ends_above_the_banner(int width, int height)
    {
        using var rig = new MetaRig();
        rig.Host.Rt.Services.Screen.Width = width;
        rig.Host.Rt.Services.Screen.Height = height;
        UIMgr.GetInstance().ShowPanel<TaskPanel>(TaskPanel.PanelName, E_UI_Layer.Mid);
        rig.Seconds(2f);
        var panel = UIMgr.GetInstance().GetPanel<TaskPanel>(TaskPanel.PanelName)!;
        var card = ScreenRect(panel.PanelBg!.transform);
        float s = CanvasMapping.ScaleFor(width, height);
        Assert.True(card.yMin >= HomeSceneTemplate.BannerHeight * s, $"the card {card} reaches under the banner");
        Assert.True(card.yMax <= height, $"the card {card} leaves the window");
    }

    [Fact]
    public void A_claimed_days_tick_covers_neither_its_day_nor_its_reward()
    {
        using var rig = new MetaRig();
        var item = SignItemTemplate.Build().GetComponent<SignItem>()!;
        // Assumes a centred pivot and compares only objects sharing one parent and anchor:
        // position 10 with size 40 spans -10 to 30.
        static Rect Local(GameObject go)
        {
            var rt = go.rectTransform!;
            return new Rect(rt.anchoredPosition.X - rt.sizeDelta.X / 2, rt.anchoredPosition.Y - rt.sizeDelta.Y / 2, rt.sizeDelta.X, rt.sizeDelta.Y);
        }
        var tick = Local(item.completeIcon!);
        // The texts' drawn extent: their line height, not their whole box.
        foreach (var text in new[] { item.rewardNum!, item.dayTxt! })
        {
            var box = Local(text.gameObject);
            // A font size of 20 in a box centred at y 0 gives a strip from -10 to 10, at full box
            // width.
            var line = new Rect(box.x, box.center.Y - text.fontSize / 2f, box.width, text.fontSize);
            Assert.False(tick.Overlaps(line), $"the tick {tick} covers {text.gameObject.name} {line}");
        }
        GameObject.DestroyImmediate(item.gameObject);
    }
}
