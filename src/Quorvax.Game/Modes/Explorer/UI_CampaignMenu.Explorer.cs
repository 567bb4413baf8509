using Quorvax.Game.Modes.Explorer;

namespace Quorvax.Game.UI.Home;

public sealed partial class UI_CampaignMenu
{
    public Button Explorer_Btn => ButtonOf("explorer");
}
