/*
 * Sets two repeating timers going at the start of the fight: one slows the rivals, the other makes
 * the caster vanish. Vanish raises isVanish, which IsUntouchable reads, and after timeFadeOut
 * takes back flag, buffs and tint together. The snow flag is shared through the fight controller.
 * SSS_IcePrince adds a hit count per rival, in a dictionary shared by its team, which ends in a
 * freeze and starts again from zero.
 */
namespace Quorvax.Game.Skills.Super;

/// <summary>Snow slows the rivals a little more each second. By turns the caster vanishes: faster, keener and past killing.</summary>
public abstract class IcePrinceTwin : TwinSkill
{
    private const float FadeSeconds = 0.25f;

    private static readonly Color Ghostly = new(1, 1, 1, 0.2f);

    public float speedReductPerSecond, timeWaitToFadeOut, timeFadeOut, percentIncreaseCrit, increaseSpeed;

    private bool isVanish;

    protected override bool IsUntouchable => isVanish;

    public override void OnStartFight()
    {
        // Only a caster that finds no snow yet starts the effect, but the timers below run for
        // each caster, so several princes add up their slowing.
        if (fightController.Shared<Weather>() is { IsSnowing: false } weather)
        {
            weather.IsSnowing = true;
            Fx(Form("prince_snow"), FieldCentre);
        }
        Every(1, () => Rivals.ForEach(rival => rival.Damagable.DebuffSpeed(speedReductPerSecond)), first: 0);
        // With a wait of 5 and a fade-out of 3, the caster vanishes at 5, 13 and 21 and returns at
        // 8, 16 and 24, so one vanishing ends as the next wait begins.
        Every(timeWaitToFadeOut + timeFadeOut, Vanish, first: timeWaitToFadeOut);
    }

    public override void Kill() => monster.ChangeColorSkeletonView(Color.White, isAnim: true, 0.5f);

    private void Vanish()
    {
        isVanish = true;
        monster.ChangeColorSkeletonView(Ghostly, isAnim: true, FadeSeconds);

        // Read only now that the fade has put an end to any hurt flash.
        var initColorMonster = monster.skeleton.Color;
        Fx(Form("prince_vanish"), Here);
        Lasting(timeFadeOut, FxOn(monster, Form("prince_veil")));
        Sound(SoundName.FREEZE);
        var raise = Body.Change(body =>
        {
            body.BuffSpeed(increaseSpeed);
            body.BuffCritRate(percentIncreaseCrit);
        });
        After(timeFadeOut, () =>
        {
            isVanish = false;
            raise.Undo();
            monster.ChangeColorSkeletonView(initColorMonster, isAnim: true, FadeSeconds);
        });
    }

    private sealed class Weather
    {
        public bool IsSnowing { get; set; }
    }
}

/// <summary>Snow and vanishing alone.</summary>
public sealed class SS_IcePrinceSO : IcePrinceTwin;

/// <summary>Its normal hits are also counted on the nearest enemy, which a full count freezes. Princes of a side count together.</summary>
public sealed class SSS_IcePrince : IcePrinceTwin, ISuperForm
{
    public int hitsToFreeze;
    public float timeFreeze;

    private Dictionary<FightMonster, MonsterInfo> Counters => fightController.Shared<Dictionary<FightMonster, MonsterInfo>>(monster.Team);

    public override void OnStartFight()
    {
        // TryAdd keeps a count that another prince of the team has already begun. Hits on a
        // fighter without an entry go uncounted.
        Rivals.ForEach(rival => Counters.TryAdd(rival, new()));
        base.OnStartFight();
    }

    public override void CaculateReturnDamageObject(ref DamageObjectReturn damageObjectReturn)
    {
        if (Nearest is not { } target || !Counters.TryGetValue(target, out var info))
        {
            return;
        }
        if (info.Mark is not { IsGone: false })
        {
            info.Mark = Own(target.AddChild(new FX_StackEffect().At(70, 40).Ordered(UIFightArea.BarOrder)));
        }
        // With hitsToFreeze at 3, the third hit shows 3 and freezes, and the next puts up a new
        // mark reading 1.
        info.Mark.SetText(++info.Stack);
        if (info.Stack >= hitsToFreeze)
        {
            Fx("ice_burst", target.hitPoint);
            target.MonsterFight.Freeze(timeFreeze);
            // Destroy is bound to this mark before the property is cleared, so the full count
            // lingers while a new hit can open another.
            info.Mark.After(0.5f, info.Mark.Destroy).Unscaled();
            (info.Stack, info.Mark) = (0, null);
        }
    }

    private sealed class MonsterInfo
    {
        public int Stack { get; set; }

        public FX_StackEffect? Mark { get; set; }
    }
}

/// <summary>A count of hits on a snowflake.</summary>
public sealed class FX_StackEffect : Component
{
    private Label stackText = null!;

    public void SetText(int stackCount) => stackText.Text = $"{stackCount}";

    protected override Node Build() => new SceneObject("Stack", Effect.Create("prince_mark"), Kit.Number("", 44).As(out stackText));
}
