namespace Kelvastrom.Game.Meta.Skins;

/// <summary>
/// A role card of the skin shop "Perfabs/UI/RoleSkinItem": the role's picture, its unlock
/// button with the price while locked, and the use button reading "Using" for the chosen role
/// and "Choose" for the others. Choosing makes the role the player's character; only an
/// unlocked role can be chosen, and one unlock request is in flight at a time.
/// </summary>
public sealed class ShopSkinItem2 : Component
{
    public const string Path = "Perfabs/UI/RoleSkinItem";

    public int propId;
    public string? price;
    public bool isUnlock;
    public bool isUse;
    public Text? txtBuy;
    public Image? ImgRole;
    public Button? btnCanBuy;
    public Button? btnUse;
    public Sprite? spUsing;
    public Sprite? spCanChose;
    public List<Sprite> spRoles = new();

    bool _unlocking;
    EvtSvc.CallBack? _skinChanged;

    public bool IsUnlock
    {
        get => isUnlock;
        set
        {
            isUnlock = value;
            if (btnCanBuy != null) btnCanBuy.gameObject.SetActive(!value);
        }
    }

    public bool IsUse
    {
        get => isUse;
        set
        {
            if (value == isUse) return;
            isUse = value;
            if (value && UserManager.instance != null) UserManager.instance.CharacterIdx = propId;
            ShowUse();
        }
    }

    void ShowUse()
    {
        var img = btnUse?.GetComponent<Image>();
        if (img != null) img.sprite = isUse ? spUsing : spCanChose;
        var caption = btnUse?.GetComponentInChildren<Text>(includeInactive: true);
        if (caption != null) caption.text = isUse ? "Using" : "Choose";
    }

    public Task Init(int id, string? cost, bool unlocked)
    {
        propId = id;
        price = cost;
        isUnlock = unlocked;
        if (ImgRole != null) ImgRole.sprite = PictureOf(id);
        IsUnlock = unlocked;
        IsUse = UserManager.instance?.CharacterIdx == id;
        ShowUse();
        if (txtBuy != null) txtBuy.text = cost ?? "";
        return Task.CompletedTask;
    }

    /// <summary>The role's picture from the template's list, or its own drawing for an id the list does not reach.</summary>
    Sprite PictureOf(int id)
    {
        int index = id - RoleArt.FirstRoleId;
        if (index >= 0 && index < spRoles.Count) return spRoles[index];
        Log.Info($"[Skin] role {id} has no listed picture; drawing its own");
        return RoleArt.Picture(id);
    }

    protected override void Start()
    {
        btnCanBuy?.onClick.AddListener(TouchCanBuy);
        btnUse?.onClick.AddListener(TouchUse);
        EvtSvc.AddListener(EvtID.IsUse_Change, _skinChanged ??= SkinIdChange);
    }

    protected override void OnDestroy()
    {
        if (_skinChanged != null) EvtSvc.RemoveListener(EvtID.IsUse_Change, _skinChanged);
    }

    /// <summary>Chooses this role; a locked role is refused.</summary>
    public void TouchUse()
    {
        if (!isUnlock)
        {
            Log.Info($"[Skin] role {propId} is locked; unlock it first");
            return;
        }
        IsUse = true;
    }

    public void SkinIdChange()
    {
        if (propId != UserManager.instance?.CharacterIdx) IsUse = false;
    }

    /// <summary>Unlocks on the server; the card opens at once on success and the role list refreshes behind it.</summary>
    public void TouchCanBuy()
    {
        if (_unlocking || isUnlock) return;
        _unlocking = true;
        NetManager.UnlockSkin(propId, () =>
        {
            _unlocking = false;
            if (!IsAlive) return;
            IsUnlock = true;
            NetManager.GetRoleList(null, null);
        }, () => _unlocking = false);
    }
}
