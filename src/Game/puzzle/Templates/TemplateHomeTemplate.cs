/*
 * Puts together the older home screen and connects it to MainMenu.UIManager. The mode chooser and
 * the level grid are both created hidden beneath the root, and the root is activated at the end,
 * when the references are set. The grid is a clone of the prefab at LevelsPanel.Path, so that
 * template must be loadable first.
 */
namespace Kelvastrom.Game.Puzzle.Templates;

/// <summary>Template "UI/TemplateHome": the older home screen with its level label, buttons, mode chooser and level grid.</summary>
public static class TemplateHomeTemplate
{
    public static GameObject Build()
    {
        var root = UiBuild.Full("TemplateHome", null);
        root.SetActive(false);
        var m = root.AddComponent<MainMenu.UIManager>();
        UiBuild.Fill(root, MainScene.Background);
        m.LevelTxt = UiBuild.Label("LevelTxt", root.transform, "LEVEL", new Vector2(700, 140), new Vector2(0, 600), 80, Color.white, bold: true);
        m.LuckBtn = UiBuild.Button("LuckBtn", root.transform, "SPIN", new Vector2(300, 130), new Vector2(-200, -700), UiBuild.Orange);
        m.btnPolicy = UiBuild.Button("btnPolicy", root.transform, "Privacy", new Vector2(300, 110), new Vector2(200, -700), UiBuild.Gray, 40);
        m.ISQV = UiBuild.Rect("ISQV", root.transform, new Vector2(10, 10), Vector2.Zero);
        m.ISQV.SetActive(false);
        var modes = UiBuild.Full("GameModePanel", root.transform);
        modes.SetActive(false);
        var chooser = modes.AddComponent<MainMenu.GameModePanel>();
        for (int set = 0; set < 4; set++)
        {
            // Each handler needs its own copy: a for loop has one shared variable, so without this
            // every button would pass 4.
            int mode = set;
            // The buttons run downwards in steps of 170, at y 250, 80, -90 and -260.
            UiBuild.Button("Mode" + set, modes.transform, "SET " + (set + 1), new Vector2(460, 130), new Vector2(0, 250 - 170 * set), UiBuild.Blue)
                .onClick.AddListener(() => chooser.OnClickButton(mode));
        }
        m._gameModePanel = chooser;
        var levels = GameObject.Instantiate(Resources.Load<GameObject>(LevelsPanel.Path)!, root.transform);
        levels.SetActive(false);
        m._levelsPanel = levels.GetComponent<LevelsPanel>()!;
        root.SetActive(true);
        return root;
    }
}
