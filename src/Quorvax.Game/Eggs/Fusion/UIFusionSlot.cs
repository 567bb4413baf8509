namespace Quorvax.Game.Eggs.Fusion;

/// <summary>One of the altar's two circles. Its rectangle is where a dragged monster may be let go.</summary>
public sealed class UIFusionSlot(UIFusionZone zone, bool isMain) : Component, IMonsterSlot
{
    private const float CircleY = -70;

    private static readonly Color Plain = "#e9c8ff";

    private readonly Image ring = new("board/slot_ring"), beam = new("board/beam") { Color = Plain };
    private readonly Effect sparks = new("buff_slot");
    private bool hovered;

    public Monster? CurrentMonster { get; private set; }

    /// <summary>The two parents look at each other.</summary>
    public bool FacesLeft => !isMain;

    /// <summary>The world position of the circle's middle.</summary>
    public Vector2 DropPoint => ring.Position;

    /// <summary>Makes a monster its own, even one still in the player's hand; the one that stood here leaps back to the field.</summary>
    public void Enter(Monster monster)
    {
        if (CurrentMonster is { } previous)
        {
            previous.UIFusionSlotHolder = null;
            previous.OnExitFusionSlot();
            previous.MonsterMoveController.JumpTo(CageManager.GetRandomPosInFarmAera(), 2, 1);
        }
        CurrentMonster = null;
        monster.UIFusionSlotHolder?.Release();
        (CurrentMonster, monster.UIFusionSlotHolder) = (monster, this);
        monster.SetParent(HomeBoard.Cages.TempCage, keepWorld: true);
        monster.MonsterAnimController.Flip(FacesLeft);
        monster.OnEnterFusionSlot();
        HomeBoard.Play(SoundName.dat_thu_vao);
        zone.OnFusionSlotChanged();
    }

    /// <summary>Sets a dropped monster down on the circle. Help for the pair waits until now, so that no popup breaks a drag.</summary>
    public void Take(Monster monster)
    {
        if (CurrentMonster != monster)
        {
            Enter(monster);
        }
        monster.MoveTo(DropPoint, 0.2f);
        Effect.Spawn("ground_shock:white", DropPoint, this, 0.6f);
        zone.OfferHelp();
    }

    /// <summary>Forgets its monster, wherever that goes next.</summary>
    public void Release()
    {
        CurrentMonster?.UIFusionSlotHolder = null;
        CurrentMonster = null;
        zone.OnFusionSlotChanged();
    }

    /// <summary>Swells while a dragged monster is over it.</summary>
    public void Hover(bool over)
    {
        if (hovered != over)
        {
            hovered = over;
            ring.ScaleTo(over ? 1.2f : 1, 0.2f).Eased(Ease.OutBack);
        }
    }

    /// <summary>In an ascension the main slot turns gold and the one that is given up red.</summary>
    public void ShowLook(bool ascends)
    {
        beam.Color = ring.Color = !ascends ? Plain : isMain ? Palette.Gold : "#ff4a4a";
        beam.FadeTo(CurrentMonster is null ? 0 : 1, 0.25f);
        sparks.Active = CurrentMonster is not null;
    }

    protected override Node Build() => new SceneObject(isMain ? "FusionSlot1" : "FusionSlot2",
        Kit.Image("board/slot").At(0, CircleY),
        ring.At(0, CircleY),
        beam.Pivoted(beam.Sprite!.Pivot).At(0, CircleY).Faded(0),
        sparks.At(0, CircleY).Hidden()).Sized(320, 280).At(isMain ? -165 : 165, -CircleY + 18);

    protected override void Update() => ring.Alpha = hovered || CurrentMonster is not null ? 1 : 0.25f + 0.2f * MathF.Sin(Clock.RealNow * 3);
}
