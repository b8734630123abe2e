namespace Kelvastrom.Game.Meta.TopBar;

/// <summary>A top bar counter: draws its number whenever it is enabled and on every change of it.</summary>
public abstract class TopCounter : Component
{
    EvtSvc.CallBack? _update;

    /// <summary>The event that says the counted amount changed.</summary>
    protected abstract EvtID Changed { get; }

    protected override void Start() => EvtSvc.AddListener(Changed, _update ??= UpdateData);
    protected override void OnDestroy() { if (_update != null) EvtSvc.RemoveListener(Changed, _update); }
    protected override void OnEnable() => UpdateData();

    public abstract void UpdateData();
}
