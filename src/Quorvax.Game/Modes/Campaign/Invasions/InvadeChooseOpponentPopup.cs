/*
 * Offers the record holders of an invade level as cards and reports the player's decision through
 * two callbacks. ShowPopup fills one card per invader from the saved progress, then clears the
 * selection; a click on a card comes back through OnSelectOpponent, which redraws the frames and
 * both buttons. Challenge closes the popup and hands over the selected invader, while running
 * away, or continuing once every role is beaten, ends the invasion and lets the level's own fight
 * follow. Cards are matched to invaders by position, so the invaders must arrive in role order.
 */
namespace Quorvax.Game.Modes.Campaign.Invasions;

/// <summary>The three invaders of a level: the player beats them one by one, or runs away.</summary>
public sealed class InvadeChooseOpponentPopup : DynamicPopupAnimated
{
    private readonly InvadeChooseOpponentItem[] uiOpponentItems = [new(), new(), new()];
    /// <summary>
    /// Build assigns these nodes, and it must have run before ShowPopup, which writes to them
    /// before it opens the popup.
    /// </summary>
    private TextButton btnRunAway = null!, btnChallenge = null!;
    private Label txtLevel = null!;
    private Node pickHint = null!;
    private Action<Invader>? onChallengeOpponent;
    private Action? onContinue;
    private Invader? opponentSelected;

    protected override PopupAnimationType popupAnimationType => PopupAnimationType.Fade;

    /// <summary>
    /// A tap beside the popup does nothing and Build leaves out the close button, so the player
    /// goes on through one of the two buttons and a callback gets its turn.
    /// </summary>
    protected override bool tabOnBackgroundToClose => false;

    private static UserInvadeData Progress => CampaignMode.Progress.invadeData;

    /// <summary>
    /// Asked afresh on each use, so it follows the saved progress; with two of three roles beaten
    /// it is still false.
    /// </summary>
    private static bool IsCompleteInvade => Enum.GetValues<InvadeOpponentRole>().All(Progress.IsChallengedInvadeOppent);

    /// <param name="onContinue">Runs when the invasion is over, won or fled.</param>
    public void ShowPopup(Invader[] invaders, Action<Invader> onChallengeOpponent, Action onContinue)
    {
        (this.onChallengeOpponent, this.onContinue) = (onChallengeOpponent, onContinue);
        txtLevel.Text = Utils.Localize("invade_about", Wallet.CampaignLevel);
        // Pairs by position: the first card gets the invader of role 0, which is what the frame
        // test in OnSelectOpponent counts on.
        foreach (var (item, invader) in uiOpponentItems.Zip(invaders))
        {
            item.ShowOpponentInfo(invader, Progress.IsChallengedInvadeOppent(invader.role), () => OnSelectOpponent(invader));
        }

        // Drops a choice left from an earlier showing and sets the buttons for the progress as it
        // is now.
        OnSelectOpponent(null);
        Active();
    }

    protected override Node Build() => Kit.Page("invade_title", "invasion/back",
        Kit.Panel(PanelStyle.Shade, Kit.Label("", TextStyle.Value).Stretch(new Edges(30, 12)).As(out txtLevel)).Sized(960, 140).At(0, 770),
        Kit.Column(uiOpponentItems).Gap(56).At(0, 0),
        pickHint = Kit.Text("invade_pick_holder", TextStyle.Value).Sized(960, 64).At(0, -652).Named("invade_pick_holder").Hidden(),
        Kit.Row(
            btnRunAway = Kit.Button(ButtonStyle.Secondary, "runaway", LeaveInvasion).Sized(400, 140),
            btnChallenge = Kit.Button(ButtonStyle.Danger, "challenge", OnBtnChallengeClick).Sized(440, 140)).Gap(40).At(0, -760)).WithoutClose();

    private void OnSelectOpponent(Invader? opponent)
    {
        opponentSelected = opponent;
        foreach (var (index, item) in uiOpponentItems.Index())
        {
            // With no opponent the cast gives null, which equals no index, so every frame goes
            // dark.
            item.SetSelected(index == (int?)opponent?.role);
        }

        (btnRunAway.Active, btnChallenge.Interactable) = (!IsCompleteInvade, opponent != null || IsCompleteInvade);
        (btnChallenge.Label.Key, btnChallenge.Style) = IsCompleteInvade ? ("continue", ButtonStyle.Confirm) : ("challenge", ButtonStyle.Danger);

        // A grey challenge says what it waits for.
        pickHint.Active = !btnChallenge.Interactable;
    }

    private void OnBtnChallengeClick()
    {
        // Once all roles are beaten the same button reads as continue and needs no selection.
        if (IsCompleteInvade)
        {
            LeaveInvasion();
        }
        else if (IsOpen && opponentSelected != null)
        {
            // Closes first, because the callback sets up the fight area at once.
            DeActive();
            onChallengeOpponent?.Invoke(opponentSelected);
        }
    }

    private void LeaveInvasion()
    {
        if (IsOpen)
        {
            // Progress is told before onContinue runs, so the callback already finds the invasion
            // left.
            Progress.Leave();
            DeActive();
            onContinue?.Invoke();
        }
    }
}

/// <summary>One invader's card.</summary>
public sealed class InvadeChooseOpponentItem : Component
{
    private const float BeatenScale = 0.9f;

    /// <summary>
    /// Both tables are indexed by the role's numeric value, so their order must follow
    /// InvadeOpponentRole; a new role needs an entry in each.
    /// </summary>
    private static readonly string[] LOCALIZE_ROLES = ["first_strike", "speed_runner", "over_power"];
    private static readonly ButtonStyle[] Tones = [ButtonStyle.Secondary, ButtonStyle.Confirm, ButtonStyle.Danger];

    private readonly PlayerBadge imgAvatar = new(220);
    private readonly Rig chestSkel = new("invasion_chest");
    private Image ribbon = null!;
    private Node imgTick = null!, imgFrameSelected = null!;
    private KitLabel txtUserName = null!, txtRole = null!, txtDes = null!, txtDesValue = null!;
    private Button btnShowInfo = null!;

    public Button btnSelectOpponent { get; } = new KitButton { PressedScale = 0.98f };

    /// <summary>
    /// Also true for the player's own record, which is ticked without having been beaten.
    /// </summary>
    public bool IsTicked => imgTick.Active;

    /// <summary>Hides the card of a holder who has none.</summary>
    public void ShowOpponentInfo(Invader invader, bool isBeaten, Action onItemSelected)
    {
        var (role, record, _) = invader;
        Active = invader.User != null;
        // The card is already hidden here, so its old contents can stay as they are.
        if (invader.User is not { } user)
        {
            return;
        }

        var isMe = user.UserId == Records.UserDataInfo.UIDSystem;
        var canSelect = !isBeaten && !isMe;
        // The name was written by another player. Control characters go before the cut, so they
        // use up none of the length, and counting runes keeps a surrogate pair whole: "A", a line
        // feed and "B" give "AB".
        var name = string.Concat(user.UserName.EnumerateRunes().Where(letter => !System.Text.Rune.IsControl(letter)).Take(ListUserBaseInfomationData.MaxNameLength));
        imgAvatar.Show(user.AvatarId);
        (txtUserName.Text, txtUserName.Color) = isMe ? (Utils.Localize("invade_you"), Palette.GoodInk) : (name, Palette.Ink);
        (txtRole.Key, ribbon.Sprite) = (LOCALIZE_ROLES[(int)role], Kit.Toned("ui/button", Tones[(int)role]));
        // A time of 83.5 becomes "83.50s" whatever the device's culture; a role without a figure
        // gives an empty text, which hides the value below.
        txtDesValue.Text = role switch
        {
            InvadeOpponentRole.SpeedRunner => Kit.Amount("icons/clock", FormattableString.Invariant($"{record.TimePassCampaign:f2}s")),
            InvadeOpponentRole.OverPower => Kit.Amount("monster_card/power", Utils.FormatCurrencyNumber(record.TeamPower)),
            _ => "",
        };
        txtDesValue.Active = txtDesValue.Text != "";
        // Needs the key and the value's visibility set above: "speed_runner" looks up
        // "speed_runner_des", with a colon only when a figure follows.
        txtDes.Text = Utils.Localize($"{txtRole.Key}_des") + (txtDesValue.Active ? ": " : "");
        (imgTick.Active, UniformScale) = (!canSelect, canSelect ? 1 : BeatenScale);
        chestSkel.Play(canSelect ? "idle" : "idle2", loop: true);
        // Null also removes the handler of an earlier showing, so a card that has since been
        // beaten cannot be picked.
        btnSelectOpponent.Clicked = canSelect ? onItemSelected : null;
        btnShowInfo.Clicked = () => Dynamic.GetUI<ShowFightUserInfoPopup>(card => card.ShowInfo(user.AvatarId, name, record.TeamPower,
            record.CampiagnData.listEnemyArtifacts, record.CampiagnData.ListEnemys.ConvertAll(enemy => enemy.EnemyId), txtRole.Text));
    }

    public void SetSelected(bool isSelected) => imgFrameSelected.Active = isSelected;

    protected override Node Build() => btnSelectOpponent.Sized(960, 370).With(
        imgFrameSelected = Kit.Image("invasion/chosen").Stretch(-20),
        Kit.Panel(PanelStyle.Cream).Stretch(),
        ribbon = Kit.Ribbon(txtRole = Kit.Label("", TextStyle.Heading), 440).Tall(104).Pin(Anchor.TopLeft, 30, 30),
        imgAvatar.At(-320, -20),
        btnShowInfo = Kit.Info().At(-218, -112),
        Kit.Column(
            txtUserName = Kit.Plain("", TextStyle.InkHeading).Left().Sized(380, 60),
            txtDes = Kit.Label("", TextStyle.Note).Font(34).Left().Wide(380),
            txtDesValue = Kit.Label("", TextStyle.InkHeading).Left().Sized(380, 60)).Gap(6).At(24, -14),
        chestSkel.At(330, -112).Scaled(0.72f),
        imgTick = Kit.Icon("rewards/tick", 120).At(400, 110));
}
