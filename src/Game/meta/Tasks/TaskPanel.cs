/*
 * Runs a task screen whose rows are built from the task list in the player state. Init fills the
 * new-player block, while ShowAnim hides the main parts, asks the server for tasks and passes the
 * list to InitViews, which builds the rows and then reveals everything in timed steps. The page
 * field decides which row container CurrentRows returns, so the tab methods set it before they
 * hide or reveal rows. allTask is the list the present rows came from, and Update compares it by
 * reference with the player state's list to notice a newer one. Controls are looked up by the
 * names TaskPanelTemplate gives them, and a text or object that isn't found is skipped.
 */
namespace Kelvastrom.Game.Meta.Tasks;

/// <summary>
/// The second task screen "TaskPanel": a new-player block with the web gift's two conditions
/// (sign in; spin the wheel a required number of times, with its slider "(x/N)"), hidden once
/// the player is activated, above the daily and achievement tabs of task rows. Showing it asks
/// for the task list under the input lock and builds the rows from its answer; a later list
/// replaces them on the page shown, once no claim is under way. An empty tab shows "NoTask".
/// No flow shows it.
/// </summary>
public sealed class TaskPanel : BasePanel
{
    public const string PanelName = "TaskPanel";
    public static readonly Color TabOnInk = new(184 / 255f, 44 / 255f, 63 / 255f, 1f), TabOffInk = new(181 / 255f, 139 / 255f, 27 / 255f, 1f);

    public GameObject? PanelBg, newUserTask, topBtnBg, middleBg, Title;
    public ScrollRect? dailyScroll, achiScroll;
    public Sprite? ImgTopOn, ImgTopOff, activationBtnImgOn, activationBtnImgOff;
    public Transform? posDailyCont, posAchieCont;
    /// <summary>1 daily, 2 achievements.</summary>
    public int page = 1;
    /// <summary>
    /// The list the rows were last built from. It stays null until the first answer arrives, which
    /// keeps Update from building rows before ShowAnim's callback does.
    /// </summary>
    public AllTask? allTask;
    public List<TaskItem>? achiTaskItems, dailyTaskItems;

    /// <summary>
    /// One delegate kept for the panel's life, so that RemoveListener gets the same one AddListener
    /// was given.
    /// </summary>
    readonly Action _showNoTask;
    /// <summary>
    /// Whether _showNoTask is at present a listener of the daily and the achievement tab, carried
    /// from one list to the next so that it isn't added twice.
    /// </summary>
    bool _noTaskOnDay, _noTaskOnAch;

    public TaskPanel() => _showNoTask = ShowNoTask;

    public override void ShowMe(Action? afterAnim) => _ = ShowAfterInit(afterAnim);

    /// <summary>
    /// ShowMe drops the returned task, so an exception thrown in here would go unseen if it weren't
    /// caught and logged. Init comes first so that the block holds current values before the base
    /// class shows the panel.
    /// </summary>
    async Task ShowAfterInit(Action? afterAnim)
    {
        try
        {
            await Init();
            base.ShowMe(afterAnim);
        }
        catch (Exception e) { Log.Exception(e, "[TaskPanel] showing"); }
    }

    public override void HideMe(Action? delPanel)
    {
        base.HideMe(delPanel);
        ClearList();
    }

    /// <summary>Fills the new-player block from the activation info; completes at once.</summary>
    public Task Init()
    {
        var info = UserManager.instance?.activationInfo;
        UpdateText();
        var slider = GetControl<Slider>("spinSlider");
        // A missing activation info is passed on as null; the GiftConditions helpers decide what
        // that counts as for the slider and both conditions.
        if (slider != null) slider.value = GiftConditions.SpinFraction(info);
        bool login = GiftConditions.LoginMet(info), spins = GiftConditions.SpinMet(info);
        SetActive("loginCheckMark", login);
        // Each Go button is the opposite of its check mark, because the template puts the two in
        // the same place on the line.
        SetActive("loginBtn", !login);
        SetActive("spinCheckMark", spins);
        SetActive("spinBtn", !spins);
        SetActive("loginHand", false);
        SetActive("spinHand", false);
        var activation = GetControl<Button>("activationBtn")?.GetComponent<Image>();
        if (activation != null) activation.sprite = login && spins ? activationBtnImgOn : activationBtnImgOff;
        var activationText = GetControl<Text>("activationText");
        if (activationText != null) activationText.color = Color.white;
        return Task.CompletedTask;
    }

    public override void UpdateText()
    {
        var i18n = I18N.Instance;
        var info = UserManager.instance?.activationInfo;
        var progress = GiftConditions.Progress(info, capped: false);
        SetText("dayText", i18n.GetString(2017));
        SetText("achText", i18n.GetString(2018));
        SetText("titleText", i18n.GetString(2019));
        SetText("loginText", "1." + i18n.GetString(2160));
        // The required count is joined between two translated pieces, with the progress last: a
        // requirement of 5 gives "2.", text 2159, "5", text 2161, then the progress. Without
        // activation info the count reads 0.
        SetText("spinText", "2." + i18n.GetString(2159) + (info?.requireBigTurntable ?? 0) + i18n.GetString(2161) + progress);
        SetText("sliderText", progress);
        SetText("newTaskTitleText", i18n.GetString(2162));
    }

    public override void ShowAnim(Action? afterAnim)
    {
        if (PanelBg.Alive()) PanelBg!.SetActive(true);
        SetActive("NoTask", false);
        // Hides the parts that InitView_ShowView brings back later. The new-player block is left
        // out of that reveal for an activated player, so this is what keeps it off the screen.
        StagedReveal.Hide(newUserTask, topBtnBg, middleBg, Title);
        page = 1;
        TouchDaily();
        EvtSvc.Broadcast(EvtID.UI_Evt_RedPoint_Task, false);
        // The lock goes on before the request and comes off in both callbacks; a path that left it
        // on would keep the input shut.
        SetLock(true);
        NetManager.GetTaskInfo(tasks =>
        {
            SetLock(false);
            // The answer can land after the panel has been destroyed. The unlock stands above this
            // check because the lock belongs to another panel and must be released either way.
            if (!IsAlive) return;
            // The player state's own object is preferred to the answer's, since Update compares
            // references: keeping a different object with equal content would make the next frame
            // build the rows again.
            allTask = UserManager.instance?.allTask ?? tasks;
            InitViews(allTask);
        }, () => SetLock(false));
    }

    protected override void Update()
    {
        var latest = UserManager.instance?.allTask;
        // A rebuild destroys the rows, so it waits while one of them is claiming. The newer list
        // isn't lost, as the references still differ on the next frame and the check runs again.
        if (allTask == null || latest == null || ReferenceEquals(latest, allTask) || TaskItem.AnyClaiming(dailyTaskItems, achiTaskItems)) return;
        InitListItems(latest);
        TaskOrAchiShowView();
    }

    static void SetLock(bool on)
    {
        if (FullCirclePanel.instance is { } f) f.isShow = on;
    }

    public override void OnClick(string btnName)
    {
        var ui = UIMgr.GetInstance();
        switch (btnName)
        {
            case "loginBtn": ui.ShowPanel<BasePanel>(LoginPopup.PanelName, E_UI_Layer.System); break;
            case "DayBtn": TouchDaily(); break;
            case "spinBtn":
                // The flag is raised before the popup is shown, so it is already set when the
                // popup opens.
                if (GameRoot.Instance != null) GameRoot.Instance.TouchTaskSpinGo = true;
                ui.ShowPanel<BasePanel>(SpinPopup.PanelName, E_UI_Layer.Mid);
                break;
            case "closeBtn": ui.HidePanel(PanelName); break;
            case "AchBtn": TouchAchi(); break;
            case "taskExplainBtn":
                ui.ShowPanel<TipsPanel>("TipsPanel", E_UI_Layer.System, tips => tips.Init(TipsType.TaskTips, null, null));
                break;
            case "activationBtn": break;
        }
    }

    public void InitViews(AllTask? tasks)
    {
        InitListItems(tasks);
        _ = GameTask.Delay(200);
        InitView_ShowView();
    }

    public void InitListItems(AllTask? tasks)
    {
        // Stored even when null, which leaves the page without rows and the tab listeners as they
        // were.
        allTask = tasks;
        ClearList();
        achiTaskItems ??= new List<TaskItem>();
        dailyTaskItems ??= new List<TaskItem>();
        if (tasks == null) return;
        _noTaskOnDay = NoTaskListener(GetControl<Button>("DayBtn"), tasks.dayTasks.Count == 0, _noTaskOnDay);
        // The daily tab isn't pressable while it is the chosen one, so its listener can't fire on
        // opening; an empty daily list therefore shows the mark directly.
        if (_noTaskOnDay) ShowNoTask();
        _noTaskOnAch = NoTaskListener(GetControl<Button>("AchBtn"), tasks.achiTasks.Count == 0, _noTaskOnAch);
        AddRows(tasks.dayTasks, posDailyCont, dailyTaskItems);
        AddRows(tasks.achiTasks, posAchieCont, achiTaskItems);
    }

    // Adds or removes the "NoTask" pop-in as a listener of a tab; returns whether it is added.
    bool NoTaskListener(Button? tab, bool empty, bool added)
    {
        if (tab == null) return false;
        if (empty && !added) tab.onClick.AddListener(_showNoTask);
        else if (!empty && added) tab.onClick.RemoveListener(_showNoTask);
        return empty;
    }

    void AddRows(Dictionary<int, TaskItemData> tasks, Transform? parent, List<TaskItem> rows) => TaskItem.MakeRows(tasks, parent, rows, this);

    public void InitView_ShowView()
    {
        var seq = StagedReveal.Steps(this,
            StagedReveal.At(0.1f, () =>
            {
                TQTween.ShowView(PanelBg);
                TQTween.ShowView(Title);
            }));
        // An activated player's block gets no step at all. Without user data the player counts as
        // not activated, and the block appears at 0.6 seconds.
        if (!(UserManager.instance?.isActivation ?? false)) My_sequenceFunc(seq, 0.6f, newUserTask);
        My_sequenceFunc(seq, 0.9f, topBtnBg);
        My_sequenceFunc(seq, 1.0f, middleBg);
        if (page == 1) ScrollTop(dailyScroll);
        ChildRows.Reveal(seq, CurrentRows(), 20f, 1.0f, My_sequenceFunc);
        seq.OnComplete(() => ScrollTop(dailyScroll));
    }

    Transform? CurrentRows() => page == 1 ? posDailyCont : posAchieCont;

    static void ScrollTop(ScrollRect? s) { if (s != null) s.verticalNormalizedPosition = 1f; }

    public void ShowNoTask() => CharaTween.ShowView(GetControl<Image>("NoTask")?.gameObject, 0.5f);

    public void My_sequenceFunc(Sequence seq, float time, GameObject? go) => seq.InsertCallback(time, () => TQTween.ShowView(go));

    public void TouchDaily()
    {
        SoundControl.PlayClick();
        // Set before the calls below, because ChildActiveFalse and the reveal both find their rows
        // through page.
        page = 1;
        ChildActiveFalse();
        ShowTabs(daily: true);
        TaskOrAchiShowView();
    }

    public void TouchAchi()
    {
        SoundControl.PlayClick();
        page = 2;
        ChildActiveFalse();
        ShowTabs(daily: false);
        TaskOrAchiShowView();
    }

    void ShowTabs(bool daily)
    {
        Tab("DayBtn", "dayText", daily);
        Tab("AchBtn", "achText", !daily);
        if (posDailyCont != null) posDailyCont.gameObject.SetActive(daily);
        if (posAchieCont != null) posAchieCont.gameObject.SetActive(!daily);
    }

    // The chosen tab: the "On" picture, opaque, the red caption, not pressable; the other: "Off", clear, gold.
    void Tab(string button, string caption, bool on)
    {
        var b = GetControl<Button>(button);
        if (b != null)
        {
            b.interactable = !on;
            var img = b.GetComponent<Image>();
            if (img != null)
            {
                img.sprite = on ? ImgTopOn : ImgTopOff;
                img.color = new Color(1, 1, 1, on ? 1f : 0f);
            }
        }
        var t = GetControl<Text>(caption);
        if (t != null) t.color = on ? TabOnInk : TabOffInk;
    }

    public void ChildActiveFalse() => ChildRows.Hide(CurrentRows());

    /// <summary>Reveals the current page's rows one after another, then scrolls its view to the top.</summary>
    public void TaskOrAchiShowView() => StartCoroutine(RevealPage());

    /// <summary>
    /// The page is read again after the half-second wait, so if the player changes tabs meanwhile,
    /// the view scrolled at the end is the one then chosen. The wait gives the rows time to start
    /// appearing before the scroll position is set.
    /// </summary>
    System.Collections.IEnumerator RevealPage()
    {
        ScrollTop(dailyScroll);
        var seq = StagedReveal.Steps(this);
        ChildRows.Reveal(seq, CurrentRows(), 50f, 0.2f, My_sequenceFunc);
        yield return new WaitForSeconds(0.5f);
        ScrollTop(page == 1 ? dailyScroll : achiScroll);
    }

    /// <summary>Empties both row lists and destroys every row.</summary>
    public void ClearList()
    {
        achiTaskItems?.Clear();
        dailyTaskItems?.Clear();
        ChildRows.Destroy(posAchieCont, immediate: false);
        ChildRows.Destroy(posDailyCont, immediate: false);
    }

    public void GoLogin() => TouchGo(() => UIMgr.GetInstance().ShowPanel<BasePanel>(LoginPopup.PanelName, E_UI_Layer.System));

    public void GoSpin() => TouchGo(() => UIMgr.GetInstance().ShowPanel<BasePanel>(SpinPopup.PanelName, E_UI_Layer.Mid));

    /// <summary>Plays the click; the action is not run (these entries lead nowhere).</summary>
    public void TouchGo(Action CallBack) => SoundControl.PlayClick();

    public void Activate() { }

    public void ToggleClose() { }

    void SetText(string name, string text)
    {
        var t = GetControl<Text>(name);
        if (t != null) t.text = text;
    }

    void SetActive(string name, bool on)
    {
        // Looked up as a plain Component, so the same helper serves buttons, images and other
        // controls.
        var go = GetControl<Component>(name)?.gameObject;
        if (go.Alive()) go!.SetActive(on);
    }
}
