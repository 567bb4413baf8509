namespace Quorvax.Game.Skills.Super;

/// <summary>A flower grows wherever an enemy falls, and brings its gift even if the caster has fallen too by then.</summary>
public abstract class MysteriousFlowerTwin : TwinSkill
{
    private const float SproutSeconds = 0.8f;

    public float percentIncreaseATK, percentHealHP;

    public override void OnAnyMonsterKilled(FightMonster monsterKilled)
    {
        if (monsterKilled.Team == monster.Team)
        {
            return;
        }
        var grave = monsterKilled.Position;
        var bloom = Sow(grave);
        GroundFx("bloom_seed", grave);
        Later(SproutSeconds, () =>
        {
            Fx("bloom_open", grave);
            Sound(SoundName.Spore_Mushroom);
            bloom(Spawn(Form("bloom_flower"), grave, outlives: true));
        });
    }

    /// <summary>Chooses, at the death, whom the flower is for, and gives what it does once it has opened.</summary>
    protected abstract Action<SkillObject> Sow(Vector2 grave);

    /// <summary>Gives the raise, for the caller to take back if it will.</summary>
    protected StatChange Bless(FightMonster ally)
    {
        Fx("bloom_gift", ally.Position);
        ally.Damagable.BuffHpMaxRate(percentHealHP);
        return ally.Damagable.Change(body => body.BuffAtkRate(percentIncreaseATK));
    }
}

/// <summary>The flower floats to the ally nearest to it, and its raise wears off.</summary>
public sealed class SS_MysteriousFlowerSO : MysteriousFlowerTwin
{
    private const float FloatSpeed = 2;

    public float timeDurationSkill;

    private Tween? tweenIncreaseATK;

    // The last gift of a fallen caster is for keeps.
    public override void Kill() => tweenIncreaseATK?.Kill();

    protected override Action<SkillObject> Sow(Vector2 grave)
    {
        var side = Controller.IsHypnosis ? fightController.GetListRivalMonster(monster.Team, false) : Allies;
        if (side.MinBy(fighter => Vector2.Distance(fighter.Position, grave)) is not { } receiver)
        {
            return flower => flower.Dismiss();
        }
        return flower => flower.MoveTo(receiver.Position, FloatSpeed).BySpeed().Delayed(0.5f).OnComplete(() =>
        {
            flower.Dismiss();
            if (receiver.InFight)
            {
                Sound(SoundName.HEALING_LIGHT);
                tweenIncreaseATK = Later(timeDurationSkill, Bless(receiver).Undo);
            }
        });
    }
}

/// <summary>The flower swells and bursts: the whole team is blessed for good, and every rival is hit.</summary>
public sealed class SSS_MysteriousFlower : MysteriousFlowerTwin, ISuperForm
{
    public float percentDamageDeal;

    protected override Action<SkillObject> Sow(Vector2 grave)
    {
        // The team and the rivals as they stand at the death, fallen or not by the time the flower bursts.
        List<FightMonster> allies = [.. Allies], rivals = [.. Rivals];
        return flower => flower.ScaleTo(1, 1.5f).From(0.5f).OnComplete(() =>
        {
            flower.Dismiss();
            Fx("bloom_gift_super", grave);
            Sound(SoundName.HEALING_LIGHT);
            allies.ForEach(ally => Bless(ally));
            Hit(percentDamageDeal).Accurate().On(rivals);
        });
    }
}
