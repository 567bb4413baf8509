namespace Quorvax.Game.Battle.Flow;

/// <summary>Who stands in one slot; 0 for nobody.</summary>
public sealed class UserSlotMonster
{
    public int SlotHolder;
    public int GUID;
}

/// <summary>
/// The line-up last used in each mode, slot by slot, by mode id. The setters do not save. A mode whose line-up older files kept
/// in a list of its own takes it over in a migration of this record, from the members it keeps aside.
/// </summary>
public sealed class UserSaveTeamLineUpCampaign : BaseUserData, IKeepsRetiredMembers
{
    public Dictionary<string, List<UserSlotMonster>> LineUps = [];

    Dictionary<string, byte[]> IKeepsRetiredMembers.Retired { get; } = [];

    /// <summary>A mode's line-up; six empty slots for a mode that has none yet.</summary>
    public List<UserSlotMonster> Of(string mode)
    {
        if (LineUps.GetValueOrDefault(mode) is not { Count: > 0 } lineUp)
        {
            LineUps[mode] = lineUp = [.. Enumerable.Range(1, TeamSlotList.Capacity).Select(slot => new UserSlotMonster { SlotHolder = slot })];
        }
        return lineUp;
    }

    /// <summary>Changes nothing for a slot number that the line-up does not have.</summary>
    public void SetSlotMonster(string mode, int slot, int guid) => Of(mode).Find(entry => entry.SlotHolder == slot)?.GUID = guid;

    /// <summary>A mode's line-up as a list of an older file held it, unless the mode has one by now.</summary>
    public void TakeOver(List<UserSlotMonster>? old, string mode)
    {
        if (old is { Count: > 0 } && !LineUps.ContainsKey(mode))
        {
            LineUps[mode] = old;
        }
    }
}
