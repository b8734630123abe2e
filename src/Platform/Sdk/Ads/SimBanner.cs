namespace Kelvastrom.Platform.Sdk.Ads;

/// <summary>A banner of one network: loaded, shown as a strip at the bottom centre, hidden, destroyed.</summary>
public sealed class SimBanner
{
    readonly AdSimulator _sim;
    int _loadGeneration;

    internal SimBanner(AdSimulator sim, AdNetwork network, string unitId, int width, int height)
    {
        _sim = sim;
        Network = network;
        UnitId = unitId;
        Width = width;
        Height = height;
    }

    public AdNetwork Network { get; }
    public string UnitId { get; }
    public int Width { get; }
    public int Height { get; }
    public bool Loaded { get; private set; }
    public bool Visible { get; private set; }
    public bool Destroyed { get; private set; }

    /// <summary>Raised by the player's click on the strip.</summary>
    internal Action? Clicked;

    /// <summary>Loads (again); a later load replaces an earlier one still under way.</summary>
    internal void Load(Action<bool, string> done)
    {
        int generation = ++_loadGeneration;
        _sim.Load(Network, AdKind.Banner, UnitId, () => !Destroyed && generation == _loadGeneration, (ok, error) =>
        {
            if (ok) Loaded = true;
            done(ok, error);
        });
    }

    internal void Show()
    {
        if (Destroyed) return;
        _sim.Record(Network, AdKind.Banner, "show", UnitId);
        Visible = true;
    }

    internal void Hide()
    {
        if (Destroyed) return;
        _sim.Record(Network, AdKind.Banner, "hide", UnitId);
        Visible = false;
    }

    internal void Destroy()
    {
        if (Destroyed) return;
        _sim.Record(Network, AdKind.Banner, "destroy", UnitId);
        Destroyed = true;
        Visible = false;
        Loaded = false;
        _sim.RemoveBanner(this);
    }

    /// <summary>The player clicks the strip.</summary>
    public void Click()
    {
        var clicked = Clicked;
        if (clicked != null) _sim.Later(0, clicked);
    }
}
