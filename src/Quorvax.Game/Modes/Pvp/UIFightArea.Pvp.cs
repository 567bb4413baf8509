/*
 * Gives the fight area one arena controller, created on first use, which ShowPVP enters before
 * setting up the fight.
 */
using Quorvax.Game.Modes.Pvp;

namespace Quorvax.Game.Battle.Arena;

public sealed partial class UIFightArea
{
    public PVPFightController pvPFightController => field ??= new(this);

    public void ShowPVP(PVPFightData fightData)
    {
        Enter(pvPFightController);
        pvPFightController.SetupFightArea(fightData);
    }
}
