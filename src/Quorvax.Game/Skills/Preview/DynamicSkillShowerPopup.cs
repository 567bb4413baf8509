/*
 * Fills a popup with a skill's name, text and icon, and stages the skill in a looping arena beside
 * a claim button. ShowSkill swaps in a new arena for each skill and remembers the skill, which
 * CheckClaimReward later uses to pay 20 diamonds once per species. The claim record, not the
 * button, decides whether anything is paid.
 */
namespace Quorvax.Game.Skills.Preview;

/// <summary>Shows a species' signature skill at work, and pays once for watching.</summary>
public sealed class DynamicSkillShowerPopup : DynamicPopupAnimated
{
    private static readonly RewardStruct Reward = new(REWARD_TYPE.DIAMOND, 20);

    private Node main = null!, comingSoonText = null!;
    private Image skillIcon = null!;
    private KitLabel skillDesTxt = null!;
    private TextButton claimRewardBtn = null!;
    private MonsterSkillSpecial? skillShowed;

    public SkillShowerController? Shower { get; private set; }

    public void ShowSkill(MonsterSkillSpecial? skill, bool isTrial)
    {
        // A missing skill or template leaves the popup, its running scene and skillShowed as they
        // were.
        if (skill is not { Skill: { } template })
        {
            return;
        }
        skillShowed = skill;
        Frame.Title!.Text = template.SkillName;
        skillDesTxt.Text = template.SkillDescription;
        skillIcon.Sprite = template.skillIcon;
        claimRewardBtn.Active = !isTrial && !Records.UserPreviewSkillRewardData.CheckRewardClaimed(skill.UIDMonster);
        // Covers the controller's opening delay; its onStaged callback hides the text just before
        // the first scene is built.
        comingSoonText.Active = true;
        // The old arena goes before the new one is added, so two never play together.
        Shower?.DestroyNow();
        Shower = main.AddChild(new SkillShowerController(skill, onStaged: () => comingSoonText.Active = false));
        Shower.SendToBack();
    }

    public void CheckClaimReward()
    {
        // Asked again at the click, since the button may have been drawn before the claim; a
        // second click pays nothing.
        if (skillShowed != null && !Records.UserPreviewSkillRewardData.CheckRewardClaimed(skillShowed.UIDMonster))
        {
            // Marked and owed in one save, so a kill neither loses the diamonds nor lets them be claimed again.
            var species = skillShowed.UIDMonster;
            DataManager.Together(() =>
            {
                Records.UserPreviewSkillRewardData.AddIdSkillPreviewWatched(species);
                Facade.Ins.RewardClaimer.ClaimReward(Reward, claimRewardBtn.Position);
            });
        }
        // Hidden even when nothing was paid.
        claimRewardBtn.Active = false;
    }

    /// <summary>
    /// Halts the loop and the current fight, but keeps the controller until the next ShowSkill
    /// destroys it.
    /// </summary>
    protected override void OnClose() => Shower?.Stop();

    protected override Node Build() => Kit.Popup(null,
        Kit.Panel(PanelStyle.Night,
            main = Kit.Group(comingSoonText = Kit.Text("skill_preview_loading", TextStyle.Title)).Stretch(10)
                .Set(window => window.AddComponent(new Mask { Radius = 30 })),
            claimRewardBtn = Kit.Button(ButtonStyle.Confirm, null, CheckClaimReward).Named("ClaimPreview").Sized(440, 120).Pin(Anchor.Bottom, 0, 30)
                .Set(button => button.Text = $"{Utils.Localize("claim")} {Kit.Amount("items/diamond", Reward.NumberReward)}").Hidden())
            .Sized(Kit.PopupWidth + 20, 1040),
        Kit.Panel(PanelStyle.Card,
            Kit.Icon(null, 160).Pin(Anchor.Left, 22).As(out skillIcon),
            skillDesTxt = Kit.Label("", TextStyle.Note).Font(36).Left().Stretch(204, 18, 24, 22))
            .Sized(Kit.PopupWidth + 20, 270));
}
