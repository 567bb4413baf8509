/*
 * Draws the holder of the shown mine as a badge with a power figure. ShowUserInfo hides the panel
 * when there is no owner, and otherwise hands the owner's fields to Show, which writes them.
 */
using Quorvax.Protocol;

namespace Quorvax.Game.Modes.GoldMine;

/// <summary>Who holds the shown mine: avatar, name and power. Names come from other players and are drawn literally.</summary>
public sealed class GoldMine_UserInfo : Component
{
    private readonly PlayerBadge badge = new(100, 330);
    private readonly KitLabel txtPower = Kit.Label("", TextStyle.Small);

    public string? Username { get; private set; }

    protected override Node Build() => Kit.Panel(PanelStyle.Shade,
        badge.Pin(Anchor.Left, 16, 14),
        Kit.Row(Kit.Icon("icons/fight", 40), txtPower.Left().Sized(200, 44)).Gap(6).Pin(Anchor.BottomLeft, 140, 10))
        .Sized(520, 140).Named("goldmine_owner");

    public void ShowUserInfo(GoldMineOwnerUser? owner)
    {
        // Without an owner only the visibility changes; Username keeps the last name shown.
        SetActive(owner is not null);
        if (owner is not null)
        {
            Show(owner.Username, owner.Power, owner.AvatarId);
        }
    }

    public void Show(string? username, long power, uint avatarId)
    {
        Username = username;
        badge.Show(avatarId, username ?? "");
        txtPower.Text = Utils.FormatNumber(power);
    }
}
