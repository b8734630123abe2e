using Kelvastrom.Game.Server;

namespace Kelvastrom.Game;

/// <summary>The player state's sign-in calendar and downloaded avatar, written by the server client.</summary>
public sealed partial class UserManager
{
    public SignData? signData;
    public Sprite? spriteAcatar;
}
