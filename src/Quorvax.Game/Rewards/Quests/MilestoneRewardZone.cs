/*
 * Places the milestones of a group along a bar of the points earned. Show reads the points and
 * reuses one QuestPointItem for each milestone, adding cells only when a group needs more. Each
 * cell asks QuestController whether it can be claimed, and after a claim redraws itself and the
 * popup's dots; the bar can stay, since claiming a milestone does not change the points.
 */
namespace Quorvax.Game.Rewards.Quests;

/// <summary>The bar of quest points, with a reward above it at each milestone.</summary>
public sealed class MilestoneRewardZone : Component
{
    private const float BarWidth = 790;

    private readonly ProgressBar progresSlider = Kit.Bar(BarWidth, 40, ButtonStyle.Premium);
    private readonly KitLabel total = Kit.Label("", TextStyle.Heading);
    private readonly List<QuestPointItem> ListPoints = [];

    public void Show(QuestGroup group)
    {
        var milestones = Configs.QuestConfig.Of(group).ListPointRewards;
        // The last milestone sets the full length of the bar, so it has to be the highest. With no
        // milestones there is no scale, and what was drawn before stays.
        if (milestones is not [.., var last])
        {
            return;
        }
        var points = Records.QuestData.UserQuestData.GetTotalPointClaim(group);
        total.Text = $"{points}";
        progresSlider.Value = (float)points / last.QuestTimeRequest;
        // Hides cells left from a group with more milestones; SetRewardData turns the needed ones
        // on again.
        ListPoints.ForEach(cell => cell.Active = false);
        foreach (var (index, milestone) in milestones.Index())
        {
            if (index == ListPoints.Count)
            {
                ListPoints.Add(progresSlider.AddChild(new QuestPointItem()));
            }
            // Offsets count from the middle of the bar: a milestone at 20 of 100 lies at 790 *
            // (0.2 - 0.5) = -237, the last at 395.
            ListPoints[index].At(BarWidth * ((float)milestone.QuestTimeRequest / last.QuestTimeRequest - 0.5f), 0).SetRewardData(milestone, group);
        }
    }

    protected override Node Build() => Kit.Panel(PanelStyle.Night,
        progresSlider.At(24, -52),
        Kit.Icon("rewards/points", 120).At(-424, 24),
        total.Sized(120, 60).At(-436, -66)).Sized(DailyQuestPopup.ContentWidth, 280);
}

/// <summary>One milestone: it glows while it can be claimed, and otherwise explains its reward.</summary>
public sealed class QuestPointItem : Component
{
    private readonly KitLabel pointScoreText = Kit.Label("", TextStyle.Small).Font(34);
    private readonly Image hightLightImage = Kit.Rays(Palette.Gold, 260), ObjTick = Kit.Icon("rewards/tick", 46);

    public ItemInfo itemInfo { get; } = new(128);

    public void SetRewardData(PointRewardData data, QuestGroup group)
    {
        var quests = Controllers.QuestController;
        Active = true;
        pointScoreText.Text = $"{data.QuestTimeRequest}";
        // The tick means that the points are reached, claimed or not; the claimed state goes to
        // itemInfo below.
        ObjTick.Active = quests.UserQuestData.GetTotalPointClaim(group) >= data.QuestTimeRequest;
        hightLightImage.Active = quests.CanClaim(group, data);
        itemInfo.ShowItem(data.Reward).Claimed = quests.Counters(group).HasClaimQuestReward(data.RewardId);
        itemInfo.Pressed = hightLightImage.Active ? ClaimReward : null;

        void ClaimReward()
        {
            quests.ClaimMilestone(group, data, itemInfo.Position);
            // The milestone is now marked claimed, so this turns off the glow and removes the
            // press handler.
            SetRewardData(data, group);
            GetInParents<DailyQuestPopup>()!.CheckNotiQuest();
        }
    }

    protected override Node Build() => Kit.Group(
        hightLightImage.At(0, 100),
        itemInfo.At(0, 100),
        Kit.Icon("ui/knob", 54),
        ObjTick,
        pointScoreText.At(0, -52));
}
