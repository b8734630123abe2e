namespace Kelvastrom.Game.App.Panels;

/// <summary>
/// Shows, finds and hides panels by name. The first show of a name loads "UI/" + name on the next
/// frame, places it to fill one of the four layers of the persistent canvas "UI/Canvas", caches it
/// and shows it; later shows reuse the cached panel. A name is forgotten (and its object
/// destroyed) only when its hide animation calls the delete callback. A second show while the
/// template is still loading is served with the same panel once it arrives.
/// </summary>
public sealed class UIMgr : BaseManager<UIMgr>
{
    readonly Dictionary<string, BasePanel> panelDic = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<Action<BasePanel>>> _loading = new(StringComparer.Ordinal);
    Transform? bot, mid, top, system;
    public RectTransform? canvas;
    public Canvas? canvasMain;
    readonly Stack<string> historyPanels = new();
    readonly Stack<Action> historyActions = new();

    public UIMgr() => EnsureCanvas();

    void EnsureCanvas()
    {
        if (canvas.Alive()) return;
        var template = Resources.Load<GameObject>("UI/Canvas");
        var go = template != null ? GameObject.Instantiate(template) : CanvasTemplate.Build();
        go.name = "Canvas";
        GameObject.DontDestroyOnLoad(go);
        canvas = go.rectTransform;
        canvasMain = go.GetComponent<Canvas>();
        bot = go.transform.Find("Bot");
        mid = go.transform.Find("Mid");
        top = go.transform.Find("Top");
        system = go.transform.Find("System");
        var es = Resources.Load<GameObject>("UI/EventSystem");
        if (es != null)
        {
            var e = GameObject.Instantiate(es);
            e.name = "EventSystem";
            GameObject.DontDestroyOnLoad(e);
        }
        // Panels of a canvas from an earlier engine run are gone with it.
        panelDic.Clear();
        _loading.Clear();
    }

    /// <summary>The root of a layer; null for a value outside the enumeration.</summary>
    public Transform? GetLayerFather(E_UI_Layer layer)
    {
        EnsureCanvas();
        return layer switch
        {
            E_UI_Layer.Bot => bot,
            E_UI_Layer.Mid => mid,
            E_UI_Layer.Top => top,
            E_UI_Layer.System => system,
            _ => null,
        };
    }

    public void ShowPanel<T>(string panelName, E_UI_Layer layer = E_UI_Layer.Mid, Action<T>? callBack = null, Action? afterAnim = null) where T : BasePanel
    {
        EnsureCanvas();
        if (panelDic.TryGetValue(panelName, out var shown) && shown.Alive())
        {
            shown.ShowMe();
            if (callBack != null && shown is T t) callBack(t);
            return;
        }
        panelDic.Remove(panelName);
        if (_loading.TryGetValue(panelName, out var waiting))
        {
            waiting.Add(p => { p.ShowMe(); if (callBack != null && p is T t2) callBack(t2); });
            return;
        }
        _loading[panelName] = new List<Action<BasePanel>>();
        ResMgr.GetInstance().LoadAsync<GameObject>("UI/" + panelName, obj =>
        {
            _loading.Remove(panelName, out var pending);
            if (obj == null) return;
            var father = layer switch
            {
                E_UI_Layer.System => system,
                E_UI_Layer.Top => top,
                E_UI_Layer.Mid => mid,
                _ => bot,
            };
            obj.transform.SetParent(father, false);
            obj.transform.localPosition = Vector3.Zero;
            obj.transform.localScale = Vector3.One;
            if (obj.rectTransform is { } rt) { rt.offsetMax = Vector2.Zero; rt.offsetMin = Vector2.Zero; }
            var panel = obj.GetComponent<T>();
            if (panel == null)
            {
                Log.Error($"panel template 'UI/{panelName}' has no {typeof(T).Name}");
                GameObject.Destroy(obj);
                return;
            }
            panelDic[panelName] = panel;
            callBack?.Invoke(panel);
            panel.ShowMe(afterAnim);
            if (pending != null) foreach (var p in pending) p(panel);
        });
    }

    public void HidePanel(string panelName)
    {
        if (!panelDic.TryGetValue(panelName, out var panel)) return;
        panel.HideMe(() =>
        {
            if (panel.Alive()) GameObject.Destroy(panel.gameObject);
            if (panelDic.TryGetValue(panelName, out var p) && p == panel) panelDic.Remove(panelName);
        });
    }

    public T? GetPanel<T>(string name) where T : BasePanel =>
        panelDic.TryGetValue(name, out var p) && p.Alive() ? p as T : null;

    public bool IsShown(string name) => panelDic.TryGetValue(name, out var p) && p.Alive();

    public void SetPanelFather<T>(string name, E_UI_Layer layer) where T : BasePanel
    {
        var p = GetPanel<T>(name);
        var father = GetLayerFather(layer);
        if (p != null && father != null) p.transform.SetParent(father, false);
    }

    public void AddHistory(string panelName, Action? action)
    {
        historyPanels.Push(panelName);
        historyActions.Push(action ?? (static () => Log.Info("占位！")));
    }

    public void Quit(Action? QuitAction)
    {
        if (historyPanels.Count == 0) return;
        var name = historyPanels.Pop();
        var action = historyActions.Pop();
        HidePanel(name);
        action();
        if (QuitAction != null && historyPanels.Count == 0) QuitAction();
    }

    /// <summary>Gives a control a pointer-event entry of <paramref name="type"/> calling <paramref name="callBack"/>, adding the trigger component when it has none.</summary>
    public static void AddCustomEventListener(Component control, EventTriggerType type, Action<PointerEventData> callBack)
    {
        var trigger = control.gameObject.GetComponent<EventTrigger>() ?? control.gameObject.AddComponent<EventTrigger>();
        var entry = new EventTrigger.Entry { eventID = type };
        entry.callback.AddListener(callBack);
        trigger.triggers.Add(entry);
    }
}
