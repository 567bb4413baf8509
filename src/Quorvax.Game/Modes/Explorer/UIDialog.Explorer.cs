/*
 * Gives the home dialog access to the explorer's refresh offer through Resident.
 */
using Quorvax.Game.Modes.Explorer;

namespace Quorvax.Game.Core.Home;

public sealed partial class UIDialog
{
    public UI_IAPExplorePopUp iapExplorePopUp => Resident<UI_IAPExplorePopUp>();
}
