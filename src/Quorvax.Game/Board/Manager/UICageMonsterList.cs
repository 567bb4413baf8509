/*
 * Draws one cage's strip in the monster manager and passes taps back to the popup that owns it.
 * The popup calls Init to bind the row to a cage, which must happen before a button is used, and
 * Init then fills the icons and decides the state of the move button. The row keeps no selection
 * of its own: it reads areaType, Selection and MoveCageId from the popup on each draw, so a change
 * there shows only once the rows are refreshed.
 */
namespace Quorvax.Game.Board.Manager;

/// <summary>One cage's row in the manager: its monsters, its lock, and the button that moves the selection here.</summary>
public sealed class UICageMonsterList : Component
{
    /// <summary>
    /// Two lines of six columns fill the row; a thirteenth monster turns its scrolling on.
    /// </summary>
    public const int Places = 12;

    private const int Columns = 6;
    private const float CellSide = 150, CellGap = 14;

    /// <summary>
    /// A pool that only grows. Icons past the current monster count stay in it, switched off, for a
    /// fuller cage to use later.
    /// </summary>
    private readonly List<UIMonsterListItem> ListUIItems = [];
    private readonly Image backGroundImage = Kit.Backdrop(null);
    private readonly KitLabel cageNameText = Kit.Label("", TextStyle.Value).Left(), txtNumberMonster = Kit.Label("", TextStyle.Value).Right();

    private readonly Grid grid = Kit.Grid(Columns).Gap(CellGap, 8).Pad(14, 14).Aligned(Anchor.TopLeft);
    private ScrollView overflow = null!;
    private TextButton unlockButton = null!;
    private Node card = null!, locker = null!;
    private UIManagerPopup popup = null!;
    private UserCageData cage = null!;
    private List<UserBaseData> monsters = [];

    public TextButton buttonMove { get; private set; } = null!;

    /// <summary>
    /// Cuts off the hidden spare icons, which still hold monsters from an earlier draw.
    /// </summary>
    public IEnumerable<UIMonsterListItem> ListMonster() => ListUIItems.Take(monsters.Count);

    public void Init(UIManagerPopup owner, UserCageData data)
    {
        (popup, cage) = (owner, data);
        // A locked cage lists nobody, even if a monster carries its id. FindAll makes a new list,
        // so later changes to the collection appear here only after another Init.
        monsters = Records.MonsterData.ListUserBaseData.FindAll(monster => monster.CageId == cage.cageId && cage.isUnlocked);
        backGroundImage.Sprite = cage.Config.Picture("strip");
        cageNameText.Text = cage.Config.Title;
        txtNumberMonster.Text = cage.Config.IsMergeCage ? "" : $"{monsters.Count} /{cage.Capacity}";
        locker.Active = !cage.isUnlocked;
        unlockButton.Text = Kit.Amount("items/diamond", cage.Config.Price);

        // Rewards can push a cage past its capacity; only then does the row itself scroll.
        overflow.Enabled = monsters.Count > Places;
        ShowMonsters();
        UpdateUIHightlightMove();
    }

    protected override Node Build()
    {
        var header = Kit.Panel(PanelStyle.Shade, cageNameText.Stretch(30, 6, 200, 6), txtNumberMonster.Stretch(700, 6, 30, 6)).Named("CageHeader");
        unlockButton = Kit.Button(ButtonStyle.Premium, null, Unlock).Named("UnlockCage");
        // The handlers read the cage field when tapped, so a row that has been bound to another
        // cage acts for the one it shows now.
        buttonMove = Kit.Button(ButtonStyle.Premium, "manager_move_here", () => popup.OnMoveMonster(cage.cageId));
        return Kit.Group(Kit.Panel(PanelStyle.Cream,
            Kit.Group(backGroundImage, Image.Solid(Palette.Night.WithAlpha(0.18f)).Stretch()).Stretch(14, 14, 14, 24).Masked(30),
            Kit.Tappable(header.Sized(980, 76).Pin(Anchor.Top, 0, -24), () => popup.OnCageSelect(cage.cageId, monsters))
                .Set(b => b.PressedScale = 0.98f),
            overflow = Kit.Scroll(grid).Sized(998, 410).Pin(Anchor.Top, 0, -98),
            locker = Kit.Row(Kit.Icon("board/lock", 190), unlockButton).Gap(50).At(0, -36),
            buttonMove.Sized(340, 100).Pin(Anchor.Top, 150, -8)).Sized(1040, 536).As(out card)).Sized(1040, 536);
    }

    /// <summary>
    /// PingPong runs from 0 to 0.3 and back, and the factor turns that into 0 to 0.04, so the card
    /// pulses between 0.98 and 1.02 while it can take the selection. Otherwise the scale returns to
    /// 1.
    /// </summary>
    protected override void Update() =>
        card.UniformScale = buttonMove is { Active: true, Interactable: true } ? 0.98f + Maths.PingPong(Clock.RealNow, 0.3f) * (0.04f / 0.3f) : 1;

    private void ShowMonsters()
    {
        while (ListUIItems.Count < monsters.Count)
        {
            // A name may run into the gap between the cells, where it meets no other.
            ListUIItems.Add(grid.AddChild(new UIMonsterListItem(CellSide, nameWidth: CellSide + CellGap - 2)));
        }
        string? mark = popup.areaType switch
        {
            AREA_TYPE.SACRIFICE => "board/skull",
            AREA_TYPE.MOVE => "board/move",
            AREA_TYPE.SWAP => "board/swap",
            _ => null,
        };
        // Zip below stops at the last monster, so without this the spare icons would go on showing
        // the previous cage's monsters.
        ListUIItems.Skip(monsters.Count).ToList().ForEach(icon => icon.Active = false);
        foreach (var (icon, monster) in ListUIItems.Zip(monsters))
        {
            icon.Init(monster, () => popup.OnSelect(monster))
                .Marked(popup.Selection.Contains(monster), mark)
                .Labelled(popup.areaType == AREA_TYPE.SACRIFICE ? UIMonsterListItem.LockKey(monster) : null)
                .Active = true;
        }
    }

    private void UpdateUIHightlightMove()
    {
        // The button is hidden where a move makes no sense and only disabled where the cage is
        // locked or too full. MoveCageId outlives a cleared selection, hence the separate check of
        // the count.
        buttonMove.Active = popup.areaType == AREA_TYPE.MOVE && !cage.Config.IsMergeCage
            && popup.Selection.Count > 0 && popup.MoveCageId != cage.cageId;
        // With a capacity of 12, eight monsters here and four chosen give 12 and are allowed; nine
        // and four give 13 and are not.
        buttonMove.Interactable = cage.isUnlocked && monsters.Count + popup.Selection.Count <= cage.Capacity;
    }

    private void Unlock()
    {
        if (Controllers.UserCageController.Buy(cage.Config))
        {
            HomeBoard.Play(SoundName.tada);
            // The purchase changes both the purse and this row's lock, so the whole popup is
            // redrawn and not just the row.
            popup.Refresh();
        }
        else
        {
            Toast("not_enough_diamond");
        }
    }
}
