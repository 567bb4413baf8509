using Quorvax.Protocol;

namespace Quorvax.Game.Modes.GoldMine;

/// <summary>The boosts of the player's own shown mine: land mines against raids, and an advert that doubles its digging for a while.</summary>
public sealed partial class GoldMine_PopupMineZone
{
    /// <summary>
    /// Lays a land mine on the player's own shown mine at once; one that the service does not take is lifted again, and the stock
    /// changes only by the service's answer.
    /// </summary>
    private async Task ProtectGoldMine()
    {
        if (screen.UserData is not { } user || CurrGoldMine is not { } mine || !mine.IsOwner(user.UserId))
        {
            return;
        }

        if (user.ProtectCount < 1)
        {
            screen.ShowNotice("goldmine_no_landmine", "gold_mine/land_mine");
            return;
        }

        LandMineZone.PutDownNewLandMine();
        btnProtect.Interactable = false;
        var reply = await Rules.ProtectGoldMine(user, mine);
        if (reply is not { isSuccess: true, data.ValueKind: System.Text.Json.JsonValueKind.Number })
        {
            screen.Notice.ShowNotification(reply is null ? "Error when protect this gold mine" : "Error when protect this gold mine code:#2004", GoldMineNotice.ErrorIcon, 2);
        }

        Redraw();
    }

    /// <summary>
    /// An advert doubles the shown mine's digging. A buff that the service does not confirm leaves the mine as it was, a running buff
    /// included, and says so.
    /// </summary>
    private void WatchAds()
    {
        if (screen.UserData is not { } user || CurrGoldMine is not { } mine || !mine.IsOwner(user.UserId))
        {
            screen.ShowNotice("goldmine_you_is_not_owner", GoldMineNotice.ErrorIcon);
            return;
        }

        AdManager.Ins.ShowRewardAd(Utils.Localize("goldmine_watch_ads"), rewarded =>
        {
            if (rewarded)
            {
                _ = Buff(user, mine);
            }
        });
    }

    private async Task Buff(GoldMineUser user, GoldMineData mine)
    {
        btnWatchAds.Interactable = false;
        var minutes = await Rules.BuffMiningSpeed(user.UserId, mine);
        btnWatchAds.Interactable = true;
        if (minutes <= 0)
        {
            screen.ShowNotice("error", GoldMineNotice.ErrorIcon);
            return;
        }

        screen.Notice.ShowNotification(Utils.Localize("goldmine_time_x2_speed", Math.Round(minutes, MidpointRounding.ToEven)), "gold_mine/clock", 2);
        Redraw();
    }

    /// <summary>The time left of the speed buff, in whole minutes; hidden when none runs.</summary>
    private void ShowSpeedBuffTime(DateTime end)
    {
        var running = end > UtcNow;
        speedBuff.SetActive(running);
        if (running)
        {
            txtSpeedBuffTime.Format = left => Utils.Localize("goldmine_x2_speed", Math.Round(left.TotalSeconds / 60, MidpointRounding.ToEven));
            txtSpeedBuffTime.Until(end, () => speedBuff.SetActive(false));
        }
        else
        {
            txtSpeedBuffTime.Stop();
        }
    }

    /// <summary>Whether the speed buff's countdown shows, and what it reads.</summary>
    public string? SpeedBuffText => speedBuff.Active ? txtSpeedBuffTime.Text : null;
}
