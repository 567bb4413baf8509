/*
 * Lists the player's mails and opens one when its row is tapped. UpdateUI is the single refresh:
 * it hands the controller's mails to recycled rows, each of which draws itself in Init, and sets
 * the two buttons. A tap runs Read in the row, which finds this popup among its parents and shows
 * the mail in MailDetailPopup. That popup calls UpdateUI in turn after a claim or a deletion, so
 * list and detail agree.
 */
namespace Quorvax.Game.Rewards.Mail;

/// <summary>The mailbox: a row for each mail, and buttons to claim or delete them all.</summary>
public sealed class UIMailPopup : DynamicPopupAnimated
{
    private RecyclingList<UIMailItem> rows = null!;
    private TextButton btnDeleteAll = null!, btnClaimAll = null!;

    public UIMailDetailPopup MailDetailPopup { get; } = new();

    private static MailController Box => Controllers.MailController;

    public void UpdateUI(bool keepPosition = false)
    {
        var mails = Box.UserMailData.listEmails;
        rows.Show(mails, (row, mail) => row.Init(mail), keepPosition);
        btnDeleteAll.Interactable = mails.Count > 0;
        // One claimable mail is enough to enable the button.
        btnClaimAll.Interactable = mails.Exists(Box.CanClaim);
    }

    public void OnClaimAll()
    {
        Box.ClaimAllMail();
        UpdateUI();
    }

    /// <summary>
    /// The deletion and the redraw sit in the callback, so nothing changes until the dialog runs
    /// it.
    /// </summary>
    public void OnDeleteAll() => Dialog.confirmDialog.ShowConfirmYesNoDialog(Utils.Localize("mail_delete_all_question"), () =>
    {
        Box.DeleteAllMails();
        UpdateUI();
    });

    /// <summary>
    /// The detail popup is attached as a child here, and its Claim and Delete rely on that to find
    /// this popup with GetInParents.
    /// </summary>
    protected override Node Build() => Kit.Popup("mail_title",
        Kit.List(out rows, emptyKey: "mail_empty").Sized(Kit.PopupWidth, 1080),
        Kit.Row(
            Kit.Button(ButtonStyle.Danger, "mail_delete_all", OnDeleteAll).Grow().As(out btnDeleteAll),
            Kit.Button(ButtonStyle.Confirm, "claim_all", OnClaimAll).Grow().As(out btnClaimAll)).Fill()).With(MailDetailPopup);

    protected override void OnOpen() => UpdateUI();
}

/// <summary>One mail in the list; a tap reads it.</summary>
public sealed class UIMailItem : Component
{
    private readonly KitLabel titleText = Kit.Plain().Font(40).Left(), dateTimeText = Kit.Label("", TextStyle.Note).Right();
    private readonly UIMailRewardList uiListRewards = new(width: 480, cellSide: 108);
    private readonly Image bgImage = new(), mailIcon = Kit.Icon(null, 130), newFx = Kit.Dot();
    private Image overlay = null!;
    private MailDataStruct mailData;

    /// <summary>Whether the row carries the mark of a mail not yet seen to.</summary>
    public bool IsMarked => newFx.Active;

    /// <summary>
    /// Rows are recycled, so each mark and sprite is set for both outcomes; one set only when true
    /// would linger from the previous mail.
    /// </summary>
    public void Init(MailDataStruct mail)
    {
        var (read, claimed) = (Controllers.MailController.isMailRead(mail.UID), Controllers.MailController.isMailClaimed(mail.UID));
        mailData = mail;
        newFx.Active = !read;
        overlay.Active = claimed;
        mailIcon.Sprite = read ? "rewards/mail_open" : "rewards/mail";
        bgImage.Sprite = claimed ? "rewards/card_done" : Kit.SpriteOf(PanelStyle.Card);
        titleText.Text = mail.GetTitleLocalized();
        dateTimeText.Text = mail.GetDateText();
        // The cells are left unticked even for a claimed mail, because the overlay covers the
        // whole row with one tick.
        uiListRewards.ShowListReward(mail.listRewards, Claimed: false);
    }

    /// <summary>
    /// The reward strip lies inside the tappable card, so it must let the pointer through for a tap
    /// on it to open the mail. The overlay comes last in order to cover the other parts.
    /// </summary>
    protected override Node Build() => Kit.Tappable(
        bgImage.Sized(848, 220).With(
            mailIcon.Pin(Anchor.Left, 24).With(newFx),
            titleText.Sized(640, 56).Pin(Anchor.TopLeft, 176, -18),
            uiListRewards.Pin(Anchor.BottomLeft, 176, 26).Set(strip => strip.BlocksPointer = false),
            dateTimeText.Sized(170, 44).Pin(Anchor.BottomRight, -26, 26),
            Kit.Image("rewards/cover").Stretch().As(out overlay).With(Kit.Icon("rewards/tick", 100).Pin(Anchor.Right, -50, 10))),
        Read).Set(button => button.PressedScale = 0.98f);

    private void Read()
    {
        var box = GetInParents<UIMailPopup>()!;
        // Init asks the controller whether the mail is read, so this has to come before it for the
        // dot to go out and the icon to change.
        Controllers.MailController.ReadMail(mailData.UID);
        // Redraws this row alone, which leaves the rest of the list and its scroll position
        // untouched.
        Init(mailData);
        box.MailDetailPopup.ShowMail(mailData);
        EventHandler.ExecuteEvent(EventID.m_UpdateHomeUI);
    }
}
