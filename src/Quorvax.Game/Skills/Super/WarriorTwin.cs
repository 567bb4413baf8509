namespace Quorvax.Game.Skills.Super;

/// <summary>
/// At the start, and then on a cooldown, the caster gores through the nearest enemy. That rouses it: faster, readier to combo, healing.
/// </summary>
public abstract class WarriorTwin : TwinSkill
{
    private const float DashSeconds = 0.5f, HitTime = 0.4f;

    public float delayTime, atkRate, stunTime, speedRate, comboRate, warriorTime, regenPercent;

    private Routine? regen;

    protected bool IsWarrioMode => regen != null;

    protected virtual bool CanGore => true;

    public override void OnStartFight() => Keep(Tween.AfterReal(0.2f, Gore));

    public override void OnBeforeMonsterAttackEnemy(ref ModifyAttackAnimInfo info)
    {
        if (CanGore && IsDue(delayTime))
        {
            Gore();
        }
    }

    public override void ModifyIdleAnim(ref string animKey) => animKey = IsWarrioMode ? "do_skillS_idle_combo" : animKey;

    protected virtual void OnGored(FightMonster victim) { }

    /// <summary>The raises of one gore have run out.</summary>
    protected virtual void OnCalmed() { }

    protected void LeaveWarrioMode()
    {
        regen?.Stop();
        regen = null;
    }

    private void Gore()
    {
        if (Nearest is not { } target)
        {
            return;
        }
        RestartCooldown();
        var (start, direction) = (Here, Toward(target));
        var end = target.Position + direction;
        monster.Flip(flipLeft: end.X <= start.X);
        BeginCast(clipSeconds: HitTime * 2).At(HitTime, () => Strike(start, direction, Vector2.Distance(start, end)));
        FxOn(monster, Form("gore_dash"));
        Sound(SoundName.Nature_Power);
        DashTo(end, DashSeconds).Eased(Ease.InCirc).OnComplete(ActiveWarrioMode);
    }

    // The more bodies stand on the line of the dash, the caster's own included, the more often the blow lands.
    private void Strike(Vector2 start, Vector2 direction, float length)
    {
        var passes = Physics2D.Raycast(start, direction, length, nameof(FightMonster)).Count;
        for (var i = 0; i < passes && !IsKilled; i++)
        {
            Hit(atkRate).ShownAsCrit().Stunning(stunTime).Accurate(100).On(EnemiesInBox(Ahead(1.5f), new(3, 1)), OnGored);
        }
        Shake(0.1f, 0.01f);
        Fx(Form("gore_hit"), Here);
        Sound(SoundName.BAMBOO_SPEAR);
    }

    private void ActiveWarrioMode()
    {
        regen ??= Every(1, () => Body.BuffHP(Body.MaxHP * regenPercent / 100));
        DoActiveSkillEnd();
        var raise = Body.Change(body =>
        {
            body.BuffSpeedByRate(speedRate);
            body.BuffComboHitRate(comboRate);
        });
        Lasting(warriorTime, FxOn(monster, Form("gore_aura"), behind: true));
        After(warriorTime, () =>
        {
            raise.Undo();
            OnCalmed();
        });
    }
}

/// <summary>The healing ends with the raises, and only then does the cooldown start.</summary>
public sealed class SS_ForestWarrioSO : WarriorTwin
{
    protected override bool CanGore => !IsWarrioMode;

    protected override void OnCalmed()
    {
        LeaveWarrioMode();
        RestartCooldown();
    }
}

/// <summary>Tosses those it gores, and heals for the rest of the fight.</summary>
public sealed class SSS_JungleWarrio : WarriorTwin, ISuperForm
{
    protected override void OnGored(FightMonster victim) => victim.MonsterFight.Toss(victim.Position, 1.5f, 1);
}
