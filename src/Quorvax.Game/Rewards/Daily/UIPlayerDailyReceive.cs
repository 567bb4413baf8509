namespace Quorvax.Game.Rewards.Daily;

/// <summary>Pays the owner of the daily-diamond pack at the first start of each day.</summary>
public sealed class PlayerDailyRewardController : BaseController
{
    public static readonly RewardStruct Gift = new(REWARD_TYPE.DIAMOND, 1000);

    public override void Init()
    {
        var account = Records.UserDataInfo;
        if (account.Receive1kDiamondPerDay == 1 && UtcNow.Date > account.lastTimeRecevie1kDiamondPackVipSub.ToDate().Date)
        {
            // The interface is built after the controllers.
            EventHandler.RegisterEvent(EventID.m_on_game_inited, () => Dynamic.Open<UIPlayerDailyReceive>(closeCallback: Pay));
        }
    }

    private static void Pay() => PendingGrant.Claim(() =>
    {
        Records.UserDataInfo.lastTimeRecevie1kDiamondPackVipSub = UtcNow.ToLong();
        Records.UserDataInfo.SaveData();
    }, [Gift]);
}

/// <summary>Announces the day's diamonds, which are paid however it is closed.</summary>
public sealed class UIPlayerDailyReceive : DynamicPopupAnimated
{
    protected override Node Build() => Kit.Popup("daily_vip_title",
        Kit.Panel(PanelStyle.Night,
            Kit.Rays(Palette.Sky, 440),
            Kit.Icon("items/diamond", 260).At(0, 20).Having(new BouncingAnimation()),
            Kit.Label($"x{PlayerDailyRewardController.Gift.NumberReward}", TextStyle.Title).At(0, -160)).Sized(Kit.PopupWidth, 460),
        Kit.Text("daily_vip_text").Wide(Kit.PopupWidth),
        Kit.Button(ButtonStyle.Confirm, "claim", DeActive));
}
