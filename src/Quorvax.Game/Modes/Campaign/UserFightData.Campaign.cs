using Quorvax.Game.Modes.Campaign;
using Quorvax.Game.Modes.Campaign.Invasions;

namespace Quorvax.Game.Battle.Flow;

// The campaign's part of the fight record: the generated level and the invasion progress, saved under these names.
public sealed partial class UserFightData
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
}
