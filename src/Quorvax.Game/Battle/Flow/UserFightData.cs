namespace Quorvax.Game.Battle.Flow;

/// <summary>The five saved teams. Modes keep their fight progress in records of their own; what earlier files held of it here is kept aside until taken.</summary>
public sealed class UserFightData : BaseUserData, IKeepsRetiredMembers
{
    Dictionary<string, byte[]> IKeepsRetiredMembers.Retired { get; } = [];

    public const int TeamCount = 5;

    /// <summary>Monster ids in slot order, 0 for an empty slot.</summary>
    public List<List<int>> ListFightTeamSaved = [.. Enumerable.Range(0, TeamCount).Select(_ => new List<int>())];

    /// <summary>Counted from 1.</summary>
    public int CurrentTeamUsed = 1;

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
