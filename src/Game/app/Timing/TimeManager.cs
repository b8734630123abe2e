namespace Kelvastrom.Game.App.Timing;

/// <summary>
/// The persistent timer service: advances <see cref="PETimer"/> once per frame, runs the four
/// one-second count-downs (energy recovery, chest, lucky spin, cancellation warning) and quits
/// the application when the back key is pressed twice within 2 s. A count-down of n seconds
/// reaches 0 after n ticks and ends at tick n + 1.
/// </summary>
public sealed class TimeManager : Component
{
    static TimeManager? instance;
    static TimeManager() => PerRun.Register(static () => instance = null);
    static readonly object Gate = new();

    public PETimer? pt;
    /// <summary>Time of the previous back press; none until the first press.</summary>
    float? lastBackPressedTime;
    public float remainingTime_LuckyDraw = 20;
    public bool isCD_LuckyDraw;
    public int timerId_LuckyDraw;
    public int logiWarnCountdownn;
    public bool cd_StartLogiWarnCountdownn;
    public int timerId_LoginWarn;
    float _cd_PhyStr;
    public bool Start_CD_PhyStr;
    public int Task_CdPhy;
    public int cd_Chest;
    public bool Start_cd_Chest;
    public int cd_Chest_Task;

    readonly Action<int> _phyTick, _chestTick, _spinTick, _warnTick;
    readonly Action<float> _writePhy, _writeChest, _writeSpin, _writeWarn;
    readonly EvtSvc.CallBack _onEndPhyTimer, _onStartWarn;

    public TimeManager()
    {
        _phyTick = PhyTick;
        _chestTick = ChestTick;
        _spinTick = SpinTick;
        _warnTick = WarnTick;
        _writePhy = v => cd_PhyStr = v;
        _writeChest = v => cd_Chest = (int)v;
        _writeSpin = v => remainingTime_LuckyDraw = v;
        _writeWarn = v => logiWarnCountdownn = (int)v;
        _onEndPhyTimer = () => Start_CD_PhyStr = false;
        _onStartWarn = () => StartCancelTimer(15);
    }

    /// <summary>The cached service, else the first one found among the loaded objects.</summary>
    public static TimeManager? Instance
        => SceneLookup.Cached(ref instance, Gate);

    protected override void Awake()
    {
        instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        pt?.Dispose();
    }

    /// <summary>Once per run, from the start-up sequence.</summary>
    public void Init()
    {
        // A second call would drop the running count-downs and listen twice.
        if (pt != null) return;
        pt = new PETimer(0) { taskLog = static info => LogManager.Log_Detail("PETimer  info::" + info) };
        EvtSvc.AddListener(EvtID.EndPhyTimer, _onEndPhyTimer);
        EvtSvc.AddListener(EvtID.StartLogiWarnCountdownn, _onStartWarn);
    }

    protected override void Update()
    {
        pt?.Update();
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            float now = Time.unscaledTime;
            // The first press only arms the quit; a second within 2 s quits.
            if (lastBackPressedTime.HasValue && now - lastBackPressedTime.Value < 2.0f) Application.Quit();
            else lastBackPressedTime = now;
        }
    }

    /// <summary>Replaces a count-down's task by a new one ticking every second.</summary>
    int Restart(int task, Action<int> tick)
    {
        Delete(task);
        if (pt == null) Init();
        return pt!.AddTimeTask(tick, 1, PETimeUnit.Second, -1);
    }

    /// <summary>
    /// One second of a count-down: while it runs, a value above 0 drops by one; at 0 its task
    /// stops, the value settles on <paramref name="endValue"/> and the count-down ends (true).
    /// </summary>
    bool Tick(ref bool running, int task, float value, float endValue, Action<float> write)
    {
        if (!running) return false;
        if (value > 0) { write(value - 1); return false; }
        Delete(task);
        write(endValue);
        running = false;
        return true;
    }

    void Delete(int id) => pt?.DeleteTimeTask(id);

    /// <summary>The energy count-down; reaching exactly 0 asks the server for energy recovery.</summary>
    public float cd_PhyStr
    {
        get => _cd_PhyStr;
        set
        {
            _cd_PhyStr = value;
            if (value == 0) GameRoot.Instance?.netStartup?.NetPhyStrengthRecovery(null, null);
        }
    }

    /// <summary>Writes the energy value without the recovery request and without stopping the task.</summary>
    internal void SetPhyValueSilently(float value) => _cd_PhyStr = value;

    public void StartPhyCDTimer(int seconds)
    {
        Start_CD_PhyStr = true;
        cd_PhyStr = seconds;
        Task_CdPhy = Restart(Task_CdPhy, _phyTick);
    }

    void PhyTick(int _) => Tick(ref Start_CD_PhyStr, Task_CdPhy, cd_PhyStr, 0, _writePhy);

    public void StartChestCDTimer(int seconds)
    {
        cd_Chest = seconds;
        Start_cd_Chest = true;
        cd_Chest_Task = Restart(cd_Chest_Task, _chestTick);
    }

    void ChestTick(int _)
    {
        if (Tick(ref Start_cd_Chest, cd_Chest_Task, cd_Chest, 0, _writeChest)) EvtSvc.Broadcast(EvtID.UI_Evt_RedPoint_Chest, true);
    }

    public void Judge_StopChestCDTimer()
    {
        var um = UserManager.instance;
        if (um != null && um.RemainTimeChest > 0) return;
        Start_cd_Chest = false;
        cd_Chest = 0;
        Delete(cd_Chest_Task);
    }

    public void StartSpinTimer(float seconds)
    {
        remainingTime_LuckyDraw = seconds;
        isCD_LuckyDraw = true;
        // A running cool-down is replaced rather than left ticking beside the new one.
        timerId_LuckyDraw = Restart(timerId_LuckyDraw, _spinTick);
    }

    void SpinTick(int _)
    {
        if (!Tick(ref isCD_LuckyDraw, timerId_LuckyDraw, remainingTime_LuckyDraw, 20, _writeSpin)) return;
        EvtSvc.Broadcast(EvtID.EndLuckTimer);
        EvtSvc.Broadcast(EvtID.UI_Evt_RedPoint_Spin, true);
    }

    public void StartCancelTimer(int seconds)
    {
        logiWarnCountdownn = seconds;
        cd_StartLogiWarnCountdownn = true;
        timerId_LoginWarn = Restart(timerId_LoginWarn, _warnTick);
    }

    void WarnTick(int _) => Tick(ref cd_StartLogiWarnCountdownn, timerId_LoginWarn, logiWarnCountdownn, 0, _writeWarn);
}
