/*
 * Builds the tab's tree and fills the node fields that the merge and refresh methods rely on, so
 * Build has to run before them. The loadout book and the merge panel occupy the same place at the
 * top, and SetMergeMode shows one of them at a time. The callbacks passed here carry the player's
 * taps into equipping, picking and merging.
 */
namespace Quorvax.Game.Screens.ArtifactTab;

public sealed partial class UI_Arifact
{
    /// <summary>
    /// Shared by the book and the merge panel, so that swapping them leaves the list where it is.
    /// </summary>
    private const float StageHeight = 780;

    private readonly InventoryGuide help = InventoryGuide.Artifacts();
    /// <summary>
    /// The copy travels from a cell to a hole and must not catch taps on its way.
    /// </summary>
    private readonly ItemInfo flyingCopy = new ItemInfo(InventoryCell.Side).Hidden().Set(copy => copy.BlocksPointer = false);
    private readonly RecyclingList<Artifact_Item_UI> list = new(() => new(), InventoryLayout.Columns) { EmptyKey = "artifact_none" };
    private TextButton openPopupMergeBtn = null!, mergeAllBtn = null!, backBtn = null!;
    private Node mergeContentRTF = null!;

    public ArtifactBook book { get; private set; } = null!;

    /// <summary>
    /// Empty until MergePanel runs. The order is also the filling order: Select takes the first
    /// free hole, so picks go left, middle, right.
    /// </summary>
    public Artifact_Merge_Hole[] MergeHoles { get; private set; } = [];

    public Artifact_Merge_Hole ResultHole { get; private set; } = null!;

    public Artifact_Popup_Equip Artifact_Popup_Equip { get; private set; } = null!;

    public Artifact_Popup_Anim_Merge Artifact_Popup_Anim_Merge { get; } = new();

    protected override Node Build() => Kit.Layer(
        (book = new ArtifactBook(RefreshUI)).Sized(InventoryLayout.Width, StageHeight).Pin(Anchor.Top, 0, -10),
        mergeContentRTF = MergePanel().Sized(InventoryLayout.Width, StageHeight).Pin(Anchor.Top, 0, -10).Hidden(),
        Kit.Info(help.PlayOpenAnimated).Pin(Anchor.TopRight, -52, -30),
        InventoryLayout.Framed(list, height: 684),
        Kit.Button(ButtonStyle.Secondary, "gear_back", HandleBackBtn).Sized(326, 112).At(-346, -740).As(out backBtn),
        Kit.Button(ButtonStyle.Secondary, "merge", OpenPopupMergeArtifact).Sized(326, 112).At(0, -740).As(out openPopupMergeBtn),
        Kit.Button(ButtonStyle.Premium, "artifact_merge_all", HandleMergeAll).Sized(326, 112).At(346, -740).As(out mergeAllBtn),
        flyingCopy,
        (Artifact_Popup_Equip = new(CheckFillHole)).Ordered(InventoryLayout.CardOrder),
        help,
        Artifact_Popup_Anim_Merge.Ordered(InventoryLayout.CardOrder));

    /// <summary>
    /// Besides returning the panel, this sets MergeHoles and ResultHole, which UpdateHoles needs.
    /// </summary>
    private SceneObject MergePanel()
    {
        // One by one, as the bag's first frame builds them: a query over an array of points is compiled code.
        MergeHoles =
        [
            new Artifact_Merge_Hole(170, UpdateDeactiveHole).At(-320, -120),
            new Artifact_Merge_Hole(170, UpdateDeactiveHole).At(0, -170),
            new Artifact_Merge_Hole(170, UpdateDeactiveHole).At(320, -120),
        ];
        // A tap here describes the previewed result, while a tap on one of the three input holes
        // empties it.
        ResultHole = new Artifact_Merge_Hole(210, hole => Dialog.uIItemInfomationDialog.ShowArtifactInfomation(hole.Kind)).At(0, 140);
        return Kit.Group(
            Kit.Image("gear/forge").Stretch(),
            Kit.Rays(Palette.Gold.WithAlpha(0.35f), 480).At(0, 140),
            Kit.Text("artifact_mergence", TextStyle.Heading).Sized(700, 70).Pin(Anchor.Top, 0, -22),
            Kit.Text("info_guild_merge", TextStyle.Small).Font(32).Sized(920, 84).Pin(Anchor.Bottom, 0, 24),
            ResultHole).With(MergeHoles);
    }
}
