namespace Kelvastrom.Game.App.Panels;

/// <summary>
/// Base of the animator-driven screens. <see cref="Show"/> and <see cref="Hide"/> move through
/// Hide → ShowAnimation → Show → HideAnimation → Hide; an animated step waits, testing once per
/// frame, until the animator's layer-0 state is "Show" (or "Hide") at a normalized time of at
/// least 0.99. Showing a shown screen or hiding a hidden one throws. The object is active from
/// ShowAnimation until Hide; <see cref="dependObjects"/> follow its activation.
/// </summary>
public class ShowHidable : Component, IShowHideable
{
    public const string SHOW_HASH = "Show";
    public const string HIDE_HASH = "Hide";

    public event Action<object, bool>? ShowStateChanged;
    public Animator? anim;
    public List<GameObject?> dependObjects = new();
    ShowState currentShowState = ShowState.Hide;

    public virtual bool Showing
    {
        get => gameObject.activeSelf;
        protected set
        {
            if (value == gameObject.activeSelf) return;
            gameObject.SetActive(value);
            ShowStateChanged?.Invoke(this, value);
        }
    }

    public virtual ShowState CurrentShowState
    {
        get => currentShowState;
        protected set
        {
            if (value == currentShowState) return;
            if ((value == ShowState.ShowAnimation || value == ShowState.Show) && !Showing) Showing = true;
            else if (value == ShowState.Hide && Showing) Showing = false;
            currentShowState = value;
        }
    }

    public virtual void Show(bool animate = true, Action? completed = null)
    {
        if (Showing) throw new InvalidOperationException($"{GetType().Name} is already showing");
        CurrentShowState = ShowState.ShowAnimation;
        if (animate && anim.Alive())
        {
            anim!.Play(SHOW_HASH);
            SimpleCoroutine.Create(gameObject, true).WaitUntil(() => AnimationAt(SHOW_HASH), () =>
            {
                CurrentShowState = ShowState.Show;
                OnShowCompleted();
                completed?.Invoke();
            });
        }
        else
        {
            CurrentShowState = ShowState.Show;
            OnShowCompleted();
            completed?.Invoke();
        }
    }

    bool AnimationAt(string state)
    {
        var info = anim!.GetCurrentAnimatorStateInfo(0);
        return info.IsName(state) && info.normalizedTime >= 0.99f;
    }

    protected virtual void OnShowCompleted() { }

    protected override void OnEnable()
    {
        foreach (var go in dependObjects) go!.SetActive(true);
    }

    protected override void OnDisable()
    {
        foreach (var go in dependObjects) if (go.Alive()) go!.SetActive(false);
    }

    public virtual void Hide(bool animate = true, Action? completed = null)
    {
        if (!Showing) throw new InvalidOperationException($"{GetType().Name} is not showing");
        CurrentShowState = ShowState.HideAnimation;
        if (animate && anim.Alive())
        {
            anim!.Play(HIDE_HASH);
            SimpleCoroutine.Create(gameObject, true).WaitUntil(() => AnimationAt(HIDE_HASH), () =>
            {
                CurrentShowState = ShowState.Hide;
                OnHideCompleted();
                completed?.Invoke();
            });
        }
        else
        {
            CurrentShowState = ShowState.Hide;
            completed?.Invoke();
        }
    }

    protected virtual void OnHideCompleted() { }

    public void Exit()
    {
        Hide(true, null);
        SoundControl.PlayClick();
    }
}
