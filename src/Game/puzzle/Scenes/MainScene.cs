/*
 * Sets up the level scene in a fixed order: shared services first, then the camera, the board that
 * needs that camera, and finally the screens. Build passes the tutorial hand straight to
 * MainSceneUI, which stores it on the in-level panel. The camera position and background are also
 * used by the home scene, so changing them affects both scenes.
 */
namespace Kelvastrom.Game.Puzzle.Scenes;

/// <summary>The level scene "Main": camera, board, tutorial hand and the level screens.</summary>
public static class MainScene
{
    public static readonly Vector3 BoardPosition = new(0f, 0f, 0f);
    public static readonly Vector3 CameraPosition = new(0f, 0.9f, -10f);
    public static readonly Color Background = Color.FromHex("#1B2640");

    public static void Build()
    {
        PuzzleServices.Ensure();
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.position = CameraPosition;
        var cam = camGo.AddComponent<Camera>();
        cam.backgroundColor = Background;
        CreateBoard(cam);
        MainSceneUI.Build(CreateHand());
    }

    /// <summary>The board for <c>halvet.GameManager.LoadGameData</c>; its tubes are laid out as it is created.</summary>
    public static LevelManager CreateBoard(Camera cam)
    {
        var go = new GameObject("LevelManager");
        // The object stays inactive while its fields are filled, so the board starts up at
        // SetActive(true) with its camera, spacing and holder prefab already in place. Activating
        // it earlier would lay out tubes from unset fields.
        go.SetActive(false);
        go.transform.position = BoardPosition;
        var board = go.AddComponent<LevelManager>();
        board._camera = cam;
        board._minXDistanceBetweenHolders = TubeGeometry.Spacing;
        board._holderPrefab = Resources.Load<Holder>(HolderTemplate.HolderPath)!;
        board._winClip = PuzzleSounds.Win;
        go.SetActive(true);
        return board;
    }

    public static TutorialHand CreateHand()
    {
        var go = new GameObject("Hand");
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = TubeArt.Hand;
        r.sortingLayerName = "Front";
        r.sortingOrder = 20;
        go.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var hand = go.AddComponent<TutorialHand>();
        // The hand is handed over hidden; GamePlayPanel.Start shows it when the board is a
        // tutorial level.
        go.SetActive(false);
        return hand;
    }
}
