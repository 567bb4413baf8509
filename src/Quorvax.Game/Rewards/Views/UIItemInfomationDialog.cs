/*
 * Explains one thing at a time, either in a bubble placed beside the tapped cell or in one of
 * three cards. Every showing passes through Reset, which clears the previous part and brings the
 * dialog to the front. A tap outside shrinks the bubble before OnClose hides everything; the cards
 * call OnClose themselves.
 */
namespace Quorvax.Game.Rewards.Views;

/// <summary>Explains a tapped cell: with a bubble beside it, or with a card for an artifact, a rune or a skill.</summary>
public sealed class UIItemInfomationDialog : Component
{
    private const float GrowSeconds = 0.1f, EdgeMargin = 16;

    private readonly KitLabel itemName = Kit.Label("", TextStyle.Value).Tinted(Palette.Gold);
    private readonly KitLabel itemDes = Kit.Label("", TextStyle.Small).Font(32);
    private readonly Popup_Artifact_Info artifactInfomationPopup = new();
    private readonly Popup_Item_Infomation itemInfomationPopup = new();
    private readonly Popup_RuneInfo runeInfo = new();
    private Image itemInfo = null!;

    public void ShowItemInfomation(REWARD_TYPE rewardType, Node? transform = null)
    {
        // A kind without a config row changes nothing: the check comes before Reset, so whatever
        // is showing stays.
        if (Configs.RewardConfig.GetRewardData(rewardType) is not { } row)
        {
            return;
        }
        Reset();
        (itemName.Key, itemDes.Key) = (row.rewardName, row.rewardDes);
        // Placed one world unit above the cell's centre, or above the world's origin when no cell
        // is given.
        itemInfo.Position = (transform?.WorldRect.Center ?? Vector2.Zero) + Vector2.UnitY;
        // How far the bubble's centre may lie from the middle of the stage. On a stage 1080 wide,
        // a bubble 580 wide gets (1080 - 580) / 2 - 16 = 234 to either side.
        var room = (Stage.Size - itemInfo.Size) / 2 - new Vector2(EdgeMargin);
        itemInfo.AnchoredPosition = Vector2.Clamp(itemInfo.AnchoredPosition, -room, room);
        itemInfo.Active = true;
        itemInfo.ScaleX(1, GrowSeconds).From(0);
    }

    public void ShowArtifactInfomation(ArtifactInfo artifactInfo) => Reset().artifactInfomationPopup.ShowArtifactInfo(artifactInfo);

    public void ShowRuneInfo(RuneData rune) => Reset().runeInfo.ShowRuneInfo(rune);

    public void ShowMonsterSkillInfomation(IShownSkill skillData) => Reset().itemInfomationPopup.ShowMonsterSkillInfo(skillData);

    public void OnTapOut()
    {
        itemInfo.KillTweens();
        itemInfo.ScaleX(0, GrowSeconds).OnComplete(OnClose);
    }

    public void OnClose() => SetActive(false);

    protected override Node Build() => Kit.Layer(
        Kit.Layer().Named("TapOut").Having(new Button { PressedScale = 1, Clicked = OnTapOut }),
        Kit.Image("rewards/bubble").Sized(580, 210).As(out itemInfo).With(
            itemName.Sized(520, 56).Pin(Anchor.Top, 0, -22),
            itemDes.Stretch(30, 80, 30, 22)),
        artifactInfomationPopup,
        itemInfomationPopup,
        runeInfo).Hidden();

    /// <summary>Comes to the front with none of its four parts showing.</summary>
    private UIItemInfomationDialog Reset()
    {
        // A bubble still shrinking from a tap would call OnClose at its end and hide the part
        // about to be shown.
        itemInfo.KillTweens();
        itemInfo.Active = artifactInfomationPopup.Active = itemInfomationPopup.Active = runeInfo.Active = false;
        BringToFront();
        SetActive(true);
        return this;
    }
}
