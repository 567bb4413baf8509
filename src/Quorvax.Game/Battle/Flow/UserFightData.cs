namespace Quorvax.Game.Battle.Flow;

/// <summary>The five saved teams, the generated campaign level and the invasion progress.</summary>
public sealed class UserFightData : BaseUserData
{
    public const int TeamCount = 5;

    /// <summary>Monster ids in slot order, 0 for an empty slot.</summary>
    public List<List<int>> ListFightTeamSaved = [.. Enumerable.Range(0, TeamCount).Select(_ => new List<int>())];

    /// <summary>Counted from 1.</summary>
    public int CurrentTeamUsed = 1;
    public List<CampiagnData> listCampaignData = [];
    public UserInvadeData invadeData = new();

    public void SaveTeam(List<int> listMonsterUID, int teamNumber)
    {
        if (GetTeam(teamNumber) != null)
        {
            ListFightTeamSaved[teamNumber - 1] = listMonsterUID;
            SaveData();
        }
    }

    public List<int>? GetTeam(int teamNumber)
    {
        var team = ListFightTeamSaved.ElementAtOrDefault(teamNumber - 1);
        if (team == null)
        {
            Log.Error("Team index outside range");
        }
        return team;
    }

    public CampiagnData? GetCampaignData(int level) => listCampaignData.Find(data => data.level == level);

    /// <summary>Keeps only this level, so that the player meets the same enemies while staying on it.</summary>
    public void AddCampaignData(CampiagnData data)
    {
        listCampaignData = [data];
        SaveData();
    }
}

/// <summary>The record that an invader holds on a level.</summary>
public enum InvadeOpponentRole { FirstStrike, SpeedRunner, OverPower }

/// <summary>How far the player is with the invasion of the current campaign level.</summary>
public sealed class UserInvadeData
{
    public List<InvadeOpponentRole> invadeOpponentChallengedRoles = [];

    /// <summary>Levels up to this one offer no invasion.</summary>
    public int levelSkipInvade = 1;

    public bool IsChallengedInvadeOppent(InvadeOpponentRole role) => invadeOpponentChallengedRoles.Contains(role);

    public void AddChallengedInvadeOpponent(InvadeOpponentRole role)
    {
        if (!IsChallengedInvadeOppent(role))
        {
            invadeOpponentChallengedRoles.Add(role);
            Records.UserFightData.SaveData();
        }
    }

    public void ResetOpponentChallengedList()
    {
        invadeOpponentChallengedRoles.Clear();
        Records.UserFightData.SaveData();
    }
}

/// <summary>Reads and writes the saved teams for the fight screen. Team numbers outside 1 to 5 are ignored.</summary>
public sealed class FightDataController : BaseController
{
    public int CurrentTeamNumberUsed
    {
        get => Records.UserFightData.CurrentTeamUsed;
        set
        {
            if (IsTeamNumber(value))
            {
                Records.UserFightData.CurrentTeamUsed = value;
                Records.UserFightData.SaveData();
            }
        }
    }

    public void SaveTeam(List<int>? listMonsterUID, int teamNumber)
    {
        if (listMonsterUID is [_, ..] && IsTeamNumber(teamNumber))
        {
            Records.UserFightData.SaveTeam(listMonsterUID, teamNumber);
        }
    }

    public List<int>? GetTeam(int teamNumber) => IsTeamNumber(teamNumber) ? Records.UserFightData.GetTeam(teamNumber) : null;

    private static bool IsTeamNumber(int number) => number is >= 1 and <= UserFightData.TeamCount;
}
