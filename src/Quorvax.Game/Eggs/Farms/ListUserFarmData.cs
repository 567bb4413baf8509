namespace Quorvax.Game.Eggs.Farms;

/// <summary>The saved record of the farms.</summary>
public sealed class ListUserFarmData : BaseUserData
{
    public bool IsUnlocked;
}
