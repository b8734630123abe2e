/*
 * Keeps the server's answer records for the reward screens as plain storage: assigning one
 * broadcasts no event, so a reader sees a newer record only when it reads the member again.
 */
using Kelvastrom.Game.Server;

namespace Kelvastrom.Game;

/// <summary>The server records the player state holds for the reward screens.</summary>
public sealed partial class UserManager
{
    public LuckyDrawPanelData? luckyDrawPanelData;
    public InfoFromBackEnd_PhysicalStrength? infoFromBackEnd_PhysicalStrength;
    AllTask? _allTask;
    public ActivationInfo? activationInfo;
    public StoreInfo? storeInfo;
    public RepLoginBodyInfo? repLoginBodyInfo;
    List<RoleMap> LevelGameRoleVoMap = new();
    List<RoleMap> LevelGameRoleVoRole = new();

    public AllTask? allTask { get => _allTask; set => _allTask = value; }
    /// <summary>
    /// Assigning null stores an empty list, so readers can loop without a null check.
    /// </summary>
    public List<RoleMap> levelGameRoleVO_Map { get => LevelGameRoleVoMap; set => LevelGameRoleVoMap = value ?? new(); }
    public List<RoleMap> levelGameRoleVO_Role { get => LevelGameRoleVoRole; set => LevelGameRoleVoRole = value ?? new(); }

    /// <summary>
    /// Drops four of the records; the store and login records and both role lists keep their
    /// values.
    /// </summary>
    partial void ClearRecords()
    {
        luckyDrawPanelData = null;
        infoFromBackEnd_PhysicalStrength = null;
        _allTask = null;
        activationInfo = null;
    }
}
