/*
 * Runs the manager's main page: levelling up for gold, sorting, the way to the library, and the
 * list of cage rows. Build creates the controls once, and OnOpen binds the rows, resets the mode
 * and brings the prices up to date. Upgrade serves both a tap and a hold on the level button.
 * Changes made elsewhere arrive through the monster state event, which calls Refresh while the
 * popup is enabled. The selection modes live in the other half of this class and redraw through
 * the same rows.
 */
namespace Quorvax.Game.Board.Manager;

/// <summary>The monster manager: every cage as a row of icons, and the account's monster level.</summary>
public sealed partial class UIManagerPopup : DynamicPopupAnimated
{
    private readonly KitLabel levelText = Kit.Label("", TextStyle.Heading), holdFx = Kit.Text("manager_hold", TextStyle.Small).Font(28);
    private readonly KitLabel purse = Kit.Label("", TextStyle.Value).Font(34).Left();
    private readonly HoldButton holdButton = new();
    private readonly RecyclingList<UICageMonsterList> rows = new(() => new UICageMonsterList());
    private TextButton sortBtn = null!, libraryBtn = null!;
    /// <summary>
    /// OnSort advances before it sorts, so the first tap applies Class, not this value.
    /// </summary>
    private SortType sortType = SortType.StarUp;
    /// <summary>
    /// Set once a level-up leaves too little gold for the next, kept even if gold comes in
    /// afterwards, and read on closing to offer a deal. OnOpen clears it.
    /// </summary>
    private bool isOutOfGold;

    public override PopupType PopupType => PopupType.UseManytime;

    public TextButton levelUpBtn { get; private set; } = null!;

    public TextButton moveBtn { get; private set; } = null!;

    protected override int sortingOrder => Layers.Screen;

    protected override PopupAnimationType popupAnimationType => PopupAnimationType.Fade;

    private string SortSprite => $"board/sort{(int)sortType}";

    private static long Price => MonsterRules.LevelUpPrice;

    /// <summary>Null while the cage's row is out of view.</summary>
    public UICageMonsterList? GetCageById(int cageId) => rows.CellAt(cageId);

    /// <summary>
    /// Cage ids below the merge cage's double as row indexes; the merge cage and anything above it
    /// lead to the top row.
    /// </summary>
    public void ScrollToCage(int cageId) => rows.ScrollToIndex(cageId < CageConfig.MergeCageId ? cageId : 0, 0.3f);

    public void Upgrade()
    {
        if (!MonsterRules.LevelUp())
        {
            return;
        }
        HomeBoard.Play(SoundName.level_up3);
        Effect.Spawn("level_up", levelText, 0.8f);
        levelText.ScaleTo(1, 0.25f).From(1.3f);
        // Price already belongs to the next level here: with 500 gold left and a next price of 600
        // the flag is set.
        isOutOfGold |= !Wallet.HasEnoughGold(Price);
        CheckForHolding();
        // Whoever has bought a level needs no hint about holding the button, so it goes even when
        // the repeat remains.
        holdFx.Active = false;
        DisplayPrice();
    }

    public override void DeActive()
    {
        // A second call during the closing animation would otherwise check for the deal again.
        if (isClosing)
        {
            return;
        }
        base.DeActive();
        if (isOutOfGold)
        {
            Controllers.DealLimitController.CheckDeal(DealType.Banker);
        }
    }

    protected override Node Build()
    {
        holdButton.onHolding += Upgrade;
        levelUpBtn = Kit.Button(ButtonStyle.Confirm, null, Upgrade).Named("LevelUp").Sized(380, 124).Having(holdButton);
        var levelBar = Kit.Group(
            Kit.Panel(PanelStyle.Shade, purse.Stretch(18, 6, 10, 6)).Sized(230, 112).At(-390, 4),
            levelText.Sized(360, 70).At(-80, 26),
            holdFx.Sized(360, 40).At(-80, -30),
            levelUpBtn.At(310, 0));
        MainArea = Kit.Group(
            levelBar.At(0, 84),
            Kit.Row(
                sortBtn = Tool(ButtonStyle.Secondary, SortSprite, "manager_sort", OnSort),
                moveBtn = Tool(ButtonStyle.Secondary, "board/move", "manager_move", () => ChangeArea(AREA_TYPE.MOVE)),
                Tool(ButtonStyle.Secondary, "board/swap", "manager_swap", () => ChangeArea(AREA_TYPE.SWAP)),
                Tool(ButtonStyle.Danger, "board/skull", "sacrifice_title", () => ChangeArea(AREA_TYPE.SACRIFICE)),
                libraryBtn = Tool(ButtonStyle.Special, "icons/book", "manager_library", OpenLibrary)).Gap(64).At(0, -66));
        return Kit.Page("manager_title", null,
            rows.Stretch(0, -10, 0, 340),
            Kit.Panel(PanelStyle.Night, MainArea.At(0, 20), BuildChoosingArea().At(0, 20)).Sized(1160, 400).Pin(Anchor.Bottom, 0, -44).Blocking());
    }

    protected override void OnOpen()
    {
        isOutOfGold = false;
        // The rows need their data and binding first, because ChangeArea refreshes them and
        // ScrollToCage looks for one of them.
        rows.Show(Records.CageData.ListCageData, (row, cage) => row.Init(this, cage));
        ChangeArea(AREA_TYPE.DEFAULT);
        ScrollToCage(Preferences.SelectedCage);
        CheckForHolding();
        DisplayPrice();
        CheckNotiLib();
        Ui.ShowLobby(false);
    }

    protected override void OnClose()
    {
        // Lets listeners outside the popup, such as the merge cage while it is enabled, catch up
        // with monsters moved, sold or levelled here.
        EventHandler.ExecuteEvent(EventID.m_update_all_monster_state);
        Controllers.MonsterManagerController.CheckShowNotification();
        Ui.ShowLobby(true);
    }

    // A monster's card, opened from here, can spend gold and rename or lock the monster.
    protected override void OnEnable()
    {
        EventHandler.RegisterEvent(EventID.m_update_all_monster_state, Refresh);
        // Registration lasts only while the popup is enabled. Events raised while it is hidden are
        // missed, so whatever shows it again has to refresh it, as OpenLibrary does.
        WhileEnabled.OnEnd(() => EventHandler.UnregisterEvent(EventID.m_update_all_monster_state, Refresh));
    }

    private static TextButton Tool(ButtonStyle style, string icon, string key, Action? action) => Kit.IconButton(style, icon, action, 128, key);

    /// <summary>Running short of gold, or a lesson, ends the repeat for as long as this popup is kept. A tap still buys a level.</summary>
    private void CheckForHolding()
    {
        if (!Wallet.HasEnoughGold(Price) || TutorialManager.onTutorial)
        {
            holdFx.Active = false;
            holdButton.RemoveAllListener();
        }
    }

    /// <summary>Redraws the wallet, the price and the rows.</summary>
    public void Refresh()
    {
        DisplayPrice();
        rows.Refresh();
    }

    private void DisplayPrice()
    {
        purse.Text = $"{Kit.Amount("items/gold", Utils.FormatCurrencyNumber(Wallet.GetGold()))}\n"
            + Kit.Amount("items/diamond", Utils.FormatCurrencyNumber(Wallet.GetDiamond()));
        levelText.Text = $"{Utils.Localize("Level")} {Wallet.MonsterLevel}";
        levelUpBtn.Text = Kit.Amount("items/gold", Utils.FormatNumber("", Price));
        // The dot and the button follow the same test, so the dot marks a level that can be bought
        // right now.
        levelUpBtn.Interactable = levelUpBtn.Dot.Active = Wallet.HasEnoughGold(Price);
    }

    // The manager hides once the library has faded in over it, so that the empty lobby never shows.
    private void OpenLibrary() => ScreenRoutes.OpenLibrary(library =>
    {
        var hiding = this.After(0.3f, () => SetActive(false));
        library.Active(() =>
        {
            // If the library closes within 0.3 seconds, the delayed hide is still waiting and
            // would switch the manager off after its return.
            hiding.Kill();
            // Closed meanwhile: coming back would leave an invisible page over the lobby.
            if (isClosing || IsGone)
            {
                return;
            }
            SetActive(true);
            Refresh();
            CheckNotiLib();
        });
    });

    private void CheckNotiLib() => libraryBtn.Dot.Active = Records.UserLibraryData.HasDiscoveryReward();

    private void OnSort()
    {
        // Steps through the four orders and wraps: 2 becomes 3, and 3 becomes 0. A new SortType
        // would need this 4 raised and a matching sort picture.
        sortType = (SortType)(((int)sortType + 1) % 4);
        sortBtn.Icon.Sprite = SortSprite;
        // Sorting rewrites which cage each monster lives in, so it has to finish before the rows
        // read the collection again.
        MonsterSorting.Apply(sortType);
        rows.Refresh();
        HomeBoard.Play(SoundName.level_up3);
    }
}
