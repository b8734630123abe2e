/*
 * Builds a scene by hand that stands in for a started, signed-in game, then opens the screen
 * picked by name. Build first swaps the HTTP client, then creates the managers, fills the user
 * with sample data, and only then shows panels, because the panels work from that shared state in
 * UserManager.instance and GlobalState. Choice supplies the screen name. Screens shown by the
 * panel manager open at once, while those needing a settled scene go through a task that waits a
 * frame. Older and Later serve the screens no flow opens, and ShowAccount drives the account popup
 * through its views.
 */
using Kelvastrom.Game.Server;

namespace Kelvastrom.Game.Meta.Look;

/// <summary>
/// A developer scene that shows the home screen and top bar over sample player values, without
/// a server; the setting "meta.preview" (or the environment variable KELVASTROM_META_PREVIEW) adds one screen on top: "shop", "settings", "settings-level" (as inside a level), "reward",
/// "spin", "tasks", "chest" (cooling down), "luck" (the local prize wheel), the screens no flow opens ("reward-older", "offline", "settings-lang", "settings-panel", "coin-row"),
/// or the account popup: "account", "account-user", "account-warn1", "account-warn2", "account-chooser".
/// No player flow loads it.
/// </summary>
public static class MetaPreview
{
    public const string SceneName = "MetaPreview";

    /// <summary>
    /// Sets up services, managers and sample state before the first panel opens; keep that order
    /// when adding to it. A choice that matches no case, including the empty string, leaves just
    /// the home screen and top bar.
    /// </summary>
    public static void Build()
    {
        I18N.Instance.Init();
        // No server here: requests stay unanswered rather than opening the network-error popup.
        Runtime.Current.Services.Http = new Unanswered();
        SystemUI.Create();
        new GameObject("GlobalUI").AddComponent<GlobalUI>();
        new GameObject("TimeManager").AddComponent<TimeManager>().StartPhyCDTimer(299);
        SoundControl.Create();
        FullCirclePanelTemplate.Create();
        var user = new GameObject("UserManager").AddComponent<UserManager>();
        var badges = new GameObject("RedPointMgr").AddComponent<RedPointMgr>();
        // Published by hand before any panel is shown; ShowAccount later takes the user from this
        // field and relies on it being set.
        UserManager.instance = user;
        user.goldNum = 1250;
        user.diamondNum = 36;
        user.phyNum = 25;
        user.passLevel = 12;
        // Repeats the 25 given to phyNum above, so change both together to keep the sample energy
        // consistent.
        user.infoFromBackEnd_PhysicalStrength = new InfoFromBackEnd_PhysicalStrength { currentNum = 25, lessPhysical = 5 };
        user.storeInfo = SampleCatalogue();
        user.status = 0;
        user.luckyDrawPanelData = SampleSpin();
        user.allTask = SampleTasks();
        // Runs after the sample tasks, spin and catalogue are assigned, so whatever it reads from
        // the user is already the sample data.
        badges.Init();
        GlobalState.gameState = GameState.HOME;
        GlobalState.shopstate = ShopState.Null;

        var ui = UIMgr.GetInstance();
        // The in-level settings view leaves out the home screen and top bar, as these do not
        // belong over a running level.
        if (Choice() != "settings-level")
        {
            ui.ShowPanel<HomeUIPanel>(HomeUIPanel.PanelName, E_UI_Layer.Mid);
            ui.ShowPanel<TopPanel>(TopPanel.PanelName, E_UI_Layer.Top);
        }
        switch (Choice())
        {
            case "shop":
                GlobalState.shopstate = ShopState.InShop;
                ui.ShowPanel<ShopPopup>(ShopPopup.PanelName, E_UI_Layer.Mid);
                break;
            case "settings":
            case "settings-level":
                // Replaces the HOME state set above before the popup opens, so the popup meets
                // GAME from its first moment; plain "settings" keeps HOME.
                if (Choice() == "settings-level") GlobalState.gameState = GameState.GAME;
                ui.ShowPanel<SettingPointPopup>(SettingPointPopup.PanelName, E_UI_Layer.System);
                break;
            case "spin":
                ui.ShowPanel<SpinPopup>(SpinPopup.PanelName, E_UI_Layer.Mid);
                break;
            case "tasks":
                GlobalState.shopstate = ShopState.InShop;
                ui.ShowPanel<TaskPopup>(TaskPopup.PanelName, E_UI_Layer.Mid);
                break;
            case "chest":
                ui.ShowPanel<ChestPopup>(ChestPopup.PanelName, E_UI_Layer.Mid);
                GameTask.Run(async () =>
                {
                    await GameTask.NextFrame(); // the timer service is awake from the first frame on
                    // Set after the frame wait, not with the other sample values. As a count of
                    // seconds it is 1 hour, 2 minutes and 5 seconds: 3725 - 3600 leaves 125, which
                    // is 2 × 60 + 5.
                    user.RemainTimeChest = 3725;
                }, "preview chest");
                break;
            case "luck":
                var wheel = Resources.Load<GameObject>(LuckUI.Path);
                // The wheel is copied straight into the top layer instead of going through
                // ShowPanel, so the panel manager is not told of it here. If the template does not
                // load, nothing is shown.
                if (wheel != null) GameObject.Instantiate(wheel, ui.GetLayerFather(E_UI_Layer.Top));
                break;
            case "account":
            case "account-user":
            case "account-warn1":
            case "account-warn2":
            case "account-chooser":
                ShowAccount(ui, Choice());
                break;
            case "reward":
                GameTask.Run(async () =>
                {
                    await GameTask.NextFrame();
                    GlobalUI.instance?.ShowShopReward(SHOPITEM.DIAMOND, 10, null);
                }, "preview reward");
                break;
            case "reward-older":
                Later(() => Older<RewardPopup>(RewardPopupTemplate.Path)?.OpenPopup(SHOPITEM.COIN, 250, null));
                break;
            case "offline":
                Later(() => Older<OfflinePopup>(OfflinePopupTemplate.Path)?.OpenPopup(1200m));
                break;
            case "settings-lang":
                Later(() => Older<SettingLangPopup>(SettingLangPopupTemplate.Path)?.OpenSettingPopup());
                break;
            case "settings-panel":
                ui.ShowPanel<SettingPanel>(SettingPanel.PanelName, E_UI_Layer.System);
                break;
            case "coin-row":
                // A row on its own rather than a whole list: it is filled with one made-up item
                // priced at "3" with the ad-view use type.
                Later(() => Older<CoinLongItem>(CoinBlockTemplate.Path)?.Init(
                    new GoodsItemData { goodsId = "1009", goodsType = 1, goodsNum = 80, goodsPrice = "3", goodsUseType = ShopLayout.UseAdViews }, null));
                break;
        }
    }

    /// <summary>A screen no flow opens, copied under "systemUI" to look at.</summary>
    static T? Older<T>(string path) where T : Component
    {
        // A missing template gives null, which callers pass over with "?.", so the preview then
        // shows no extra screen. The "systemUI" object must already exist, and T must sit on the
        // template's root, since GetComponent does not search children.
        var template = Resources.Load<GameObject>(path);
        return template == null ? null : GameObject.Instantiate(template, GameObject.Find(GlobalUI.SystemUIName)!.transform).GetComponent<T>();
    }

    /// <summary>Runs <paramref name="open"/> on the next frame, once the scene has settled (as the reward preview does).</summary>
    static void Later(Action open) => GameTask.Run(async () =>
    {
        await GameTask.NextFrame();
        open();
    }, "preview");

    // The account popup in one of its views; "account-chooser" also opens the sign-in stand-in's chooser.
    static void ShowAccount(UIMgr ui, string which)
    {
        // Needs the user that Build has published. The "account" and "account-chooser" views keep
        // the status 0 set there; the others switch to 1 and get a name, which makes them
        // signed-in views.
        var user = UserManager.instance!;
        user.uid = "1000042";
        if (which != "account" && which != "account-chooser")
        {
            user.status = 1;
            user.userName = "Robin Tester";
        }
        // An existing sign-in manager is kept, so Create runs only when there is none.
        if (QVSigninManager.Instance == null) QVSigninManager.Create(AppSettings.Current.GoogleWebClientId);
        // The build switches only (its start-up never runs): the signed-in view offers cancellation.
        var switches = new GameObject("GameRoot");
        // Has to come before AddComponent: on an inactive object the component's Awake and Start
        // do not run, yet its fields can still be set and read.
        switches.SetActive(false);
        switches.AddComponent<GameRoot>().Cancel_Android = AppSettings.Current.Cancel_Android;
        ui.ShowPanel<LoginPopup>(LoginPopup.PanelName, E_UI_Layer.Top, popup => GameTask.Run(async () =>
        {
            // Gives the popup time to finish opening before its buttons are pressed from code.
            // Both warning views then press sign-out; "account-warn2" waits another 300 and
            // presses next, so it passes through the first warning to reach the second.
            await GameTask.Delay(1200);
            if (which is "account-warn1" or "account-warn2") popup.TouchBtnSignOut();
            if (which == "account-warn2")
            {
                await GameTask.Delay(300);
                popup.TouchBtnNext();
            }
            if (which == "account-chooser") popup.LoginGoogle();
        }, "preview account"));
    }

    /// <summary>
    /// The setting wins over the environment variable: with "shop" in the setting and "spin" in the
    /// variable, the result is "shop". The variable is read only when the setting is empty, and
    /// with neither set the result is "". Matching in Build is case-sensitive, so "Shop" opens
    /// nothing extra.
    /// </summary>
    static string Choice()
    {
        var set = Runtime.Current.Services.Settings.GetString("meta.preview");
        return set.Length > 0 ? set : Environment.GetEnvironmentVariable("KELVASTROM_META_PREVIEW") ?? "";
    }

    /// <summary>
    /// Six entries, one for each slot of the six-slot disc in WheelArt. Three share type 1 and
    /// differ in number (50, 150, 300), which shows whether prizes of one kind can be told apart.
    /// </summary>
    static LuckyDrawPanelData SampleSpin()
    {
        var d = new LuckyDrawPanelData { maxCount = 10, currentCount = 3 };
        (int id, int type, int number)[] items = { (1, 1, 50), (2, 2, 5), (3, 1, 150), (4, 4, 5), (5, 1, 300), (6, 10001, 1) };
        foreach (var (id, type, number) in items) d.luckyDrawItems.Add(new LuckyDrawItem { itemId = id, type = type, GoldNumber = number });
        return d;
    }

    /// <summary>
    /// Covers finished and unfinished rows: task 101 stands at 3 of 3, 102 at 1 of 2, 103 at 3 of
    /// 10 and achievement 201 at 12 of 50. Each key repeats the taskId of its entry.
    /// </summary>
    static AllTask SampleTasks()
    {
        var all = new AllTask();
        all.dayTasks[101] = new TaskItemData { taskId = 101, taskType = 3, currentNum = 3, taskCondition = 3, taskRewardGold = 30 };
        all.dayTasks[102] = new TaskItemData { taskId = 102, taskType = 1, currentNum = 1, taskCondition = 2, taskRewardGold = 20 };
        all.dayTasks[103] = new TaskItemData { taskId = 103, taskType = 3, currentNum = 3, taskCondition = 10, taskRewardGold = 80 };
        all.achiTasks[201] = new TaskItemData { taskId = 201, taskType = 3, currentNum = 12, taskCondition = 50, taskRewardGold = 300 };
        return all;
    }

    static StoreInfo SampleCatalogue()
    {
        var s = new StoreInfo();
        // Uses the id as both key and goodsId so the two cannot drift apart; a repeated id in one
        // dictionary would replace the earlier item without an error.
        void Add(Dictionary<string, GoodsItemData> d, string id, int type, int num, string price, int use, int vod = 0) =>
            d[id] = new GoodsItemData { goodsId = id, goodsType = type, goodsNum = num, goodsPrice = price, goodsUseType = use, currentVodNum = vod };
        Add(s.goldDic, "1001", 1, 100, "3", 1, 1);
        Add(s.diamondDic, "2001", 5, 10, "500", 2);
        // Its view count equals its price, 5 of 5, while item 1001 above stands at 1 of 3, so the
        // catalogue holds both a full and a partial count.
        Add(s.diamondDic, "2002", 5, 5, "5", 1, 5);
        Add(s.diamondDic, "2003", 5, 100, "1.99", 3);
        Add(s.physicalDic, "3001", 6, 10, "2", 1);
        Add(s.physicalDic, "3002", 6, 30, "10", 4);
        Add(s.newPropDic, "10001", 7, 1, "100", 2);
        Add(s.newPropDic, "10003", 7, 1, "2000", 2);
        Add(s.newPropDic, "20002", 7, 1, "2", 1);
        return s;
    }

    sealed class Unanswered : IHttpClient
    {
        /// <summary>
        /// The task comes from a source nobody completes, so an awaiting caller neither gets a
        /// response nor sees an exception. The token is ignored, so cancelling does not end the
        /// wait either.
        /// </summary>
        public Task<HttpResponse> SendAsync(HttpRequest request, CancellationToken token = default) => new TaskCompletionSource<HttpResponse>().Task;
    }
}
