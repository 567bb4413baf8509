/*
 * Shows the seven days of the login calendar and lets the player claim those that are open. The
 * popup makes one item for each day, lays the first six in a grid and sets the last below, and has
 * every item reread the saved calendar when it opens. An item builds its parts once, then only
 * switches them on or off to match its day's saved state. A claim goes through the calendar's
 * controller, after which the item refreshes itself.
 */
namespace Quorvax.Game.Rewards.Daily;

/// <summary>The login calendar: six small days and a grand seventh.</summary>
public sealed class UIDailyRewardPopup : DynamicPopupAnimated
{
    public UIDailyRewardItem[] ListNormalItems { get; } = [.. Enumerable.Range(1, UserDailyRewardData.Days).Select(day => new UIDailyRewardItem(day))];

    protected override Node Build() => Kit.Popup("daily_calendar",
        Kit.Text("daily_calendar_hint", TextStyle.Note).Font(36),
        Kit.Grid(3, ListNormalItems[..^1]).Gap(20),
        ListNormalItems[^1]);

    // Days open only at a start: one that begins while the game runs waits for the next.
    protected override void OnOpen() => Array.ForEach(ListNormalItems, item => item.UpdateUI());

    protected override void OnClose()
    {
        // Works the red dot out again from the saved days, since claims may have changed which are
        // still waiting.
        Controllers.DailyRewardController.CheckShowNotification();
        EventHandler.ExecuteEvent(EventID.m_UpdateHomeUI);
    }
}

/// <summary>One day of the calendar. A monster stands on it alive; anything else lies in a cell.</summary>
public sealed class UIDailyRewardItem(int day) : Component
{
    private readonly Image card = new();
    /// <summary>
    /// Both are set in Build, so UpdateUI must not run before it.
    /// </summary>
    private Node ClaimedObject = null!, padlock = null!;

    public TextButton btnClaim { get; } = Kit.Button(ButtonStyle.Confirm, "claim");

    private bool IsGrand => day == UserDailyRewardData.Days;

    public void UpdateUI()
    {
        // Days count from 1 and the saved list from 0, so day 7 reads index 6.
        var state = Records.userDailyRewardData.ListDailyItem[day - 1];
        // Waiting is tested first, so an open, unclaimed seventh day shows the ready card, not the
        // grand one.
        card.Sprite = state.IsWaiting ? "rewards/card_ready" : IsGrand ? "rewards/card_grand" : Kit.SpriteOf(PanelStyle.Card);
        btnClaim.Active = state.IsWaiting;
        padlock.Active = !state.canClaim;
        ClaimedObject.Active = state.isClaimed;
    }

    public void OnClaim()
    {
        Controllers.UserDailyRewardController.Claim(day);
        UpdateUI();
    }

    protected override Node Build()
    {
        // The claim button and the padlock share this spot; they never show together, as one needs
        // canClaim and the other its absence.
        var footer = IsGrand ? new Vector2(-250, -60) : new(0, -124);
        return card.Sized(IsGrand ? Kit.PopupWidth : 280, IsGrand ? 380 : 370).With(
            Prize(Controllers.UserDailyRewardController.RewardOf(day)),
            Kit.Composed(() => $"{Utils.Localize("Day")} {day}", TextStyle.Value).Font(IsGrand ? 72 : 40).At(IsGrand ? new(-250, 70) : new Vector2(0, 146)),
            btnClaim.Sized(230, 92).At(footer).OnClick(OnClaim).Set(button => button.Label.FontSize = 36),
            padlock = Kit.Icon("icons/lock", 70).At(footer),
            ClaimedObject = Kit.Image("rewards/cover").Stretch().With(Kit.Icon("rewards/tick", 150)));
    }

    private Node Prize(IRewardStruct reward)
    {
        if (reward.GetRewardType() != REWARD_TYPE.MONSTER)
        {
            return new ItemInfo(170).Show(reward).At(0, 22);
        }
        // For a monster row the amount is the species' UID, not a count.
        var species = Configs.BaseObjectConfig.GetBaseDataByUID((uint)reward.GetRewardAmount());
        float height = IsGrand ? 300 : 160;
        return Kit.Group(
            Kit.Rays(Palette.Gold, height * 1.2f),
            new MonsterFigure { FitHeight = height }.Show(species).At(0, -height / 2),
            Kit.Label(MonsterRankConfig.StarTags(species.BaseStar), TextStyle.Small).Font(IsGrand ? 44 : 30).At(0, -height / 2))
            .At(IsGrand ? new(160, 18) : new Vector2(0, 30));
    }
}
