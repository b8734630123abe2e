using Kelvastrom.Platform.Sdk.Ads;

namespace Kelvastrom.Platform.Sdk.Signin;

/// <summary>
/// The window's picture of the sign-in stand-ins, on its own canvas above every layer, drawn
/// like the placeholder ad card: while an account chooser is open, a card over the whole window
/// lists the test accounts (a coloured dot stands for the picture; an account without one shows
/// a grey dot), with "Cancel" and a button that makes the sign-in fail. It takes every pointer
/// hit below it. Installing the view makes sign-ins wait for the player's choice.
/// </summary>
public sealed class AccountChooserView : Component
{
    /// <summary>Above the simulated ads' canvas: on a phone the system's account sheet covers the app's banner.</summary>
    public const int SortingOrder = AdPlaceholderView.SortingOrder + 10;
    const int MaxRows = 5;

    GameObject _card = null!;
    RectTransform _panel = null!;
    Text _title = null!, _subtitle = null!;
    readonly ChooserRow[] _rows = new ChooserRow[MaxRows];
    readonly Text[] _names = new Text[MaxRows], _mails = new Text[MaxRows];
    readonly Image[] _dots = new Image[MaxRows];
    Button _cancel = null!, _fail = null!;
    AccountChoice? _shown;
    Sprite? _dot;

    /// <summary>Puts the view in place once per engine runtime (it survives scene loads) and returns it.</summary>
    public static AccountChooserView Install()
    {
        return SimOverlay.Install<AccountChooserView>("AccountChooser", SortingOrder, static view =>
        {
            view.Build();
            SigninSimulator.Current.Interactive = true;
        });
    }

    /// <summary>The row button of an account (tests press it).</summary>
    public Button Row(int index) => _rows[index];
    public Button CancelButton => _cancel;
    public Button FailButton => _fail;

    void Build()
    {
        _dot = Disc();
        _card = SimOverlay.Card(transform, "ChooserCard", 0.9f, new Color(0.97f, 0.97f, 0.99f, 1f), out var panel);
        _panel = panel.rectTransform!;

        _title = Label(panel.transform, "Title", "", 60, Vector2.Zero, 820, bold: true);
        _subtitle = Label(panel.transform, "Subtitle", "", 38, Vector2.Zero, 820);
        _subtitle.color = new Color(0.35f, 0.37f, 0.45f, 1f);

        for (int i = 0; i < MaxRows; i++)
        {
            var row = GameObject.CreateUI("Account" + i, panel.transform);
            row.rectTransform!.sizeDelta = new Vector2(800, 140);
            row.AddComponent<Image>().color = new Color(0.9f, 0.92f, 0.97f, 1f);
            var b = row.AddComponent<ChooserRow>();
            int index = i;
            b.onClick.AddListener(() => _shown?.Pick(index));
            _rows[i] = b;

            var dot = GameObject.CreateUI("Dot", row.transform);
            dot.rectTransform!.sizeDelta = new Vector2(96, 96);
            dot.rectTransform.anchoredPosition = new Vector2(-330, 0);
            _dots[i] = dot.AddComponent<Image>();
            _dots[i].sprite = _dot;
            _dots[i].raycastTarget = false;

            _names[i] = Label(row.transform, "Name", "", 44, new Vector2(60, 24), 600, bold: true, TextAnchor.MiddleLeft);
            _mails[i] = Label(row.transform, "Mail", "", 32, new Vector2(60, -30), 600, anchor: TextAnchor.MiddleLeft);
            _mails[i].color = new Color(0.35f, 0.37f, 0.45f, 1f);
        }

        _cancel = Action(panel.transform, "Cancel", "Cancel", new Vector2(-200, 0), new Color(0.2f, 0.45f, 0.9f, 1f));
        _cancel.onClick.AddListener(() => _shown?.Cancel());
        _fail = Action(panel.transform, "Fail", "Fail sign-in", new Vector2(200, 0), new Color(0.75f, 0.3f, 0.3f, 1f));
        _fail.onClick.AddListener(() => _shown?.Fail());
        _card.SetActive(false);
    }

    static Button Action(Transform parent, string name, string label, Vector2 at, Color color)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform!.sizeDelta = new Vector2(360, 130);
        go.rectTransform.anchoredPosition = at;
        go.AddComponent<Image>().color = color;
        var b = go.AddComponent<Button>();
        Label(go.transform, "Label", label, 46, Vector2.Zero, 340, bold: true).color = Color.white;
        return b;
    }

    static Text Label(Transform parent, string name, string text, int size, Vector2 at, float width, bool bold = false, TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform!.sizeDelta = new Vector2(width, size * 1.6f);
        go.rectTransform.anchoredPosition = at;
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = anchor;
        t.bold = bold;
        t.color = new Color(0.15f, 0.16f, 0.22f, 1f);
        t.raycastTarget = false;
        return t;
    }

    // The card grows with the number of accounts: title and subtitle, the rows, then the two buttons.
    void Layout(int rows)
    {
        float height = 300 + rows * 160 + 220;
        _panel.sizeDelta = new Vector2(880, height);
        float top = height / 2;
        _title.rectTransform!.anchoredPosition = new Vector2(0, top - 90);
        _subtitle.rectTransform!.anchoredPosition = new Vector2(0, top - 175);
        for (int i = 0; i < rows; i++) _rows[i].rectTransform!.anchoredPosition = new Vector2(0, top - 300 - i * 160);
        float buttons = -height / 2 + 120;
        _cancel.rectTransform!.anchoredPosition = new Vector2(-200, buttons);
        _fail.rectTransform!.anchoredPosition = new Vector2(200, buttons);
    }

    // A white disc, tinted per account.
    static Sprite Disc()
    {
        const int n = 64;
        var px = new byte[n * n * 4];
        float c = (n - 1) / 2f, r = n / 2f - 1;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                int i = (y * n + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(Math.Clamp(r - d + 0.5f, 0f, 1f) * 255);
            }
        return Sprite.FromPixels("chooser_dot", n, n, px);
    }

    static readonly Color[] DotColors =
    {
        new(0.26f, 0.52f, 0.96f, 1f), new(0.92f, 0.26f, 0.21f, 1f), new(0.98f, 0.74f, 0.02f, 1f), new(0.2f, 0.66f, 0.33f, 1f), new(0.6f, 0.3f, 0.8f, 1f),
    };

    protected internal override void Update()
    {
        var pending = SigninSimulator.Current.Pending;
        if (pending == _shown) return;
        _shown = pending;
        _card.SetActive(pending != null);
        if (pending == null) return;
        float opened = Time.unscaledTime;
        foreach (var row in _rows) row.OpenedAt = opened;
        bool apple = pending.Provider == "apple";
        _title.text = apple ? "Sign in with Apple" : "Choose an account";
        _subtitle.text = "to continue to " + (Runtime.Current.Services.Device?.ProductName ?? "the game");
        Layout(Math.Min(pending.Accounts.Count, MaxRows));
        for (int i = 0; i < MaxRows; i++)
        {
            bool has = i < pending.Accounts.Count;
            _rows[i].gameObject.SetActive(has);
            if (!has) continue;
            var a = pending.Accounts[i];
            _names[i].text = a.name;
            _mails[i].text = a.email;
            _dots[i].color = a.picture ? DotColors[i % DotColors.Length] : new Color(0.7f, 0.7f, 0.74f, 1f);
        }
    }

    /// <summary>
    /// An account row. The pointer picks it only with a press that began on it once the chooser
    /// had been up for a double-click's time: the second click of a double click on the sign-in
    /// button lands on the chooser it opened, and must not sign in with whatever is under it.
    /// </summary>
    sealed class ChooserRow : Button
    {
        const float DoubleClickSeconds = 0.5f;
        internal float OpenedAt = float.MaxValue;
        float _pressedAt = float.MinValue;

        public override void OnPointerDown(PointerEventData e)
        {
            _pressedAt = Time.unscaledTime;
            base.OnPointerDown(e);
        }

        public override void OnPointerClick(PointerEventData e)
        {
            if (_pressedAt < OpenedAt + DoubleClickSeconds)
            {
                Log.Info("[Signin] a click right as the account chooser opened picks no account");
                return;
            }
            base.OnPointerClick(e);
        }
    }
}
