namespace Kelvastrom.Game.Meta.Tasks;

/// <summary>
/// One task row ("UI/TaskItem"): title, progress "(current/target)" with its bar, the coin
/// reward and the claim button, usable once the task is done. A claim costs one rewarded ad;
/// the answered row hides at once and is destroyed a second later.
/// </summary>
public sealed class TaskItem : Component
{
    public const string Path = "UI/TaskItem";
    public const float ButtonBackSeconds = 2f, RemoveSeconds = 1f;

    public Text? rewardTxt, txtTaskTilte, txtNum, txtClaim;
    public Slider? slider;
    public Image? TitleImg, adImg;
    public Button? okBtn;
    public GameObject? taskItem;
    public Sprite? titleBgOn, titleBgOff, adOn, adOff, btnOn, btnOff;
    /// <summary>The alternative task screen the row was made for; stored, never read.</summary>
    public TaskPanel? taskPanel;
    public TaskItemData? taskItemData;

    AdClaim? _claim;

    AdClaim Claim => _claim ??= new AdClaim(this, SendClaim);

    /// <summary>Whether a claim of this row is between its press and its answer.</summary>
    public bool Claiming => _claim?.Busy ?? false;

    /// <summary>Whether any of the rows is claiming (a rebuild waits for it).</summary>
    public static bool AnyClaiming(List<TaskItem>? a, List<TaskItem>? b)
    {
        if (a != null) foreach (var r in a) if (r.IsAlive && r.Claiming) return true;
        if (b != null) foreach (var r in b) if (r.IsAlive && r.Claiming) return true;
        return false;
    }

    /// <summary>The row's title: "Pass 3 levels" for a level task (type 3), "Spin the wheel 2 times" for the others.</summary>
    public static string TitleOf(TaskItemData task)
    {
        bool levels = task.taskType == 3;
        var i18n = I18N.Instance;
        return string.Format("{0}{1}{2}{3}{4}", i18n.GetString(levels ? 2103 : 2122), " ", task.taskCondition, " ", i18n.GetString(levels ? 2121 : 2123));
    }

    /// <summary>The bar's fill: current over target, full for a task without a target.</summary>
    public static float ProgressOf(TaskItemData task) =>
        task.taskCondition > 0 ? Math.Clamp((float)task.currentNum / task.taskCondition, 0f, 1f) : 1f;

    public static bool IsClaimable(TaskItemData task) => task.currentNum >= task.taskCondition;

    /// <summary>Makes a hidden row from "UI/TaskItem" under <paramref name="parent"/> for each task, in the map's order, and lists it.</summary>
    public static void MakeRows(Dictionary<int, TaskItemData> tasks, Transform? parent, List<TaskItem> rows, TaskPanel? panel)
    {
        if (parent == null) return;
        var template = Resources.Load<GameObject>(Path);
        if (template == null)
        {
            Log.Error($"[Task] no row template '{Path}'");
            return;
        }
        foreach (var entry in tasks)
        {
            var go = GameObject.Instantiate(template, parent);
            go.SetActive(false);
            var row = go.GetComponent<TaskItem>();
            if (row == null)
            {
                Log.Error($"[Task] row template '{Path}' has no TaskItem");
                GameObject.Destroy(go);
                continue;
            }
            row.init(entry.Value, panel);
            rows.Add(row);
        }
    }

    public void init(TaskItemData data, TaskPanel? panel)
    {
        taskItemData = data;
        if (txtClaim != null) txtClaim.text = "Get";
        if (txtTaskTilte != null)
        {
            txtTaskTilte.text = TitleOf(data);
            txtTaskTilte.color = Color.white;
        }
        if (data.taskCondition <= 0) Log.Warning($"[Task] task {data.taskId} has no target ({data.taskCondition})");
        if (txtNum != null) txtNum.text = "(" + string.Format("{0}/{1}", data.currentNum, data.taskCondition) + ")";
        if (slider != null) slider.value = ProgressOf(data);
        if (rewardTxt != null) rewardTxt.text = "+" + data.taskRewardGold;
        ShowClaimable(IsClaimable(data));
        taskPanel = panel;
        if (okBtn != null)
        {
            okBtn.onClick.RemoveListener(ClickBtnOK);
            okBtn.onClick.AddListener(ClickBtnOK);
        }
    }

    void ShowClaimable(bool on)
    {
        if (okBtn != null)
        {
            okBtn.interactable = on;
            var face = okBtn.GetComponent<Image>();
            if (face != null) face.sprite = on ? btnOn : btnOff;
        }
        if (adImg != null) adImg.sprite = on ? adOn : adOff;
        if (txtClaim != null) txtClaim.color = new Color(1f, 1f, 1f, on ? 1f : 128f / 255f);
    }

    public void ClickBtnOK()
    {
        SoundControl.PlayClick();
        if (taskItemData == null || Claim.Busy) return;
        if (okBtn != null) okBtn.interactable = false;
        // The button comes back after two seconds whatever the ad and the claim did; the claim in flight keeps a second one out.
        Tweens.Delay(ButtonBackSeconds, () => { if (IsAlive && okBtn != null) okBtn.interactable = true; }).SetTarget(this);
        Claim.Start();
    }

    void SendClaim()
    {
        var task = taskItemData!;
        NetManager.GetTaskReward2(task, () => Claim.Succeed(() => Claimed(task)), Claim.Refuse);
    }

    void Claimed(TaskItemData task)
    {
        GlobalUI.instance?.ShowReward(SHOPITEM.COIN, task.taskRewardGold, null);
        if (okBtn != null)
        {
            okBtn.interactable = true;
            var face = okBtn.GetComponent<Image>();
            if (face != null) face.sprite = btnOff;
        }
        if (taskItem.Alive()) taskItem!.SetActive(false);
        NetManager.GetTaskInfo(null, null);
        var row = gameObject;
        // The popup may have cleared its rows meanwhile.
        Tweens.Delay(RemoveSeconds, () => { if (row.IsAlive) GameObject.Destroy(row); }).SetTarget(this);
    }
}
