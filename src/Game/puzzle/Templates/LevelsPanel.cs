/*
 * Fills a scrolling grid with level tiles and starts the level that is tapped. Assigning GameMode
 * creates missing tiles and refreshes the models for all four sets, reusing tiles that already
 * exist. Each enabling starts a coroutine that scrolls towards the player's progress, and a tile's
 * Clicked event leads to the game loader unless the tile is locked.
 */
using System.Collections;

namespace Kelvastrom.Game.Puzzle.Templates;

/// <summary>The older level grid: one tile per level of sets 0 to 3 (at most 400), numbered 1 to 400; a tap on an open tile plays it.</summary>
public sealed class LevelsPanel : ShowHidable
{
    public const string Path = "UI/LevelsPanel";
    const int MaxTiles = 400;

    public LevelTileUI _levelTileUIPrefab = null!;
    public Transform _content = null!;
    public Transform Scroll = null!;
    public GameObject? bbb;
    public readonly List<LevelTileUI> _tiles = new();
    GameMode _gameMode;

    public GameMode GameMode
    {
        get => _gameMode;
        set
        {
            _gameMode = value;
            for (int set = 0; set <= 3; set++)
            {
                var levels = ResourceManager.GetLevels((GameMode)set);
                for (int i = 0; i < levels.Count; i++)
                {
                    // Adds tiles until the list reaches this level's index. The first level of set
                    // 1 has index 100, so it needs 101 tiles.
                    while (_tiles.Count < MaxTiles && _tiles.Count <= 100 * set + i)
                    {
                        var tile = GameObject.Instantiate(_levelTileUIPrefab, _content);
                        tile.Clicked += LevelTileUIOnClicked;
                        _tiles.Add(tile);
                    }
                    int index = 100 * set + i;
                    // Levels past the cap get no tile: in set 3, i = 100 would be index 400.
                    if (index >= _tiles.Count) continue;
                    var no = levels[i].no;
                    _tiles[index].Model = new LevelTileUI.ViewModel
                    {
                        Level = levels[i],
                        Locked = ResourceManager.IsLevelLocked((GameMode)set, no),
                        Completed = ResourceManager.GetCompletedLevel((GameMode)set) >= no,
                        gamemode = set,
                    };
                }
            }
        }
    }

    protected override void OnEnable() => StartCoroutine(ScrollToReached());

    IEnumerator ScrollToReached()
    {
        yield return WaitForEndOfFrame.Instance;
        Generalinformation.ScroCount = Generalinformation.GetLastCusCount();
        // The grid fits four tiles to a row, so this is the row index. A count of 22 gives row 5
        // and a move to (5 - 2) * 230 = 690, which keeps two rows above it in view. Rows 0 to 3
        // need no scrolling.
        int x = Generalinformation.ScroCount / 4;
        if (x >= 4)
        {
            Log.Info("11");
            Scroll.LocalMoveYTo((x - 2) * 230f, 0.01f);
            Generalinformation.ScroCount = 0;
        }
    }

    void LevelTileUIOnClicked(LevelTileUI tile)
    {
        Log.Info("click");
        if (tile.Locked) return;
        halvet.GameManager.LoadGame(new LoadGameData((GameMode)tile.gamemode, tile.Level), true, 1);
    }
}
