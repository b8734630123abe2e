namespace Kelvastrom.Game.Puzzle.Scenes;

/// <summary>Makes the puzzle's long-lived objects (level store, scene loader, play entry, shared panels) when a scene needs them and none exists yet.</summary>
public static class PuzzleServices
{
    public static void Ensure()
    {
        if (ResourceManager.Instance == null)
        {
            var go = new GameObject("ResourceManager");
            go.SetActive(false);
            go.AddComponent<ResourceManager>()._modeLvlAssets = ResourceManager.PackagedLevelAssets();
            go.SetActive(true);
        }
        if (halvet.GameManager.Instance == null) new GameObject("GameManager").AddComponent<halvet.GameManager>();
        if (MainMenu.MenuPanel.instance == null) new GameObject("MenuPanel").AddComponent<MainMenu.MenuPanel>();
        if (SharedUIManager.Instance == null)
        {
            // The shared panels sit on their own canvas above the level screens.
            var shared = GameObject.CreateUI("SharedUIManager");
            shared.SetActive(false);
            var canvas = shared.AddComponent<Canvas>();
            canvas.sortingLayerName = "Top";
            canvas.sortingOrder = 20;
            var manager = shared.AddComponent<SharedUIManager>();
            manager._pausePanel = PausePanelTemplate.Build(shared.transform);
            shared.SetActive(true);
        }
    }
}
