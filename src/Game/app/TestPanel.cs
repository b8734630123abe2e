/*
 * Logs when the panel is shown, animated or hidden before passing each call on to BasePanel, and
 * answers two buttons by name: btnTest tints an image green, btnQuit asks UIMgr to hide the panel.
 */
namespace Kelvastrom.Game;

/// <summary>The developer panel ("TestPanel") that exercises the panel framework.</summary>
public sealed class TestPanel : BasePanel
{
    public override void ShowMe(Action? afterAnim = null)
    {
        Log.Info("显示自己!");
        base.ShowMe(afterAnim);
    }

    public override void ShowAnim(Action? afterAnim)
    {
        Log.Info("动画!");
        base.ShowAnim(afterAnim);
    }

    public override void HideMe(Action? delPanel)
    {
        Log.Info("隐藏!");
        base.HideMe(delPanel);
    }

    public override void OnClick(string btnName)
    {
        switch (btnName)
        {
            case "btnTest":
                Log.Info("Test");
                Log.Info("wryyyyyyyyy");
                var img = GetControl<Image>("test");
                if (img != null) img.color = Color.green;
                break;
            case "btnQuit":
                // The string must match the name the panel was shown under, as in GalleryContent.
                UIMgr.GetInstance().HidePanel("TestPanel");
                break;
        }
    }
}
