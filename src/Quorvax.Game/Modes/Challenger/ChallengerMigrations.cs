using Quorvax.Game.Core.Saves.Migrations;

namespace Quorvax.Game.Modes.Challenger;

/// <summary>The quest chain's count of challenger wins moved from the chain's record into this one.</summary>
internal sealed class ChainCounterTakenOver : Migration<UserChallengerData>
{
    private const string ChainKey = "winChallengerTime";

    public override int Number => 1;

    protected override void Apply(UserChallengerData record)
    {
        if (Records.ContinuousQuestData.ListQuestData.TryTake(ChainKey, out int wins))
        {
            record.winChallengerTime = wins;
        }
    }
}
