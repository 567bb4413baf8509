/*
 * Shows one card over the board for a single tracked monster. TrackMonster fills the card,
 * activates it and places it at once, then LateUpdate calls Follow again to keep it above the
 * monster as it moves. TrackedMonster is the only state: the details button reads it on tap, and
 * clearing it also hides the card.
 */
namespace Quorvax.Game.Board.Residents;

/// <summary>The small card that follows a tapped monster and leads to its details.</summary>
public sealed class UIMonsterActionMenu : Component
{
    private const float EdgeX = 300;

    private readonly MonsterIcon monsterIcon = new(130);
    private readonly KitLabel geneText = Kit.Plain();

    public Monster? TrackedMonster { get; private set; }

    public bool IsSameTrackMonster(Monster? monster) => TrackedMonster == monster;

    public void TrackMonster(Monster monster)
    {
        TrackedMonster = monster;
        geneText.Text = monster.UserMonsterData.Name;
        monsterIcon.Show(monster.UserMonsterData);
        Active = true;
        Follow(monster);
        this.ScaleTo(1, 0.25f).From(0.5f).Eased(Ease.OutBack);
    }

    public void UnTrackMonster() => (TrackedMonster, Active) = (null, false);

    protected override Node Build() => Kit.Panel(PanelStyle.Cream,
        monsterIcon.At(-134, 6),
        geneText.Sized(240, 46).At(62, 52),
        Kit.Button(ButtonStyle.Secondary, "show_infor_monster", () => HomeBoard.ShowDetails(TrackedMonster!.UserMonsterData))
            .Sized(250, 92).At(70, -22),
        Kit.Close(UnTrackMonster).Sized(68).Pin(Anchor.TopRight, 20, 20)).Sized(450, 196).Pivoted(Anchor.Bottom).Blocking().Ordered(Layers.Home + 1);

    protected override void LateUpdate()
    {
        // The pattern fails both for no monster and for one that has gone inactive, so the card
        // closes itself when its monster leaves the scene.
        if (TrackedMonster is { ActiveInHierarchy: true } monster)
        {
            Follow(monster);
        }
        else
        {
            UnTrackMonster();
        }
    }

    private void Follow(Monster monster)
    {
        var feet = Parent!.WorldToLocal(monster.Position);
        // The card's pivot is its bottom edge, so it sits 16 above the head: height 200 at scale
        // 0.5 gives feet.Y + 116. X stays within 300 either side, so feet at 420 put it at 300.
        LocalPosition = new(Math.Clamp(feet.X, -EdgeX, EdgeX), feet.Y + monster.Height * monster.UniformScale + 16);
    }
}
