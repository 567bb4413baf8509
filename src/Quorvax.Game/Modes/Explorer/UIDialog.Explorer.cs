using Quorvax.Game.Modes.Explorer;

namespace Quorvax.Game.UI.Dialogs;

public sealed partial class UIDialog
{
    public UI_IAPExplorePopUp iapExplorePopUp => Resident<UI_IAPExplorePopUp>();
}
