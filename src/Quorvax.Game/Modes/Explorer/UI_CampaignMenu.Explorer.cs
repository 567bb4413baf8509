/*
 * Exposes the campaign menu's explorer button, looked up by its key.
 */
using Quorvax.Game.Modes.Explorer;

namespace Quorvax.Game.Core.Home;

public sealed partial class UI_CampaignMenu
{
    public Button Explorer_Btn => ButtonOf("explorer");
}
