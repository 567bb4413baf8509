namespace Quorvax.Game.Battle.Flow;

/// <summary>A standing place on the field. Its marker shows while it is empty.</summary>
public sealed class TeamSlotHolder(int slotNumber, FightTeam team) : Component
{
    /// <summary>World units above the slot at which a fighter stands.</summary>
    private const float Raise = 0.2f;

    private Image marker = null!;

    public int slotNumber { get; } = slotNumber;

    public FightMonster? MonsterHolder
    {
        get;
        set
        {
            field = value;
            marker.Active = value == null;
        }
    }

    public Vector2 StandPoint => Position + new Vector2(0, Raise);

    public void HoldMonster(FightMonster monster)
    {
        Take(monster);
        monster.Position = StandPoint;
    }

    /// <summary>Walks the fighter over, or with <paramref name="anim"/> off slides it there.</summary>
    public void HoldNewMonster(FightMonster monster, bool anim)
    {
        Take(monster);
        monster.KillTweens();
        monster.UniformScale = 1;
        if (anim)
        {
            monster.AnimController.Run();
            monster.Flip(flipLeft: monster.Position.X >= Position.X);
        }
        monster.MoveTo(StandPoint, anim ? 1 : 0.3f).OnComplete(() =>
        {
            monster.AnimController.Idle();
            monster.FlipRight();
            monster.fightController.OnSortOrder();
        });
    }

    public void Take(FightMonster monster) => (MonsterHolder, monster.slotHolder) = (monster, this);

    public void SetEmpty() => MonsterHolder = null;

    // The rectangle is what a dragged fighter is dropped on.
    protected override Node Build() => new SceneObject($"Slot{team.ToString()}{slotNumber}",
        new Image(team == FightTeam.A ? "battle/slot_ally" : "battle/slot_rival").At(0, Raise * Stage.UnitsPerWorld).As(out marker))
        .Sized(210, 180).Pivoted(new(0.5f, 0.2f));
}

/// <summary>One side's slots, in the order they fill.</summary>
public sealed class TeamSlotList(FightTeam team) : Component
{
    public const int Capacity = 6;

    // The rival's side; the player's mirrors it.
    private static readonly Vector2[] Places = [new(376, -20), new(164, 260), new(156, -222), new(136, 30), new(380, 215), new(366, -228)];

    public IReadOnlyList<TeamSlotHolder> slots { get; } =
        Utils.Made(Places.Length, index => new TeamSlotHolder(index + 1, team).At(team == FightTeam.A ? -Places[index].X : Places[index].X, Places[index].Y));

    public IEnumerable<FightMonster> Fighters => slots.Select(slot => slot.MonsterHolder).OfType<FightMonster>();

    public TeamSlotHolder? GetEmptySlot() => slots.FirstOrDefault(slot => slot.MonsterHolder == null);

    public TeamSlotHolder? GetSlotAt(int slotNumber) => slots.FirstOrDefault(slot => slot.slotNumber == slotNumber);

    public void SetMaxSlotDisplay(int maxSlot)
    {
        for (var i = 0; i < slots.Count; i++)
        {
            slots[i].Active = i < maxSlot;
        }
    }

    protected override Node Build() => new SceneObject($"Slots{team.ToString()}", slots);
}
