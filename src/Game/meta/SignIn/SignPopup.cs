namespace Kelvastrom.Game.Meta.SignIn;

/// <summary>
/// The sign-in calendar of the scene "Home": one row per configured day, built from the
/// player's sign-in record at each opening, revealed and hidden row by row over however many
/// days the server configured. With no record yet it asks for one and builds when it arrives.
/// </summary>
public sealed class SignPopup : Component
{
    public const float RowStep = 0.05f;

    public Transform? parent;
    public GameObject? popup, middleBg;
    public Button? btnReturn;
    public Text? signTitle;
    public List<Transform> itemTrans = new();
    public List<SignItem> items = new();
    public List<GameObject> signItemChilds = new();
    public Vector3 position;

    // The running close, killed by a reopening so its last steps cannot empty or hide the new rows.
    Sequence? _closing;

    protected override void Start() => btnReturn?.onClick.AddListener(TouchClose);

    protected override void OnEnable()
    {
        if (signTitle != null) signTitle.text = I18N.Instance.GetString(2112);
    }

    public void OpenPopup()
    {
        _closing?.Kill();
        _closing = null;
        if (parent != null) DestroyAllChildren(parent);
        signItemChilds.Clear();
        gameObject.SetActive(true);
        if (UserManager.instance?.signData == null)
        {
            Log.Warning("[Sign] no sign-in record yet; asking for it");
            NetManager.GetSignInfo(() => { if (IsAlive && gameObject.activeSelf && _closing == null) OpenPopup(); }, null);
        }
        InitViews();
    }

    public void InitViews()
    {
        StagedReveal.Hide(popup, middleBg, btnReturn?.gameObject);
        InitListItems();
        InitView_ShowView();
    }

    public void InitListItems()
    {
        itemTrans = new List<Transform>();
        var sign = UserManager.instance?.signData;
        if (sign == null || parent == null) return;
        sign.GetStatus();
        var template = Resources.Load<GameObject>(SignItem.Path);
        if (template == null)
        {
            Log.Error($"[Sign] no row template '{SignItem.Path}'");
            return;
        }
        int count = sign.signInConfigVOS.Count;
        for (int i = 0; i < count; i++)
        {
            var go = GameObject.Instantiate(template, parent);
            go.SetActive(false);
            signItemChilds.Add(go);
            itemTrans.Add(go.transform);
            go.GetComponent<SignItem>()?.Init(sign.signInConfigVOS[i]);
            go.transform.localScale = Vector3.One;
            if (go.rectTransform is { } rt) rt.anchoredPosition = SignPopupTemplate.CellPosition(i, count);
        }
        for (int i = 0; i < parent.childCount; i++) parent.GetChild(i).gameObject.SetActive(false);
    }

    public void InitView_ShowView()
    {
        var self = gameObject;
        var seq = StagedReveal.Steps(this,
            StagedReveal.At(0.01f, () => { self.SetActive(true); TQTween.ShowViewRuler(self); }),
            StagedReveal.At(0.01f, () => TQTween.ShowViewRuler(popup)),
            StagedReveal.At(0.1f, () => TQTween.ShowViewRuler(btnReturn?.gameObject)),
            StagedReveal.At(0.15f, () => TQTween.ShowViewRuler(middleBg)));
        for (int i = 0; i < signItemChilds.Count; i++)
        {
            var row = signItemChilds[i];
            seq.InsertCallback(0.2f + i * RowStep, () => TQTween.ShowView(row));
        }
    }

    /// <summary>Closes: rows pop out last first, then the close button and the body; the popup object goes when the body has faded.</summary>
    public void TouchClose()
    {
        if (_closing != null) return;
        SoundControl.PlayClick();
        InitView_HideView();
    }

    public void InitView_HideView()
    {
        int n = signItemChilds.Count;
        var seq = StagedReveal.Steps(this);
        for (int k = 0; k < n; k++)
        {
            var row = signItemChilds[n - 1 - k];
            seq.InsertCallback(0.1f + k * RowStep, () => TQTween.HideView(row));
        }
        float after = 0.1f + n * RowStep;
        seq.InsertCallback(after, () => TQTween.HideViewRuler(btnReturn?.gameObject));
        seq.InsertCallback(after + RowStep, () =>
        {
            signItemChilds.Clear();
            var closing = seq;
            TQTween.HideViewRuler(popup, () =>
            {
                // A reopening in the meantime owns the popup now.
                if (_closing != closing || !IsAlive) return;
                _closing = null;
                gameObject.SetActive(false);
            });
        });
        _closing = seq;
    }

    /// <summary>Destroys every child of a transform, last first.</summary>
    public void DestroyAllChildren(Transform parentObject) => ChildRows.Destroy(parentObject, immediate: false);

    public void My_sequenceFunc(Sequence seq, float time, GameObject? go) =>
        seq.InsertCallback(time, () =>
        {
            go?.SetActive(true);
            TQTween.ShowView(go);
        });
}
