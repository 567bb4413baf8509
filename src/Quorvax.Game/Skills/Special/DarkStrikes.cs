/*
 * Two signature skills, one driven by a timer and one by the caster's own attacks. The assault
 * repeats a cast whose steps run in order: vanish, jump, emerge, stab; a field carries the chosen
 * rival from the jump to the stab. The blade skill keeps a list of hovering effects, which grows
 * with critical packets and is launched slot by slot at each attack.
 */
namespace Quorvax.Game.Skills.Special;

/// <summary>Between short rests the caster melts into shadow, safe from harm, and stabs the weakest rival in the back.</summary>
public sealed class SS_DarknessAssaultSO : SignatureSkill
{
    public float timeActiveSkill = 3, timeDelayUseSkill = 0.4f, timeDelayFadeOut = 0.9f, timeDelayAttackSkill = 1.3f, timeDelayEndSkill = 2.34f;

    private FightMonster? currentLowerHpEnemy;

    protected override bool IsUntouchable => IsCasting;

    public override void OnFighting()
    {
        base.OnFighting();
        // The period holds both rest and cast, 3 + 2.34 = 5.34 seconds, so a full rest lies
        // between the end of one cast and the start of the next.
        Every(timeActiveSkill + timeDelayEndSkill, Vanish, first: timeActiveSkill);
    }

    /// <summary>
    /// A skill ended in mid-fade would leave the body transparent, so full alpha is put back.
    /// </summary>
    public override void Kill() => monster.skeleton.Alpha = 1;

    private void Vanish()
    {
        BeginCast(clipSeconds: 2 * timeDelayAttackSkill)
            .At(timeDelayUseSkill, Jump).At(timeDelayFadeOut, Emerge).At(timeDelayAttackSkill, Stab).EndAt(timeDelayEndSkill);
        Fx("shadow_vanish", Here);
        Sound(SoundName.Shadow_friend_casst);
        Keep(monster.skeleton.FadeTo(0, timeDelayUseSkill));
    }

    private void Jump()
    {
        // Chosen at the jump, not when the cast begins, and kept so that Stab strikes the rival
        // the caster landed behind. With no rivals MinBy gives null and the caster stays where it
        // is.
        if ((currentLowerHpEnemy = Rivals.MinBy(rival => rival.Damagable.currHP)) is { } target)
        {
            monster.Position = BackOf(target);
            Controller.TurnMonsterToEnemy(target);
        }
    }

    private void Emerge()
    {
        FxOn(monster, "shadow_emerge", behind: true);
        Keep(monster.skeleton.FadeTo(1, 0.25f));
    }

    private void Stab()
    {
        // The rival can die in the 0.9 seconds between jump and stab.
        if (currentLowerHpEnemy is { isLive: true } target)
        {
            Fx("shadow_assault", target.Position);
            Sound(SoundName.CRITICAL_HIT);
            // A packet already marked canCrit goes out unchanged. Any other is raised to match:
            // CRTDMG 50 multiplies it by 1.5.
            var stab = NormalHit(target);
            (stab.Packet.canCrit ? stab : stab.ShownAsCrit().Times(1 + Body.currStat.CRTDMG / 100)).On(target);
        }
    }
}

/// <summary>Blades hover over the caster, one more for each critical attack. At every hit they all fly at the nearest enemy.</summary>
public sealed class SS_DarkSlashSO : SignatureSkill
{
    private const float Intro = 1.3f;

    public int initNumberBlade = 3, maxNumberBlade = 7;
    public float damageDealPercent = 70;

    // What rests in each slot; it is unseen while that blade is out.
    private readonly List<Effect> slots = [];

    public int currentNumberBlade => slots.Count;

    public override void OnStartFight()
    {
        BeginCast().EndAt(Intro).At(Intro, () => Repeat(initNumberBlade, 0, _ => AddBlade()));
        FxOn(monster, "dark_slash_intro");
        Sound(SoundName.DARK_RISING);
    }

    public override void CaculateSendDamageObject(ref DamageObjectSender damageObject)
    {
        if (damageObject.canCrit && !Controller.IsDoSkilling)
        {
            AddBlade();
        }
    }

    public override void OnMonsterAttackEnemy()
    {
        var target = Nearest;
        // The target and the number of blades are fixed here, so a blade added during the volley
        // waits for the next. Slots are never removed, which keeps each index valid.
        Repeat(slots.Count, 0.1f, slot => Launch(slots[slot], target));
    }

    private void AddBlade()
    {
        if (slots.Count < maxNumberBlade)
        {
            // Even slots sit at -0.45 and odd ones at -0.2, each 0.15 above the last: slot 3 is at
            // -0.2 and 1.6.
            slots.Add(FxAhead("dark_blade", slots.Count % 2 * 0.25f - 0.45f, up: 1.15f + 0.15f * slots.Count));
        }
    }

    private void Launch(Effect slot, FightMonster? target)
    {
        // Must come before the slot is hidden, because only a landing blade shows it again.
        if (target is not { isLive: true })
        {
            return;
        }
        slot.Alpha = 0;
        Sound(SoundName.Leaf_blade_1);
        var bend = (slot.Position + target.hitPoint) / 2 + new Vector2(0, Rng.Fight.Value < 0.5f ? 0.25f : -0.25f);
        Spawn("dark_blade", slot.Position, outlives: true).Aim(bend - slot.Position).FlyAlong([bend, target.hitPoint], 0.5f, () =>
        {
            slot.Alpha = 1;
            Fx("dark_blade_hit", target.hitPoint);
            Hit(damageDealPercent).On(target);
        }).Eased(Ease.InCubic);
    }
}
