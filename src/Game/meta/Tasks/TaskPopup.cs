/*
 * Runs the task popup from the list in the player state, without waiting for the server. OpenPopup
 * sends a request with no callbacks, builds rows from the list already held and opens the daily
 * tab; Update later notices that the player state holds another list object and has ShowLatest
 * rebuild the rows. The page field selects the container that is hidden, revealed and resized, so
 * it is set before those steps. TouchClose starts the closing once, after which Update leaves the
 * rows alone.
 */
namespace Kelvastrom.Game.Meta.Tasks;

/// <summary>
/// The task popup: the server's daily tasks and achievements on two tabs, one row each. Each
/// opening builds the rows from the task list the player state holds and asks the server for a
/// fresh one; a list that lands while the popup is open (that refresh, a claim's) replaces the
/// rows on the page shown, once no claim is under way. The home screen's shop and task buttons
/// stay shut while it is open.
/// </summary>
public sealed class TaskPopup : ShowLogPanel
{
    public const string PanelName = "TaskPopup";

    public GameObject? popup, Panel;
    public Button? btnDaily, btnAchi;
    public GameObject? DailyTaskGroup, AchiTaskGroup, DailyEmptyIcon, AchiEmptyIcon;
    public Button? btnClose;
    public Sprite? ImgDailybtnOn, ImgDailybtnOff, ImgAchvbtnOn, ImgAchvbtnOff;
    public Text? txtDaily, txtAchi, txtTitle;
    public Transform? posAchieCont, posDailyCont;
    public int page = 1;
    public AllTask? allTask;
    public List<TaskItem>? achiTaskItems, dailyTaskItems;
    public ScrollViewContentSizeController? DailySc, AchvSc;
    public bool hanonDailyArrow, hanonAchiArrow;
    public bool IsOpenTaskPopup;

    /// <summary>
    /// Set through PanelClose when closing begins and handed to it again on reopening; while it is
    /// true, Update builds no rows.
    /// </summary>
    bool _closing;

    protected override void Start()
    {
        btnDaily?.onClick.AddListener(TouchDaily);
        btnAchi?.onClick.AddListener(TouchAchi);
        btnClose?.onClick.AddListener(TouchClose);
        ShowEmptyMarks();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (txtTitle != null) txtTitle.text = I18N.Instance.GetString(2101);
    }

    protected override void OnDisable()
    {
        ClearList();
        base.OnDisable();
    }

    protected override void Update()
    {
        var latest = UserManager.instance?.allTask;
        // A null allTask doesn't stop this, so a popup opened before any list was there gets its
        // rows when the first one arrives. A list that lands during a claim is picked up on a
        // later frame, as the references still differ.
        if (latest == null || ReferenceEquals(latest, allTask) || _closing || TaskItem.AnyClaiming(dailyTaskItems, achiTaskItems)) return;
        ShowLatest(latest);
    }

    // The rows of a list that arrived after they were built; the page shown stays.
    void ShowLatest(AllTask tasks)
    {
        // Remembered because InitListItems goes back to page 1 and the daily tab; without it, a
        // refresh would throw the player off the achievements.
        int shown = page;
        InitListItems(tasks);
        if (shown == 2)
        {
            page = 2;
            ShowTabs(daily: false);
        }
        TaskOrAchiShowView();
        ShowEmptyMarks();
    }

    public override void ShowAnim(Action? afterAnim)
    {
        OpenPopup();
        // Slides the top bar's buttons away by relative amounts. TouchClose plays the matching
        // return, so each opening needs exactly one closing.
        TopPanel.Shown?.AfterTouch();
        base.ShowAnim(afterAnim);
    }

    public override void HideAnim(Action? delPanel) => base.HideAnim(delPanel);

    public void OpenPopup()
    {
        PanelClose.Reopen(ref _closing, btnClose);
        // No callback is needed, since Update finds the fresh list in the player state.
        NetManager.GetTaskInfo(null, null);
        Panel.SetActiveIfAlive(false);
        gameObject.SetActive(true);
        EvtSvc.Broadcast(EvtID.UI_Evt_RedPoint_Task, false);
        allTask = UserManager.instance?.allTask;
        InitViews(allTask);
        // IsOpenTaskPopup is still false on the first opening, so the tab is chosen here without a
        // click sound; that is why the flag is set after this call.
        TouchDaily();
        IsOpenTaskPopup = true;
    }

    public void InitViews(AllTask? tasks)
    {
        popup.SetActiveIfAlive(false);
        Panel.SetActiveIfAlive(false);
        btnDaily?.gameObject.SetActiveIfAlive(false);
        btnAchi?.gameObject.SetActiveIfAlive(false);
        InitListItems(tasks);
        InitView_ShowView();
    }

    public void InitListItems(AllTask? tasks)
    {
        allTask = tasks;
        ClearList();
        achiTaskItems ??= new List<TaskItem>();
        dailyTaskItems ??= new List<TaskItem>();
        if (tasks == null) Log.Warning("[Task] no task list yet");
        else
        {
            // MakeRows takes a TaskPanel, so the popup passes on what UIMgr holds under that name
            // instead of itself.
            var taskPanel = UIMgr.GetInstance().GetPanel<TaskPanel>("TaskPanel");
            TaskItem.MakeRows(tasks.achiTasks, posAchieCont, achiTaskItems, taskPanel);
            TaskItem.MakeRows(tasks.dayTasks, posDailyCont, dailyTaskItems, taskPanel);
        }
        page = 1;
        ShowTabs(daily: true);
    }

    public void InitView_ShowView()
    {
        var seq = StagedReveal.Steps(this);
        My_sequenceFunc(seq, 0.01f, popup);
        My_sequenceFunc(seq, 0.2f, Panel);
        My_sequenceFunc(seq, 0.3f, btnDaily?.gameObject);
        My_sequenceFunc(seq, 0.4f, btnAchi?.gameObject);
        ChildRows.Reveal(seq, posDailyCont, 20f, 0.2f, My_sequenceFunc);
        DailySc?.RefreshSize(ScrollViewContentSizeController.LayoutType.Vertical);
    }

    public void My_sequenceFunc(Sequence seq, float time, GameObject? go) =>
        seq.InsertCallback(time, () => { if (go.Alive()) TQTween.ShowViewRuler(go); });

    /// <summary>Empties both row lists and destroys every row, last first.</summary>
    public void ClearList()
    {
        // The lists are created by the first InitListItems, so before that there are no rows to
        // remove.
        if (achiTaskItems == null || dailyTaskItems == null) return;
        achiTaskItems.Clear();
        dailyTaskItems.Clear();
        // Destroyed at once because ShowEmptyMarks reads childCount soon after a rebuild; rows
        // still waiting to be destroyed would be counted and hide the mark of an empty page.
        ChildRows.Destroy(posAchieCont, immediate: true);
        ChildRows.Destroy(posDailyCont, immediate: true);
    }

    /// <summary>Hides every row of the current page, last first, before the page reveals them again.</summary>
    public void ChildActiveFalse() => ChildRows.Hide(page == 1 ? posDailyCont : posAchieCont);

    public void TouchDaily()
    {
        if (IsOpenTaskPopup) SoundControl.PlayClick();
        page = 1;
        ChildActiveFalse();
        ShowTabs(daily: true);
        TaskOrAchiShowView();
        ShowEmptyMarks();
    }

    public void TouchAchi()
    {
        SoundControl.PlayClick();
        page = 2;
        ChildActiveFalse();
        ShowTabs(daily: false);
        TaskOrAchiShowView();
        ShowEmptyMarks();
    }

    void ShowTabs(bool daily)
    {
        // The last argument is whether the tab can be pressed, so the chosen tab gets its "On"
        // picture and stops taking presses.
        SetTab(btnDaily, daily ? ImgDailybtnOn : ImgDailybtnOff, !daily);
        SetTab(btnAchi, daily ? ImgAchvbtnOff : ImgAchvbtnOn, daily);
        DailyTaskGroup.SetActiveIfAlive(daily);
        AchiTaskGroup.SetActiveIfAlive(!daily);
    }

    static void SetTab(Button? tab, Sprite? picture, bool interactable)
    {
        if (tab == null) return;
        var face = tab.GetComponent<Image>();
        if (face != null) face.sprite = picture;
        tab.interactable = interactable;
    }

    void ShowEmptyMarks()
    {
        // A container that is missing counts as empty, so its mark is shown.
        AchiEmptyIcon.SetActiveIfAlive(posAchieCont == null || posAchieCont.childCount == 0);
        DailyEmptyIcon.SetActiveIfAlive(posDailyCont == null || posDailyCont.childCount == 0);
    }

    public void TaskOrAchiShowView()
    {
        var parent = page == 1 ? posDailyCont : posAchieCont;
        var seq = StagedReveal.Steps(this);
        ChildRows.Reveal(seq, parent, 50f, 0.1f, My_sequenceFunc);
        (page == 1 ? DailySc : AchvSc)?.RefreshSize(ScrollViewContentSizeController.LayoutType.Vertical);
    }

    public void TouchClose()
    {
        // Goes on only for the first press. A second pass would play AfterClose again and, as its
        // moves are relative, push the top bar's buttons past their places.
        if (!PanelClose.Begin(ref _closing, btnClose)) return;
        GlobalState.shopstate = ShopState.Null;
        TopPanel.Shown?.AfterClose();
        PanelClose.HideThenDrop(gameObject, popup, PanelName);
    }
}
