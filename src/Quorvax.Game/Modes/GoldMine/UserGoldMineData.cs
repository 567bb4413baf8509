namespace Quorvax.Game.Modes.GoldMine;

/// <summary>The player's id on the mining service, and whether the mode is open and its lesson done.</summary>
public sealed class UserGoldMineData : BaseUserData
{
    public const int IdLength = 12;

    public string GoldMineUserId = "";
    public bool IsCompleteTutorial;
    public bool IsUnlocked;

    /// <summary>A VIP unlock that the service has not confirmed yet; it is sent again at the next opening.</summary>
    public int PendingVipLevel;

    /// <summary>Raids started on the service whose report has not been answered yet; each is reported again at the next start.</summary>
    public List<OpenRaid> OpenRaids = [];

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

        OpenRaids ??= [];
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

/// <summary>What the report of a started raid needs: the raid, both players, the mine, and the raiders once they are fielded.</summary>
public sealed class OpenRaid
{
    public int RaidId;
    public string AttackerId = "";
    public string DefenderId = "";
    public int GoldMineId;
    public RaidTeamData? Sent;
}
