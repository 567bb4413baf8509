namespace Quorvax.Game.Modes.Campaign;

/// <summary>The campaign's row of the mode menu, always open; the home's fight button stands for it.</summary>
public sealed class CampaignTile : IModeTile
{
    public GameMode Tile { get; } = new("campaign", menu => menu.OpenCampiagn())
    {
        Order = 10,
        Status = () => Utils.Localize("mode_level", Wallet.CampaignLevel),
        HomeFight = UIFight.OpenCampaign,
    };
}
