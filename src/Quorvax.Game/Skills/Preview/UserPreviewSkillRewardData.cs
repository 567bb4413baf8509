/*
 * Keeps a saved list of species ids, in which each id is entered once.
 */
namespace Quorvax.Game.Skills.Preview;

/// <summary>The species whose preview reward has been claimed.</summary>
public sealed class UserPreviewSkillRewardData : BaseUserData
{
    public List<uint>? ListIDSkillPreviewWatcheds = [];

    /// <summary>
    /// A null list means nothing is claimed; the first addition creates it.
    /// </summary>
    public bool CheckRewardClaimed(uint id) => ListIDSkillPreviewWatcheds?.Contains(id) == true;

    public void AddIdSkillPreviewWatched(uint id)
    {
        if (!CheckRewardClaimed(id))
        {
            (ListIDSkillPreviewWatcheds ??= []).Add(id);
            SaveData();
        }
    }
}
