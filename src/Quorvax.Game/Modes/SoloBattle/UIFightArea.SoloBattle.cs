/*
 * Gives the arena its duel controller, built on first use and then kept.
 */
using Quorvax.Game.Modes.SoloBattle;

namespace Quorvax.Game.Battle.Arena;

public sealed partial class UIFightArea
{
    public SoloBattleFightController soloBattleFightController => field ??= new(this);

    public void ShowSoloBattle(SoloBattleFightData fightData)
    {
        // The controller is entered first, then given the fight's data.
        Enter(soloBattleFightController);
        soloBattleFightController.SetupFightArea(fightData);
    }
}
