namespace Kelvastrom.Game.Meta.Badges;

/// <summary>The root object's typed reference to the badge holder, added from the badge layer.</summary>
public static class GameRootBadges
{
    extension(GameRoot root)
    {
        public RedPointMgr? redPointMgr => root.redPointStartup as RedPointMgr;
    }
}
