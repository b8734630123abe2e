/*
 * Builds the panel's object tree in code. TestPanel matches the child names as strings, so a
 * rename here must be repeated there.
 */
namespace Kelvastrom.Game.App.Tools;

/// <summary>Template "UI/TestPanel": an image "test" and the buttons "btnTest" and "btnQuit".</summary>
public static class TestPanelTemplate
{
    public static GameObject Build()
    {
        var root = UiBuild.Full("TestPanel", null);
        UiBuild.Fill(root, new Color(0.1f, 0.12f, 0.22f, 0.85f), null);
        UiBuild.Panel("test", root.transform, new Vector2(400, 400), new Vector2(0, 250), Color.white);
        // With centres at -210 and 210 and a width of 380, the buttons leave a 40-unit gap.
        UiBuild.Button("btnTest", root.transform, "Test", new Vector2(380, 130), new Vector2(-210, -150), UiBuild.Blue);
        UiBuild.Button("btnQuit", root.transform, "Quit", new Vector2(380, 130), new Vector2(210, -150), UiBuild.Red);
        root.AddComponent<TestPanel>();
        return root;
    }
}
