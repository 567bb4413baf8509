namespace Quorvax.Game.Eggs.Tray;

/// <summary>An egg on its way: it leaps into the shown cage, rocks, cracks and bursts. The monster is owned from the start.</summary>
public sealed class EggController : Component
{
    private const float Flight = 1, Burst = 1.4f, Gone = 1.65f;

    private static readonly uint[] TutorialSpecies = [1007, 1011, 1004, 1004, 1001, 1008, 1006];

    private readonly Image eggImage = Kit.Icon(null, 170).Pivoted(new(0.5f, 0.08f)), crack = new(), shadow = new("board/shadow");
    private readonly Image glow = Kit.Glow(Color.White, 420);
    private MonsterCage cage = null!;

    /// <summary>An egg from the pool, as the shown cage's latest.</summary>
    public static EggController Take()
    {
        var egg = CreateController.GetPoolObject<EggController>(PoolKey.EggController, active: true);
        egg.cage = HomeBoard.Cages.CurrentCage;
        egg.cage.LastEggSpawn = egg.cage.AddChild(egg);

        // It starts over the tray.
        return egg.Ordered(1);
    }

    public void SummonMonster(EggData egg, uint species, Vector2 from, Vector2 to) => Hatch(egg, species, from, to, monster =>
    {
        HomeBoard.Fusion.fusionFastZone.AutoFusion();
        monster.MonsterAnimController.Intro();
        Controllers.MonsterManagerController.CheckShowNotification();
    });

    /// <summary>The tutorials' hatch: the count fixes the species, and all happens above their overlay.</summary>
    public void TutSummonMonster(EggData egg, Vector2 from, Vector2 to, int summonCount)
    {
        SortingOrder = 183;
        Hatch(egg, summonCount is >= 1 and <= 6 ? TutorialSpecies[summonCount] : TutorialSpecies[0], from, to, monster =>
        {
            // Its lesson may be over by now, and nothing would bring it down again.
            if (TutorialPopup.Ins.Running is not null)
            {
                monster.SetOrderCanvas();
            }
        });
    }

    protected override Node Build() => Kit.Group(shadow.Sized(110, 34), glow.At(0, 70), eggImage.With(crack.Stretch()));

    private void Hatch(EggData egg, uint species, Vector2 from, Vector2 to, Action<Monster> revealed)
    {
        var monster = HomeBoard.Cages.BodyOf(Facade.Ins.SummonManager.SummonMonster(species, to, cage.CageId));
        // The hatch counts as the monster bursts out, owed from the tap in the hatch's save, so a kill between never loses it.
        var counted = PendingGrant.OweEffect(new HatchCounted(), new MonsterRewardStruct(1, species));
        monster.Active = false;

        (eggImage.Sprite, crack.Sprite, eggImage.Look, Position) = (egg.Sprite, null, new Look(), from);
        (eggImage.Active, shadow.Active, glow.Alpha) = (true, false, 0);
        glow.Color = Configs.MonsterRankSprConfig.GetRankData(monster.UserMonsterData).Glow;
        SoundManager.Ins.PlayOneShot(SoundName.tieng_bay_xuong, 0.6f);
        this.Sequence()
            .Append(this.JumpTo(to, 2, 1, Flight))
            .Join(eggImage.RotateTo(0, Flight).From(to.X < from.X ? -360 : 360))
            .Join(eggImage.ScaleTo(Vector2.One, 0.4f).From(new(0.6f, 0.8f)))
            .Append(Crack())
            .CallAt(Flight + Burst, counted.Settle)
            .CallAt(Flight + Burst, monster.Life.Guard(() => Reveal(monster, revealed)))
            .CallAt(Flight + Gone, Despawn);
    }

    /// <summary>From the landing to the burst: three ever harder rocks, each with a new crack, and a last deep breath.</summary>
    private Sequence Crack()
    {
        var timeline = Tween.Sequence()
            .Call(() => shadow.Active = true)
            .Call(() => Effect.Spawn("dust", this, 0.7f).SendToBack())
            .Insert(0, Tween.Value(new Vector2(1.3f, 0.7f), Vector2.One, 0.3f, scale => eggImage.Scale = scale).Eased(Ease.OutBack))
            .Insert(0.3f, glow.FadeTo(1, Burst - 0.3f))
            .Insert(1, eggImage.ScaleTo(new Vector2(1.3f, 0.78f), 0.3f))
            .Insert(1.1f, Tween.Value(0, 1, 0.3f, fill => eggImage.Look!.Fill = fill))
            .Insert(1.3f, eggImage.ScaleTo(new Vector2(0.95f, 1.45f), 0.1f))
            .CallAt(Burst, () => eggImage.Active = shadow.Active = false)
            .Insert(Burst, glow.FadeTo(0, 0.2f));
        foreach (var (i, at) in new[] { 0.3f, 0.6f, 0.9f }.Index())
        {
            timeline.CallAt(at, () => crack.Sprite = $"board/crack{i + 1}").Insert(at, eggImage.PunchRotation(i == 1 ? -17 : 11 + 6 * i, 0.28f, 14));
        }
        return timeline
            .CallAt(0.3f, () => HomeBoard.Play(SoundName.EggBreak_03))
            .CallAt(0.4f, () => HomeBoard.Play(SoundName.EggBreak_02))
            .CallAt(0.6f, () => HomeBoard.Play(SoundName.EggBreak_04))
            .CallAt(0.95f, () => HomeBoard.Play(SoundName.trung_no_2));
    }

    private void Reveal(Monster monster, Action<Monster> revealed)
    {
        monster.Appear("hatch");
        VFXS.ShowParticle(monster);
        revealed(monster);
    }

    private void Despawn()
    {
        if (cage.LastEggSpawn == this)
        {
            cage.LastEggSpawn = null;
        }
        CreateController.Despawn(this);
    }
}

/// <summary>A hatched monster counts for the hatch quest once it bursts from its egg, or at the next start after a kill.</summary>
internal sealed class HatchCounted : RewardEffect
{
    public override void Given(IRewardStruct reward) =>
        Records.QuestData.Report(QuestType.HatchEgg, reward is MonsterRewardStruct hatched ? hatched.monsterUID : 0);
}
