using Quorvax.Game.Modes.Campaign;

namespace Quorvax.Game.Core.Home;

// The campaign's row of the mode menu, which the early lessons point at.
public sealed partial class UI_CampaignMenu
{
    public Button BtnCampiagn => ButtonOf("campaign");

    public void OpenCampiagn()
    {
        SetActive(false);
        Ui.uiHome.OpenFight();
    }
}
