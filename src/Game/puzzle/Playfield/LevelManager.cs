using System.Collections;

namespace Kelvastrom.Game.Puzzle.Playfield;

/// <summary>
/// The board of the level scene: lays out one tube per column of the chosen level, sizes the
/// camera to the board, turns taps into selections and pours under <see cref="PourRule"/>,
/// tests for the win after every pour and raises <see cref="LevelCompleted"/> once per solved level.
/// </summary>
public sealed class LevelManager : Component
{
    public enum State { None = 0, Playing = 1, Over = 2 }

    public static LevelManager? Instance { get; private set; }
    static LevelManager() => PerRun.Register(ResetStatics);

    /// <summary>Raised once when the level is solved, during the last pour's settle step.</summary>
    public static event Action? LevelCompleted;

    /// <summary>The tubes of the current board, in board order; screens that cover the board hide and show them.</summary>
    public static readonly List<Holder> holesH = new();

    public float _minXDistanceBetweenHolders = 1.5f;
    public Camera _camera = null!;
    public Holder _holderPrefab = null!;
    public AudioClip? _winClip;

    public GameMode GameMode;
    public Level Level;
    public State CurrentState;
    public bool IsTransfer;

    readonly List<Holder> _holders = new();
    readonly Stack<MoveData> _undoStack = new();
    Action _checkAndGameOver = null!;

    public bool HaveUndo => _undoStack.Count > 0;

    /// <summary>The first level of the first set shows the tutorial hand.</summary>
    public bool IsTutorialLevel => Level.no == 1 && GameMode == GameMode.Easy;

    protected override void Awake()
    {
        Instance = this;
        _checkAndGameOver = CheckAndGameOver;
        var data = halvet.GameManager.LoadGameData;
        GameMode = data.GameMode;
        Level = data.Level;
        LoadLevel();
        CurrentState = State.Playing;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void LoadLevel()
    {
        // The list is static; the tubes of an earlier board are gone with its scene.
        holesH.Clear();
        _holders.Clear();
        if (Level.map == null)
        {
            Log.Error($"level {Level.no} of set {(int)GameMode} has no tubes; the board stays empty");
            return;
        }
        var positions = PositionsForHolders(Level.map.Count, out _boardWidth);
        FitCamera();
        var map = Level.LiquidDataMap;
        for (int i = 0; i < map.Count; i++)
        {
            var holder = GameObject.Instantiate(_holderPrefab);
            holder.transform.position = new Vector3(positions[i].X, positions[i].Y, 0f);
            holder.transform.rotation = Quaternion.Identity;
            holder.Init(map[i]);
            _holders.Add(holder);
            holesH.Add(holder);
        }
    }

    /// <summary>Height over width of the reference column the board is laid out in.</summary>
    const float ColumnAspect = CanvasMapping.ReferenceHeight / CanvasMapping.ReferenceWidth;
    float _boardWidth;
    int _fitWidth, _fitHeight;

    /// <summary>
    /// Shows the board across the reference column's width: the window's width when that is the
    /// limiting side, else the column's width at the window's height. Done again whenever the
    /// window changes size.
    /// </summary>
    void FitCamera()
    {
        _fitWidth = Screen.width; _fitHeight = Screen.height;
        if (_camera == null || _boardWidth <= 0 || Screen.width <= 0 || Screen.height <= 0) return;
        _camera.orthographicSize = _boardWidth * 0.5f * MathF.Max((float)Screen.height / Screen.width, ColumnAspect);
    }

    public List<Vector2> PositionsForHolders(int count, out float width)
    {
        float d = _minXDistanceBetweenHolders;
        var p3 = transform.position;
        var p = new Vector2(p3.X, p3.Y);
        var right = Vector2.UnitX;
        var up = Vector2.UnitY;
        var list = new List<Vector2>(count);
        if (count <= 6)
        {
            width = MathF.Max(d * count, 4 * d);
            var first = p - (count - 1) / 2f * d * right - up;
            for (int i = 0; i < count; i++) list.Add(first + i * d * right);
            return list;
        }
        int a = (count + 1) / 2;
        width = MathF.Max(4 * d, d * (a + 1));
        float h = width * ColumnAspect; // the board keeps the reference column's layout in every window
        var upper = p + h / 6f * up - (a - 1) / 2f * d * right - up;
        var lower = p - h / 6f * up - (count - a - 1) / 2f * d * right - up;
        for (int i = 0; i < a; i++) list.Add(upper + i * d * right);
        for (int i = 0; i < count - a; i++) list.Add(lower + i * d * right);
        return list;
    }

    protected override void Update()
    {
        if (Screen.width != _fitWidth || Screen.height != _fitHeight) FitCamera();
        if (CurrentState != State.Playing || !Input.GetMouseButtonDown(0)) return;
        // Panels over the board (pause, prize wheel, notices) take the tap; it must not reach a tube.
        if (EventSystem.IsPointerOverUI()) return;
        var cam = _camera != null ? _camera : Camera.main;
        if (cam == null) return;
        var world = cam.ScreenToWorldPoint(Input.mousePosition);
        var hit = Physics2D.OverlapPoint(new Vector2(world.X, world.Y));
        if (hit == null) return;
        var holder = hit.GetComponent<Holder>() ?? hit.GetComponentInParent<Holder>();
        if (holder != null) OnClickHolder(holder);
    }

    public void OnClickHolder(Holder t)
    {
        if (IsTransfer) return;
        Holder? p = null;
        for (int i = 0; i < _holders.Count; i++)
            if (_holders[i].IsPending) { p = _holders[i]; break; }
        if (p != null && p != t)
        {
            if (!p.CanPourInto(t))
            {
                p.ClearPending();
                t.StartPending();
            }
            else
            {
                IsTransfer = true;
                StartCoroutine(Pour(p, t));
            }
            return;
        }
        if (t.Liquids.Count == 0) return;
        if (t.IsPending) t.ClearPending();
        else t.StartPending();
    }

    IEnumerator Pour(Holder from, Holder to)
    {
        yield return from.MoveAndTransferLiquid(to, _checkAndGameOver);
        IsTransfer = false;
    }

    public void CheckAndGameOver()
    {
        if (PourRule.IsSolved(new HolderSet(_holders))) OverTheGame();
    }

    public void OverTheGame()
    {
        if (CurrentState != State.Playing) return;
        if (BoardSound.EffectsOn) PlayClipIfCan(_winClip, 1f);
        CurrentState = State.Over;
        ResourceManager.CompleteLevel(GameMode, Level.no);
        LevelCompleted?.Invoke();
        Generalinformation.WinBookkeeping(GameMode, Level.no);
    }

    public void OnClickUndo()
    {
        if (CurrentState == State.Playing && _undoStack.Count > 0) _undoStack.Pop();
    }

    public void PlayClipIfCan(AudioClip? clip, float volume)
    {
        if (!BoardSound.GameplayOn || clip == null) return;
        var cam = Camera.main;
        AudioSource.PlayClipAtPoint(clip, cam != null ? cam.transform.position : Vector3.Zero, volume);
    }

    /// <summary>Clears the instance, the static event's subscribers and the holder list (a fresh run).</summary>
    static void ResetStatics()
    {
        LevelCompleted = null;
        holesH.Clear();
        Instance = null;
    }

    readonly struct HolderSet : ITubeSet
    {
        readonly List<Holder> _list;
        public HolderSet(List<Holder> list) { _list = list; }
        public int TubeCount => _list.Count;
        public int SegmentCount(int tube) => _list[tube].Liquids.Count;
        public int BottomGroup(int tube) => _list[tube].Liquids[0].GroupId;
    }
}

/// <summary>A recorded move; nothing records moves, so undo has no effect.</summary>
public readonly record struct MoveData(Holder FromHolder, Holder ToHolder, Liquid Liquid);
