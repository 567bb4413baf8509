namespace Quorvax.Game.Modes.Pvp;

/// <summary>A fight against a chosen entry: the opponent's entry and team found, the fight built and opened.</summary>
public sealed partial class PVPController
{
    /// <summary>
    /// Builds the fight and opens it. False, with nothing spent, when the opponent has no team to field or cannot be read.
    /// </summary>
    public async Task<bool> LoadFight(PVPRankData myRank, PVPRankData opponent)
    {
        PVPDefendTeamData? team;
        try
        {
            team = await TeamOf(opponent);
        }
        catch (CloudException failure)
        {
            Log.Info($"The opponent's team could not be read: {failure.Message}");
            team = null;
        }

        if (team is null)
        {
            return false;
        }

        var level = new PVPFightData(team, myRank, opponent);
        NewRecordPvpPlayed(myRank.RankType, myRank.RankIndex);
        Dialog.sceneTransitionPopup.PlayTransition(() => Dynamic.GetUI<UIFight>(screen => PvpMode.ShowPVP(screen.UIFightArea, level)), SceneTransitionPopup.FightDelayTime);
        return true;
    }

    /// <summary>The opponent's entry: a made-up board player's, or else the cloud's.</summary>
    public static async Task<PVPRankData?> FindOpponent(string opponentId) =>
        Data.GetPVPRankData(opponentId) ?? (CloudRows.IsSegment(opponentId) ? await GetRankDataAsync(opponentId) : null);

    /// <summary>The team to fight: a bot's from the record, a player's from the cloud; null when there is none to field.</summary>
    public static async Task<PVPDefendTeamData?> TeamOf(PVPRankData opponent) =>
        opponent.IsBot ? Data.GetDefTeam(opponent.UserID) : await GetPVPTeamAsync(opponent.UserID);
}
