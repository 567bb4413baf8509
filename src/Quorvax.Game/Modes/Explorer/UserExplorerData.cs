namespace Quorvax.Game.Modes.Explorer;

/// <summary>The saved record of the explorer.</summary>
public sealed class UserExplorerData : BaseUserData
{
    public bool IsExplorerUnlocked;
    public bool JustUnlockedExplorer;

    public void UnlockExplorer()
    {
        IsExplorerUnlocked = true;
        JustUnlockedExplorer = true;
        SaveData();
    }
}
