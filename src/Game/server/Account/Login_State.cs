namespace Kelvastrom.Game.Server.Account;

/// <summary>The account popup's view.</summary>
public enum Login_State
{
    NONE = 0,
    LOGIN = 1,
    WARN1 = 2,
    WARN2 = 3,
    SURESIGNOUT = 4,
}
