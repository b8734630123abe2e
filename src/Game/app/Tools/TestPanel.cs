/*
 * Handles clicks by button name, either logging and tinting an image or asking the panel manager
 * to hide this panel by name; other names do nothing.
 */
namespace Kelvastrom.Game.App.Tools;

/// <summary>The developer panel ("TestPanel") that exercises the panel framework.</summary>
public sealed class TestPanel : LoggingPanel
{
    public override void OnClick(string btnName)
    {
        switch (btnName)
        {
            case "btnTest":
                Log.Info("Test");
                Log.Info("wryyyyyyyyy");
                // If no image is found, only the tint is skipped.
                var img = GetControl<Image>("test");
                if (img != null) img.color = Color.green;
                break;
            case "btnQuit":
                UIMgr.GetInstance().HidePanel("TestPanel");
                break;
        }
    }
}
