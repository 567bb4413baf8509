/*
 * Shows one mail and lets the player claim its rewards or delete it. ShowMail stores the mail,
 * fills the widgets and slides the frame in; Claim and Delete then act on that stored mail through
 * the mail controller, so ShowMail has to come first. After either one the enclosing UIMailPopup
 * is redrawn, since its rows show the same state. The reward strip and its cells are components of
 * their own, and the mailbox rows use the strip too.
 */
namespace Quorvax.Game.Rewards.Mail;

/// <summary>One opened mail, where its rewards are claimed or it is deleted.</summary>
public sealed class UIMailDetailPopup : UIPopupAnimated
{
    private const float SlideDistance = 700, SlideSeconds = 0.3f, TextWidth = 800;

    private readonly KitLabel greetingText = Kit.Plain().Left(), dateTimeText = Kit.Label("", TextStyle.Note).Right();
    private readonly KitLabel contentText = Kit.Label().Font(36).Left();
    private readonly UIMailRewardList uiListRewards = new(Kit.PopupWidth, ItemInfo.FrameSide);
    private TextButton claimBtn = null!;
    private MailDataStruct mailData;

    protected override PopupAnimationType popupAnimationType => PopupAnimationType.Fade;

    public void ShowMail(MailDataStruct mail)
    {
        mailData = mail;
        UpdateUI();
        PlayOpenAnimated();
    }

    public void Claim()
    {
        // Delete gets here without the claim button, so this call can also come for a mail that
        // CanClaim refuses.
        Controllers.MailController.Claim(mailData);
        UpdateUI();
        GetInParents<UIMailPopup>()!.UpdateUI(keepPosition: true);
    }

    /// <summary>Deleting claims first, so no reward is lost.</summary>
    public void Delete()
    {
        Claim();
        Controllers.MailController.DeleteMail(mailData.UID);
        // Claim has redrawn the list already, but with the mail still in it; this second pass
        // drops its row.
        GetInParents<UIMailPopup>()!.UpdateUI();
        PlayCloseAnimated();
    }

    public override void PlayOpenAnimated()
    {
        base.PlayOpenAnimated();
        // From puts the frame back at -700, because the last close left it at 700. InBack pulls it
        // slightly backwards before it moves in.
        Frame.Root.SlideX(0, SlideSeconds).From(-SlideDistance).Eased(Ease.InBack);
    }

    public override void PlayCloseAnimated()
    {
        base.PlayCloseAnimated();
        Frame.Root.SlideX(SlideDistance, SlideSeconds).Linear();
    }

    /// <summary>
    /// The title is null here because UpdateUI sets it for each mail. The greeting takes 800 - 220
    /// = 580 and the date 200, which leaves 20 of the text width free. claimBtn is assigned here,
    /// so UpdateUI needs the build to have run.
    /// </summary>
    protected override Node Build() => Kit.Popup(null,
        Kit.Scroll(Kit.Column(
            Kit.Row(greetingText.Sized(TextWidth - 220, 56), dateTimeText.Sized(200, 56)),
            contentText.Wide(TextWidth),
            Kit.Text("mail_sender", TextStyle.Note).Font(34).Right().Wide(TextWidth)).Pad(40, 30)).On(PanelStyle.Well).Sized(Kit.PopupWidth, 560),
        uiListRewards,
        Kit.Row(
            Kit.Button(ButtonStyle.Danger, "mail_delete", Delete).Grow(),
            Kit.Button(ButtonStyle.Confirm, "claim", Claim).Grow().As(out claimBtn)).Fill());

    private void UpdateUI()
    {
        Frame.Title!.Text = mailData.GetTitleLocalized();
        greetingText.Text = Utils.Localize("dear_player", Records.UserDataInfo.Username);
        contentText.Text = mailData.GetContentLocalized();
        dateTimeText.Text = mailData.GetDateText();
        uiListRewards.ShowListReward(mailData.listRewards, Controllers.MailController.isMailClaimed(mailData.UID));
        claimBtn.Interactable = Controllers.MailController.CanClaim(mailData);
    }
}

/// <summary>The rewards of a mail, in a strip that scrolls when they are many.</summary>
public sealed class UIMailRewardList(float width, float cellSide) : Component
{
    private readonly RecyclingList<UIMailRewardItem> cells = new(() => new(cellSide), horizontal: true) { Padding = 0 };

    public void ShowListReward(List<RewardStruct>? listRewards, bool Claimed)
    {
        // A null list and an empty one both fail this pattern, which hides the strip.
        Active = listRewards is [_, ..];
        // The strip shrinks to its cells: n cells have n - 1 gaps, hence the one gap subtracted.
        // With cells of 108 and a limit of 480, three take 324 plus two gaps, while five need at
        // least 540 and are held at 480.
        Width = Math.Min(width, (listRewards?.Count ?? 0) * (cellSide + cells.Gap) - cells.Gap);
        cells.Show(listRewards ?? [], (cell, reward) => cell.ShowReward(reward, Claimed));
    }

    protected override Node Build() => cells.Sized(width, cellSide);
}

/// <summary>A reward cell that is ticked once its mail is claimed. It prints an amount as the mail stores it.</summary>
public sealed class UIMailRewardItem : ItemInfo
{
    public UIMailRewardItem(float size) : base(size) => Amounts = AmountForm.Stored;

    /// <summary>
    /// Claimed is written on each call, true or false, so a recycled cell does not keep the tick of
    /// an earlier mail.
    /// </summary>
    public void ShowReward(RewardStruct reward, bool Claimed) => ShowItem(reward).Claimed = Claimed;
}
