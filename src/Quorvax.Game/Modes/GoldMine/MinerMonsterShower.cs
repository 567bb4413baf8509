using Quorvax.Game.Monsters.Looks;

namespace Quorvax.Game.Modes.GoldMine;

/// <summary>
/// A miner at work: it swings at the ore over and over, each swing striking the rock's outline with a spark a fifth of the way
/// in, now and then with the ring of gold. A tap calls it back.
/// </summary>
public sealed class MinerMonsterShower : Component
{
    private const float HitAt = 0.2f;

    private readonly MonsterFigure skel = new() { FitHeight = 190 };
    private GoldMine_Ore? goldOre;
    private GoldMine_PopupMineZone? goldMineZone;
    private float attackAnimDuration = 1, attackTimer;
    private bool isAttacking, isAttacked;

    /// <summary>The monster shown, 0 for none.</summary>
    public int MonsterId { get; private set; }

    /// <summary>Strikes so far, for as long as it shows the same monster.</summary>
    public int Strikes { get; private set; }

    protected override Node Build() => Kit.Tappable(Kit.Group(skel).Sized(200, 220).Pivoted(Anchor.Bottom), RestMonster).Named("goldmine_miner");

    public void SetMonsterData(int monsterId, uint uidBaseData, Vector2 position, GoldMine_Ore ore, GoldMine_PopupMineZone zone, Look? look = null)
    {
        if (monsterId == MonsterId && skel.Species is not null)
        {
            SetActive(true);
            if (!isAttacking)
            {
                Swing();
            }

            return;
        }

        goldMineZone = zone;
        if (Configs.BaseObjectConfig.GetBaseDataByUID(uidBaseData) is not { } species)
        {
            return;
        }

        (MonsterId, goldOre, isAttacking, Strikes) = (monsterId, ore, false, 0);
        skel.Show(species, look);
        skel.Play("attack");
        LocalPosition = position;
        var toRight = position.X < 0;
        skel.Scale = skel.Scale with { X = toRight ? -Math.Abs(skel.Scale.X) : Math.Abs(skel.Scale.X) };
        SetActive(true);
        Swing();
    }

    /// <summary>After a moment of its own, so that miners do not swing in step, the swing loops.</summary>
    private void Swing() => this.After(Rng.Range(0f, 1f), () =>
    {
        skel.Queue("attack", loop: true);
        attackAnimDuration = skel.Length("attack") is > 0 and var length ? length : 1;
        (attackTimer, isAttacked, isAttacking) = (0, false, true);
    }).In(WhileEnabled);

    protected override void OnDisable() => isAttacking = false;

    protected override void Update()
    {
        if (!isAttacking)
        {
            return;
        }

        attackTimer += Clock.Delta;
        if (attackTimer >= attackAnimDuration)
        {
            (attackTimer, isAttacked) = (0, false);
        }
        else if (!isAttacked && attackTimer > attackAnimDuration * HitAt)
        {
            isAttacked = true;
            AttackGoldOre();
        }
    }

    public void AttackGoldOre()
    {
        if (goldOre is null)
        {
            return;
        }

        Strikes++;
        Effect.Spawn("gold_mine_hit", goldOre.NearestPoint(skel.HitPoint), goldMineZone ?? (Node)this);
        if (RandomUtils.IsLucky(2, 100))
        {
            SoundManager.Ins.PlayOneShot(SoundName.gold_mine);
        }
    }

    public void RestMonster()
    {
        if (MonsterId != 0 && goldMineZone is not null)
        {
            goldMineZone.AskToRest(MonsterId);
        }
    }
}
