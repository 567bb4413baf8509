namespace Quorvax.Game.Rewards.Quests;

/// <summary>The home's strip with the current step of the quest chain. Its arrow slides it to name the reward, or opens the offer.</summary>
public sealed partial class UIContinousQuestPopup : Component, IUIComponent
{
    private const float WindowWidth = 680, SlideDistance = 240, SlideSeconds = 0.5f;

    private readonly KitLabel questText = Kit.Label("", TextStyle.Small).Left(), rewardName = Kit.Label("", TextStyle.Small).Tinted(Palette.Gold);
    private readonly KitLabel numClaimText = Kit.Plain("", TextStyle.Value).Left();
    private readonly Image bgImage = new(), rewardIcon = Kit.Icon(null, 84), arrow = Kit.Icon("icons/left", 56), offerDot = Kit.Dot();
    private readonly ProgressBar progressBar = Kit.Bar(420, 36);
    private Node slider = null!;
    private bool isShow;

    public TextButton claimButton { get; } = Kit.Button(ButtonStyle.Confirm, "claim").Named("ClaimChain");

    private static UIContinousQuestController Chain => Controllers.UIContinousQuestController;

    /// <summary>The strip is slid open, naming the reward.</summary>
    public bool IsSlidOpen => isShow;

    public void Init()
    {
        Chain.Changed += LoadCurrentQuest;
        LoadCurrentQuest();
    }

    public void LoadCurrentQuest()
    {
        var (quest, count) = (Chain.Current, Chain.Progress.CurrentQuestTime);
        var reward = Configs.RewardConfig.GetRewardData(quest.Reward.REWARD_TYPE)!;
        questText.Text = quest.Describe(count);
        (rewardIcon.Sprite, rewardName.Key) = (reward.spr, reward.rewardName);
        numClaimText.Text = RewardText(quest.Reward);
        progressBar.Show(count, quest.questTimeRequirement);
        bool ready = Chain.CanClaim;
        claimButton.Active = claimButton.Dot.Active = ready;
        progressBar.Width = ready ? 246 : 416;
        // Beside the claim button the words keep to one line while it reads, and otherwise take two, set close.
        (questText.Width, questText.Height, questText.LineHeight) = ready ? (236, 66, 0.94f) : (416, 44, 1.2f);
        questText.Wrap = false;
        questText.Wrap = ready && questText.DrawnSize < Kit.SmallestReadable;
        bgImage.Sprite = Chain.CanClaim ? "rewards/card_ready" : Kit.SpriteOf(PanelStyle.Night);
        offerDot.Active = quest.IsPaid;
    }

    /// <summary>A hundredth of a level's gold as the gold it comes to, shortened; every other reward as its count.</summary>
    public static string RewardText(RewardStruct reward) =>
        reward.REWARD_TYPE == REWARD_TYPE.GOLD_LEVEL_DIVIDE_BY_100 ? BigNumber.Convert(reward.Worth()) : $"{reward.NumberReward}";

    public void ClaimReward()
    {
        ChainSteps.Of(Chain.Current.questType)?.Claiming(this);
        Chain.Claim(rewardIcon.Position);
        TutorialManager.DonateTutorial.CheckShowTutorial();
    }

    public void ShowHideDetailToggle()
    {
        isShow = !isShow;
        slider.SlideX(isShow ? -SlideDistance : 0, SlideSeconds);
        arrow.FlipX = isShow;
        if (isShow && Constant.enableReviewApp)
        {
            Dialog.popupAllPacks.Open();
        }
        if (Chain.Current.IsPaid)
        {
            Dynamic.Open<UIContinueQuest02Popup>();
        }
        else
        {
            ChainSteps.Of(Chain.Current.questType)?.Slid(this);
        }
    }

    /// <summary>For developers: puts the four early counters well ahead.</summary>
    public void Hack()
    {
        Chain.Progress.fusionQuestTime += 100;
        Chain.Progress.hatchQuestTime += 100;
        Chain.Progress.winCampiagnQuestTime += 100;
        Chain.Progress.levelUpTime += 100;
        Chain.Save();
    }

    protected override Node Build() => bgImage.Set(image => image.PatternScale = 0.8f).Sized(WindowWidth + 90, 108).Blocking().With(
        Kit.Group(slider = Kit.Layer(
            rewardIcon.Pin(Anchor.Left, 10, 2),
            numClaimText.Sized(130, 56).Pin(Anchor.Left, 100, 2),
            questText.Sized(420, 44).Pin(Anchor.TopLeft, SlideDistance + 12, -6),
            progressBar.Pin(Anchor.BottomLeft, SlideDistance + 12, 11),
            // The label keeps clear of the dot, which always shows beside it.
            claimButton.Sized(160, 76).Pin(Anchor.Right, -12, -2).OnClick(ClaimReward).Set(button => button.Label.Font(32).Stretch(4, 6, 36, 20)),
            rewardName.Sized(SlideDistance - 16, 88).Pin(Anchor.Right, SlideDistance - 4))).Sized(WindowWidth, 120).Pin(Anchor.Left, 10).Masked(),
        Kit.Tappable(Kit.Group(arrow, offerDot).Sized(80, 100).Named("SlideChain"), ShowHideDetailToggle).Pin(Anchor.Right, -6));

    protected override void Start() => LocalizeManager.Ins.OnLanguageChanged += LoadCurrentQuest;

    protected override void OnDestroy() => LocalizeManager.Ins.OnLanguageChanged -= LoadCurrentQuest;
}
