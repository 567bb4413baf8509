using Quorvax.Game.Core.Saves.Migrations;

namespace Quorvax.Game.Modes.Explorer;

/// <summary>The map's and the cells' ends moved from dates to date numbers.</summary>
internal sealed class ExplorerEndsAsNumbers : Migration<UserExplorerData>
{
    public override int Number => 1;

    protected override void Apply(UserExplorerData record)
    {
        if (!record.convertEndTimeToLong)
        {
            record.Explorer_Userdata.ConvertEndTimeToLong();
        }
    }
}
