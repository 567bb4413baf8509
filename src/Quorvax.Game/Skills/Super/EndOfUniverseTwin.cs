namespace Quorvax.Game.Skills.Super;

/// <summary>Once a fight, a black hole swells over the caster and is hurled to the middle of the field, where it hits every rival.</summary>
public abstract class EndOfUniverseTwin : TwinSkill
{
    private static readonly Vector2 Target = new Vector2(100, 200) / Stage.UnitsPerWorld;

    public float timeChargeSkill, percentDamageDeal, timeStep1, timeStep2, timeDelayUseSkill, timeDelayEndSkill, timeDurationSkill;

    public override void OnBeforeMonsterAttackEnemy(ref ModifyAttackAnimInfo info)
    {
        // Only once the charge is over, not as it ends.
        if (FightTime > timeChargeSkill && TakeOnce())
        {
            BeginCast("do_skillS2", timeDurationSkill)
                .At(timeStep1, GrowBlackHole)
                .At(timeDelayUseSkill, () => Hit(percentDamageDeal).Accurate().On(Enumerable.Reverse(Rivals)))
                .EndAt(timeDelayEndSkill);
        }
    }

    private void GrowBlackHole()
    {
        var hole = Spawn(Form("doom_hole"), Ahead(0.7f, up: 2.2f));
        hole.ScaleTo(2.5f, 4);
        Sound(SoundName.DARK_HOLE_start);
        After(1.2f, () => Sound(SoundName.DARK_HOLE_loop));
        After(timeStep2 - timeStep1, () => hole.MoveTo(FieldCentre + Target, 0.25f).OnComplete(() =>
        {
            Fx(Form("doom_blast"), hole.Position);
            Sound(SoundName.DARK_HOLE_impact);
            Shake(0.5f, 0.05f);
            hole.Dismiss();
        }));
    }
}

/// <summary>A galaxy collapses.</summary>
public sealed class SS_TheEndOfTheUniverseSO : EndOfUniverseTwin;

/// <summary>A greater collapse.</summary>
public sealed class SSS_TheEndOfUniverse : EndOfUniverseTwin, ISuperForm;
