using Quorvax.Game.Modes.Campaign.Invasions;

namespace Quorvax.Game.Modes.Campaign;

/// <summary>
/// The campaign's progress: the generated level and the invasion of the current level. Files of earlier versions kept both in
/// the fight record under these names; they are taken over from it at the start, after which it no longer writes them.
/// </summary>
public sealed class UserCampaignData : BaseUserData
{
    public List<CampiagnData> listCampaignData = [];
    public UserInvadeData invadeData = new();

    public CampiagnData? GetCampaignData(int level) => listCampaignData.Find(data => data.level == level);

    /// <summary>Keeps only this level, so that the player meets the same enemies while staying on it.</summary>
    public void AddCampaignData(CampiagnData data)
    {
        listCampaignData = [data];
        SaveData();
    }

    public override void UpdateDataOnGameStart()
    {
        var fights = Records.UserFightData;
        bool levelHeld = fights.TryTake(nameof(listCampaignData), out List<CampiagnData>? level);
        bool invasionHeld = fights.TryTake(nameof(invadeData), out UserInvadeData? invasion);
        if (levelHeld || invasionHeld)
        {
            listCampaignData = level ?? listCampaignData;
            invadeData = invasion ?? invadeData;
            fights.SaveData();
        }
    }
}
