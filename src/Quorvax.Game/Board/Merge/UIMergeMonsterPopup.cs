/*
 * Asks the player to confirm a merge, then plays the animation that leads into it.
 * ShowMergeMonsterConfirm supplies the cage and the monsters, so it must run before the confirm
 * button can work. Cancelling only closes the popup, while confirming runs OnMerge, whose timeline
 * calls the cage when it completes.
 */
namespace Quorvax.Game.Board.Merge;

/// <summary>Confirms a merge, and spins the materials into the main monster.</summary>
public sealed class UIMergeMonsterPopup : DynamicPopupAnimated
{
    private const float Seconds = 3, Radius = 340;

    private readonly SceneObject ring = new("Ring"), centre = new("Centre");
    private readonly BlinkImageEffect blink = new(1, 2);
    private readonly Image sigil;
    private readonly List<(Node Item, TrailDrawer Trail)> materials = [];
    private Node question = null!;
    private MergeMonsterCage cage = null!;

    public UIMergeMonsterPopup() => sigil = Kit.Icon("board/sigil", 860).Tinted("#ff9ad5").Having(blink);

    protected override float blackScreenAlpha => 0.92f;

    /// <param name="monsters">The main first; it is framed with the rank it will reach.</param>
    public void ShowMergeMonsterConfirm(List<UserBaseData> monsters, MergeMonsterCage mergeMonsterCage)
    {
        cage = mergeMonsterCage;
        // An empty list throws here. The extra star below goes only to the item shown; the record
        // keeps its own.
        var main = monsters[0];
        centre.AddChild(new UIMonsterListItem(270).Init(main, rankStar: main.Star + 1));
        foreach (var (i, monster) in monsters.Skip(1).Index())
        {
            // Indexes 0, 1 and 2 stand at 90, 210 and 330 degrees; a fourth material would cover
            // the first.
            var place = Maths.Direction(90 + 120 * i) * Radius;
            var trail = ring.AddChild(new TrailDrawer("board/glow") { Seconds = 0.5f, Color = Palette.Gold }.At(place).Hidden());
            materials.Add((ring.AddChild(new UIMonsterListItem(190).Init(monster).At(place)), trail));
        }
        centre.BlocksPointer = false;
    }

    protected override Node Build() => Kit.Overlay(
        centre.With(Kit.Glow("#ff6ab8", 1000), ring.With(sigil)).At(0, 60),
        question = Kit.Group(
            Kit.Ribbon(Kit.Text("merge_confirm", TextStyle.Title).Font(50), 820).At(0, 660),
            Kit.Row(
                Kit.Button(ButtonStyle.Secondary, "cancel", DeActive),
                Kit.Button(ButtonStyle.Confirm, "confirm", OnMerge)).Gap(40).At(0, -540)));

    private void OnMerge()
    {
        HomeBoard.Play(SoundName.merge_monster_sound);
        // Goes before the timeline, so that a second tap cannot start another merge.
        question.Active = Interactable = blink.Enabled = false;
        centre.AddChild(new Effect("fusion_charge") { Unscaled = true });
        // The ring turns once in 3 seconds and shrinks from 2.7 on. Items turn against it to stay
        // upright: at ring angle 90 each holds -90.
        this.Sequence().Unscaled()
            .Insert(0, ring.ScaleTo(1.1f, 0.3f))
            .CallAt(0.3f, () => materials.ForEach(material => material.Trail.Active = true))
            .Insert(0, ring.RotateTo(360, Seconds).Eased(Ease.InQuad))
            .Insert(Seconds - 0.3f, ring.ScaleTo(0, 0.3f).Eased(Ease.InQuart))
            .OnUpdate(() => materials.ForEach(material => material.Item.Rotation = -ring.Rotation))
            .OnComplete(cage.OnMerge)
            .OnComplete(DeActive);
    }
}
