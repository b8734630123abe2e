namespace Kelvastrom.DevServer;

/// <summary>One player's row: identity, wallet, energy anchor, progress and daily counters.</summary>
public sealed class Player
{
    public long Id;
    public string Uid = "";
    public string Did = "";
    public string Token = "";
    /// <summary>0 a device-only account; otherwise the type of the linked sign-in account.</summary>
    public int Status;
    public string UserName = "";
    public string Avatar = "";
    public string Mail = "";
    public int Gold, Diamond, Ticket;
    /// <summary>Energy points at <see cref="EnergyAt"/>; recovery since then is added on read.</summary>
    public int Energy;
    public long EnergyAt;
    public int PassLevel;
    /// <summary>The level whose entry was paid and not yet rewarded; 0 for none.</summary>
    public int EnteredLevel;
    public bool IsNoAd;
    /// <summary>The web gift's address has been handed out to the player.</summary>
    public bool Activated;
    public int Prop, Weapon;
    public long ChestReadyAt;
    public int ChestOpenNum;
    public string SpinDay = "";
    public int SpinToday, SpinTotal;
    public int SignCount;
    public string SignLastDay = "";
    public int Undo, Shuffle, Suggest;
    public int PlaysTotal;
}
