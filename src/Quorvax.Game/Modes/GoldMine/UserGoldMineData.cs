namespace Quorvax.Game.Modes.GoldMine;

/// <summary>The player's id on the mining service, and whether the mode is open and its lesson done.</summary>
public sealed class UserGoldMineData : BaseUserData
{
    private const int IdLength = 12;

    public string GoldMineUserId = "";
    public bool IsCompleteTutorial;
    public bool IsUnlocked;

    /// <summary>A VIP unlock that the service has not confirmed yet; it is sent again at the next opening.</summary>
    public int PendingVipLevel;

    public override void InitData()
    {
        base.InitData();
        GoldMineUserId = RandomUtils.RandomId(IdLength);
    }

    public override void UpdateDataOnGameStart()
    {
        base.UpdateDataOnGameStart();
        if (string.IsNullOrEmpty(GoldMineUserId))
        {
            GoldMineUserId += RandomUtils.RandomId(IdLength);
        }
    }

    public void Unlock()
    {
        IsUnlocked = true;
        SaveData();
    }

    public void CompleteTutorial()
    {
        IsCompleteTutorial = true;
        SaveData();
    }
}
