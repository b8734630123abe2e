namespace Kelvastrom.Game.Meta.Skins;

/// <summary>
/// The role-skin shop of the scene "Home": one card per role of the player's role list, made
/// anew at each opening and revealed one after another after the balances and the title; the
/// close button fades it out and deactivates it.
/// </summary>
public sealed class ShopPanel2 : Component
{
    public const int Columns = 2;
    public static readonly Vector2 CardSize = new(410, 500), Gap = new(36, 36);

    public GameObject? Popup;
    public Button? btnClose;
    public Transform? shopItemParent;
    public List<ShopSkinItem2> shopItemLst = new();
    public GameObject? obj_Diamond, obj_Phy, obj_Coin, obj_Title;
    public Text? txtTitle;

    bool _wired, _closing;

    protected override void OnEnable()
    {
        if (!_wired)
        {
            btnClose?.onClick.AddListener(TouchClose);
            _wired = true;
        }
        if (txtTitle != null) txtTitle.text = I18N.Instance.GetString(2105);
    }

    public void OpenPopup()
    {
        _closing = false;
        gameObject.SetActive(true);
        ClearData();
        _ = Fill();
    }

    // The cards are made at once (their set-up completes at once); a failure is logged, not lost in the task.
    async Task Fill()
    {
        try
        {
            await InitData();
            InitView();
        }
        catch (Exception e) { Log.Exception(e, "[Skin] filling the shop"); }
    }

    public void ClearData()
    {
        foreach (var row in shopItemLst)
            if (row.Alive()) GameObject.Destroy(row.gameObject);
        shopItemLst.Clear();
    }

    public async Task InitData()
    {
        var roles = UserManager.instance?.levelGameRoleVO_Role;
        if (roles == null || roles.Count == 0) return;
        var template = Resources.Load<GameObject>(ShopSkinItem2.Path);
        if (template == null)
        {
            Log.Error($"[Skin] no card template '{ShopSkinItem2.Path}'");
            return;
        }
        // A copy: the list may be replaced by a refresh while the cards are made.
        var list = new List<RoleMap>(roles);
        for (int i = 0; i < list.Count; i++)
        {
            var role = list[i];
            var go = GameObject.Instantiate(template, shopItemParent, worldPositionStays: true);
            go.SetActive(false);
            if (go.rectTransform is { } rt) rt.anchoredPosition = UiBuild.GridCell(i, list.Count, Columns, CardSize, Gap);
            var row = go.GetComponent<ShopSkinItem2>();
            if (row == null)
            {
                GameObject.Destroy(go);
                continue;
            }
            await row.Init(role.propId, role.price, role.isUnlock);
            shopItemLst.Add(row);
        }
    }

    public void InitView()
    {
        StagedReveal.Hide(Popup, obj_Diamond, obj_Phy, obj_Coin, obj_Title);
        InitView_ShowView();
    }

    public void InitView_ShowView()
    {
        var seq = StagedReveal.Steps(this,
            (0.01f, StagedReveal.Show(Popup)),
            (0.2f, StagedReveal.Show(obj_Diamond)),
            (0.3f, StagedReveal.Show(obj_Phy)),
            (0.4f, StagedReveal.Show(obj_Coin)),
            (0.5f, StagedReveal.Show(obj_Title)));
        for (int k = 1; k <= shopItemLst.Count; k++)
        {
            var row = shopItemLst[k - 1].gameObject;
            seq.InsertCallback(0.5f + k * 0.1f, StagedReveal.Show(row));
        }
    }

    /// <summary>Fades the shop out and deactivates it; the next opening rebuilds its cards.</summary>
    public void TouchClose()
    {
        if (_closing) return;
        _closing = true;
        SoundControl.PlayClick();
        var self = gameObject;
        StagedReveal.FadeOut(Popup, () =>
        {
            if (_closing && self.Alive()) self.SetActive(false);
        });
    }
}
