namespace Kelvastrom.Game.Meta.Home;

/// <summary>
/// The screen of the scene "Home": the account button, the energy, coin and diamond balances
/// and the web-gift button along the top; the logo; the level; the play button with its energy
/// cost; the spin, task, chest and shop buttons over the sign-in, skins and settings buttons;
/// the share link; and the four-tab bar along the bottom, above the banner's strip. The top bar
/// hugs the window's top, the tab bar its bottom, and the rest is one block centred between them
/// that fits the 1920-high column, so no control lies under the banner at any window shape.
/// Its popups sit on a canvas above it:
/// copies of the panel-manager popups the controller opens directly (when their screens are
/// part of the build), then the scene's own calendar, web gift and skin shop.
/// </summary>
public static class HomeSceneTemplate
{
    const float TopY = -110;
    /// <summary>The banner's strip at the window's bottom (canvas pixels) and the room kept above it.</summary>
    public const float BannerHeight = 150, BannerGap = 12;
    const float TabBarHeight = 170, TopBarBottom = 190;
    // The balances: centres, and the icon and "+" offsets inside a pill, spaced so that no "+" touches the next icon.
    static readonly float[] BalanceX = { -243, 19, 281 };
    const float BalanceIconX = -85, BalancePlusX = 85;
    /// <summary>
    /// Four columns need 4 * 190 + 3 * 60 = 940, which fits the 1000-wide rects that hold the rows.
    /// The vertical gap of 90 leaves room for the captions under the buttons.
    /// </summary>
    static readonly Vector2 GridButton = new(190, 190), GridGap = new(60, 90);

    public static HomeUIMgr Build(Transform screen, Transform popups)
    {
        var root = UiBuild.Full("HomeUIMgr", screen);
        root.SetActive(false); // wakes once its references are set
        var home = root.AddComponent<HomeUIMgr>();
        var t = root.transform;

        var backdrop = UiBuild.Full("Backdrop", t).AddComponent<Image>();
        backdrop.sprite = AppLook.Sprite("white");
        backdrop.color = MetaColors.Night;
        backdrop.raycastTarget = false;

        home.btnLogin = Round("btnLogin", t, "icon_account", new Vector2(-450, TopY), 120, BtnType.Login, UiBuild.Top);
        home.Phy = Balance("Phy", t, BalanceX[0], "energy", out home.btnPhy, out var phy);
        root.AddComponent<UI_Top_Phy>().txt_Phy = phy;
        home.coin = Balance("coin", t, BalanceX[1], "coin", out home.btnCoin, out var gold);
        root.AddComponent<UI_Top_Coin>().txt_Coin = gold;
        home.Diamond = Balance("Diamond", t, BalanceX[2], "diamond", out home.btnDiamond, out var gems);
        root.AddComponent<UI_Top_Diamond>().txt_Diamond = gems;
        home.btnGift = Round("btnGift", t, "chest", new Vector2(470, TopY), 110, null, UiBuild.Top);
        home.btnGift.onClick.AddListener(home.OpenGiftCardPopup);

        // The block between the top bar and the tab bar; positions below are from its centre.
        var middle = UiBuild.Rect("Middle", t, Vector2.Zero, Vector2.Zero).rectTransform!;
        middle.anchorMin = new Vector2(0.5f, 0f);
        middle.anchorMax = new Vector2(0.5f, 1f);
        middle.offsetMin = new Vector2(-540, BannerHeight + BannerGap + TabBarHeight);
        middle.offsetMax = new Vector2(540, -TopBarBottom);
        var m = middle.transform;

        home.leaf = UiBuild.Image("leaf", m, "glow", new Vector2(700, 520), new Vector2(0, 480), new Color(0.6f, 0.45f, 1f, 0.35f)).gameObject;
        home.leaf.GetComponent<Image>()!.raycastTarget = false;
        var logo = UiBuild.Image("Logo", m, "logo", new Vector2(420, 262), new Vector2(0, 520));
        UiBuild.Label("LogoText", logo.transform, Application.productName, new Vector2(900, 120), new Vector2(0, -60), 104, Color.white, bold: true, wrap: false, anchor: UiBuild.Bottom);
        home.Logo = logo.gameObject;

        var level = UiBuild.Image("Level", m, "pill", new Vector2(300, 90), new Vector2(0, 190), MetaColors.Pill);
        level.preserveAspect = false;
        home.Level = level.gameObject;
        home.txtLevel = UiBuild.Label("txtLevel", level.transform, "LV.1", new Vector2(280, 84), Vector2.Zero, 56, Color.white, bold: true, wrap: false);

        var play = UiBuild.ImageButton("btnPlay", m, "button_green", new Vector2(600, 230), new Vector2(0, 10));
        home.btnPlay = play;
        home.txtStart = UiBuild.Label("txtStart", play.transform, "PLAY", new Vector2(300, 120), new Vector2(-90, 10), 84, Color.white, bold: true, wrap: false);
        home.CostPhyIcon = UiBuild.Icon("CostPhyIcon", play.transform, "energy", new Vector2(90, 90), new Vector2(120, 10)).gameObject;
        home.txtDeductPhy = UiBuild.Label("txtDeductPhy", play.transform, "-5", new Vector2(140, 100), new Vector2(225, 10), 64, Color.white, TextAnchor.MiddleLeft, bold: true, wrap: false);

        var grid = UiBuild.Rect("Buttons", m, new Vector2(1000, 500), new Vector2(0, -365)).transform;
        home.btnSpin = Grid("btnSpin", grid, 0, 4, "icon_spin", "Spin", BtnType.Spin, out home.txtSpin);
        home.btnTask = Grid("btnTask", grid, 1, 4, "icon_task", "Tasks", BtnType.Task, out home.txtTask);
        home.btnChest = Grid("btnChest", grid, 2, 4, "icon_chest", "Chest", BtnType.Chest, out home.txtChest);
        home.btnShop = Grid("btnShop", grid, 3, 4, "icon_shop", "Shop", BtnType.Store, out home.txtShop);
        var lower = UiBuild.Rect("Lower", grid, new Vector2(1000, 250), new Vector2(0, -140)).transform;
        home.btnQiandao = Grid("btnQiandao", lower, 0, 3, "star", "Sign-in", BtnType.Sign, out _);
        var skin = UiBuild.Rect("btnSkin", lower, GridButton, UiBuild.GridCell(1, 3, 3, GridButton, GridGap));
        home.btnSkin = skin;
        home.btnChangeSkin = Grid("btnChangeSkin", skin.transform, 0, 1, null, "Skins", BtnType.SkinStore, out _);
        var role = UiBuild.Icon("Icon", home.btnChangeSkin.transform, null, new Vector2(120, 140), new Vector2(0, 6));
        role.sprite = RoleArt.Picture(RoleArt.FirstRoleId);
        role.enabled = true;
        home.btnChangeSkin.onClick.AddListener(home.TouchChangeSkin);
        home.btnSetting = Grid("btnSetting", lower, 2, 3, "icon_settings", "Settings", null, out home.txtSetting);
        // The row above the lower one sits in the upper half of the grid's rect.
        foreach (var b in new[] { home.btnSpin, home.btnTask, home.btnChest, home.btnShop }) b.rectTransform!.anchoredPosition += new Vector2(0, 140);

        var share = UiBuild.Button("btnShare", m, "Share", new Vector2(200, 80), new Vector2(-380, 190), UiBuild.Blue, 40);
        share.onClick.AddListener(home.TouchShare);
        home.btnShare = share;
        home.txtShare = share.GetComponentInChildren<Text>();
        // Texts and buttons the scene keeps but this build shows nothing in.
        home.txtRate = UiBuild.Label("txtRate", t, "", new Vector2(10, 10), Vector2.Zero, 30, Color.white);
        home.txtMusic = UiBuild.Label("txtMusic", t, "", new Vector2(10, 10), Vector2.Zero, 30, Color.white);
        home.btnShopSetting = Unused("btnShopSetting", t);
        home.btnSpinSetting = Unused("btnSpinSetting", t);
        home.btnTaskSetting = Unused("btnTaskSetting", t);

        TabBar(t);
        Popups(home, popups);
        root.SetActive(true);
        return home;
    }

    /// <summary>
    /// Gives a controller field a real but inactive button of zero size, so code that reads the
    /// field does not meet null.
    /// </summary>
    static Button Unused(string name, Transform parent)
    {
        var b = UiBuild.ImageButton(name, parent, null, Vector2.Zero, Vector2.Zero);
        b.gameObject.SetActive(false);
        return b;
    }

    /// <summary>
    /// The icon and badge scale with the button: at size 120 the icon is 84 wide and the badge
    /// 43.2. A null icon or badge is left out, and pos is measured from the given anchor.
    /// </summary>
    static Button Round(string name, Transform parent, string? icon, Vector2 pos, float size, BtnType? badge, Vector2 anchor)
    {
        var b = UiBuild.ImageButton(name, parent, "button_round", new Vector2(size, size), pos, anchor: anchor);
        if (icon != null) UiBuild.Icon("Icon", b.transform, icon, new Vector2(size * 0.7f, size * 0.7f), new Vector2(0, 4));
        if (badge is { } kind) BadgeDot.Add(b.transform, kind, new Vector2(size * 0.36f, size * 0.36f));
        return b;
    }

    static Button Grid(string name, Transform parent, int index, int count, string? icon, string caption, BtnType? badge, out Text? label)
    {
        var b = Round(name, parent, icon, UiBuild.GridCell(index, count, count, GridButton, GridGap), GridButton.X, badge, UiBuild.Center);
        // The caption's centre is 125 below the button's and its half height is 28, so it spans 97
        // to 153 below. It clears the button's edge at 95 and the next row, which begins at 185.
        label = UiBuild.Label("txt", b.transform, caption, new Vector2(240, 56), new Vector2(0, -125), 40, Color.white, bold: true, wrap: false);
        return b;
    }

    /// <summary>A balance: a pill with the currency's icon and amount, and at its end the "+" button that opens the shop.</summary>
    static GameObject Balance(string name, Transform parent, float x, string icon, out Button? button, out Text amount)
    {
        var pill = UiBuild.Image(name, parent, "pill", new Vector2(210, 84), new Vector2(x, TopY), MetaColors.Pill, UiBuild.Top);
        pill.preserveAspect = false;
        UiBuild.Icon("Icon", pill.transform, icon, new Vector2(86, 86), new Vector2(BalanceIconX, 0));
        amount = UiBuild.Label("txt", pill.transform, "0", new Vector2(96, 76), new Vector2(6, 0), 42, Color.white, bold: true, wrap: false);
        var add = UiBuild.ImageButton("btn" + name, pill.transform, "button_green", new Vector2(60, 60), new Vector2(BalancePlusX, 0));
        UiBuild.Icon("Plus", add.transform, "plus", new Vector2(38, 38), Vector2.Zero);
        button = add;
        return pill.gameObject;
    }

    /// <summary>The four tabs along the bottom, above the banner's strip; the bar only highlights the chosen one.</summary>
    static void TabBar(Transform parent)
    {
        var bar = UiBuild.Image("BtnsMgr", parent, "white", new Vector2(1080, TabBarHeight), new Vector2(0, BannerHeight + BannerGap + TabBarHeight / 2), MetaColors.Pill, UiBuild.Bottom);
        bar.preserveAspect = false;
        var tabs = bar.gameObject.AddComponent<BtnsMgr>();
        tabs.Select_On = AppLook.Sprite("button_purple");
        tabs.Select_Off = AppLook.Sprite("tab_off");
        var size = new Vector2(250, 130);
        Button Tab(string name, int i)
        {
            var b = UiBuild.ImageButton(name, bar.transform, i == 0 ? "button_purple" : "tab_off", size, UiBuild.GridCell(i, 4, 4, size, new Vector2(12, 0)));
            b.transition = Selectable.Transition.None; // the picture tells the chosen tab, not a tint
            UiBuild.Label("Text", b.transform, "", size - new Vector2(20, 30), new Vector2(0, -4), 38, Color.white, bold: true, wrap: false);
            return b;
        }
        tabs.btnUpGrades = Tab("btnUpGrades", 0);
        tabs.btnBoosters = Tab("btnBoosters", 1);
        tabs.btnQuest = Tab("btnQuest", 2);
        tabs.btnStore = Tab("btnStore", 3);
    }

    /// <summary>The popups the controller opens directly, each kept inactive until opened.</summary>
    static void Popups(HomeUIMgr home, Transform parent)
    {
        home.shopPopup = Copy<ShopPopup>(ShopPopup.PanelName, parent);
        home.spinPopup = Copy<SpinPopup>(SpinPopup.PanelName, parent);
        home.taskPopup = Copy<TaskPopup>(TaskPopup.PanelName, parent);
        home.chestPopup = Copy<ChestPopup>(ChestPopup.PanelName, parent);
        home.SettingPointPopup = Copy<SettingPointPopup>(SettingPointPopup.PanelName, parent);
        home.loginPopup = Copy<LoginPopup>(LoginPopup.PanelName, parent);
        home.signPopup = SignPopupTemplate.Build(parent);
        home.giftCardPopup = GiftCardPopupTemplate.Build(parent);
        home.ShopPanel2 = ShopPanel2Template.Build(parent);
    }

    /// <summary>
    /// Clones the panel's template into the popup canvas, stretched and inactive. A missing
    /// template gives a warning and null, which the controller's handlers accept by opening
    /// nothing; the result is also null if the template has no T.
    /// </summary>
    static T? Copy<T>(string panelName, Transform parent) where T : BasePanel
    {
        var template = Resources.Load<GameObject>("UI/" + panelName);
        if (template == null)
        {
            Log.Warning($"[Home] the popup '{panelName}' is not part of this build");
            return null;
        }
        var go = GameObject.Instantiate(template, parent);
        go.name = panelName;
        go.rectTransform?.Stretch();
        go.SetActive(false);
        return go.GetComponent<T>();
    }
}
