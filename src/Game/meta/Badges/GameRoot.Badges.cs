using Kelvastrom.Game.Meta.Badges;

namespace Kelvastrom.Game;

/// <summary>The root object's typed reference to the badge holder.</summary>
public sealed partial class GameRoot
{
    public RedPointMgr? redPointMgr => redPointStartup as RedPointMgr;
}
