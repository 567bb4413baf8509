namespace Quorvax.Game.Skills.Super;

/// <summary>In place of an attack, tornadoes of fire cross the field from left to right. Those they burn take more damage.</summary>
public abstract class FireTornadoTwin : TwinSkill
{
    private const float LaunchGap = 0.5f;

    private static readonly Vector2 Start = new(-6.17f, -0.89f);

    public float PercentDamage, AmplifyDamagePercent, DurationBurn, TimeUseSkill, crossingTime;
    public int numberTornado = 1;

    public override void OnBeforeMonsterAttackEnemy(ref ModifyAttackAnimInfo info)
    {
        if (IsDue(TimeUseSkill))
        {
            BeginCast(MonsterAnimKeys.Do_Skill);
            for (var i = 0; i < numberTornado; i++)
            {
                LaterReal(i * LaunchGap, Launch);
            }
        }
    }

    /// <summary>Gives a new tornado its way of hurting.</summary>
    protected abstract void Arm(SkillObject tornado, Blow blow);

    private void Launch()
    {
        var tornado = Spawn(Form("ember_funnel"), FieldCentre + Start, outlives: true);
        Sound(SoundName.FIRE_DANCE);
        tornado.MoveX(FieldCentre.X - Start.X, crossingTime).OnComplete(() =>
        {
            tornado.Dismiss();
            RestartCooldown();
            if (IsCasting)
            {
                DoActiveSkillEnd();
            }
        });
        Arm(tornado, Hit(PercentDamage));
    }
}

/// <summary>One tornado, which hits each enemy as it meets it.</summary>
public sealed class SS_FlameTornadoSO : FireTornadoTwin
{
    protected override void Arm(SkillObject tornado, Blow blow) =>
        tornado.OnTouch(new BoxCollider { Size = new(1.2f, 3.4f), Offset = new(0, 1.3f) }, fighter =>
        {
            if (IsEnemy(fighter))
            {
                blow.On(fighter);
                fighter.MonsterFight.ApplyEffectBurn(AmplifyDamagePercent, DurationBurn, FxOn(fighter, "burn").Finish);
            }
        });
}

/// <summary>Two tornadoes, which keep hitting whoever is inside.</summary>
public sealed class SSS_TornadoOfEmber : FireTornadoTwin, ISuperForm
{
    private static readonly Vector2 Area = new(1.6f, 5.4f);

    public float tickTime;

    protected override void Arm(SkillObject tornado, Blow blow) =>
        tornado.Pulse(int.MaxValue, tickTime, () => blow.On(EnemiesInBox(tornado.Position, Area), victim =>
        {
            Fx("hit:fire", victim.hitPoint);
            victim.MonsterFight.ApplyEffectBurn(AmplifyDamagePercent, DurationBurn);
        }));
}
