using Quorvax.Game.Core.Saves.Migrations;

namespace Quorvax.Game.Battle.Flow;

/// <summary>A mode's line-up moved from a list of its own, as older files keep it, into the line-ups kept by mode.</summary>
public abstract class LineUpTakenOver : Migration<UserSaveTeamLineUpCampaign>
{
    /// <summary>The list's name in older files.</summary>
    protected abstract string OldList { get; }

    /// <summary>The mode's line-up id.</summary>
    protected abstract string LineUp { get; }

    protected sealed override void Apply(UserSaveTeamLineUpCampaign record)
    {
        if (record.TryTake(OldList, out List<UserSlotMonster>? old))
        {
            record.TakeOver(old, LineUp);
        }
    }
}
