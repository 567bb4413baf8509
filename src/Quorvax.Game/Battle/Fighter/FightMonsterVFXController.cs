namespace Quorvax.Game.Battle.Fighter;

/// <summary>A fighter's floating texts and small effects.</summary>
public sealed class FightMonsterVFXController(FightMonster monster) : Component
{
    private static readonly Color HurtTint = new(1, 0.5f, 0.5f);

    // Successive numbers fan out, so that they do not cover each other.
    private static readonly float[] Fan = [-50, 40, -10, 70, -80];

    private Label comboText = null!;
    private Image skillIcon = null!;
    private Tween? comboTween, skillTween, hurtTween;
    private int numbersShown;

    private UIFightArea Arena => monster.fightController.FightArea;

    public void PlayDamage(float damage, bool isCrit) => PlayText("-" + Utils.FormatNumber("", MathF.Round(damage)), isCrit);

    public void PlayImmutTextDamage() => PlayText(Utils.Localize("Immut"), isCrit: true);

    public void PlayDodgeText() => PlayText(Utils.Localize("MISS"), isCrit: false);

    /// <summary>Every fighter heals a little each second and at each hit, so a trickle is drawn small, faint and behind it.</summary>
    public void PlayHeal(float amount, bool isLifeSteal)
    {
        var weight = Maths.Clamp01(amount / monster.Damagable.MaxHP * 25);
        var key = isLifeSteal ? PoolKey.LifeStealTextEffect : PoolKey.RegenTextEffect;
        var position = monster.Position + new Vector2(isLifeSteal ? 0.3f : -0.2f, -0.5f);
        FloatingText.Show(key, "+" + Utils.FormatNumber("", MathF.Round(amount, 1)), position, weight < 0.5f ? Arena.GroundLayer : Arena.TextLayer,
            scale: float.Lerp(0.55f, 1, weight), opacity: float.Lerp(0.25f, 1, weight));
    }

    /// <summary>Plays a named effect at the fighter's feet.</summary>
    public void PlayFx(string effect) => Effect.Spawn(effect, monster.Position, Arena.EffectLayer, 0.8f);

    public void PlayHitFx() => Effect.Spawn("hit", monster.hitPoint, Arena.EffectLayer, 0.6f);

    public void PlaySlashFx(FightMonster target) =>
        Effect.Spawn($"slash:{monster.EffectPalette}", target.slashPoint, Arena.EffectLayer, 0.7f)
            .Rotation = (target.Position - monster.Position).Angle();

    public void PlayHurtFlash()
    {
        var body = monster.skeleton;
        hurtTween?.Kill();
        var rest = body.Color;
        hurtTween = Tween.Value(0f, 1, 0.1f, share => body.Color = Color.Lerp(rest, HurtTint, share)).Yoyo(2)
            .OnEnd(() => body.Color = rest).In(monster.Life);
    }

    public void PlayComboText(int combo)
    {
        comboTween?.Kill();
        (comboText.Text, comboText.Alpha) = (Utils.Localize("combo_count", combo), 1);
        comboTween = PopUp(comboText, comboText.ScaleTo(1, 0.1f).From(0.2f).Eased(Ease.OutBounce), hold: 0.7f);
    }

    public void PlaySkillVFX(BaseSkillSO skill)
    {
        skillTween?.Kill();
        (skillIcon.Sprite, skillIcon.Alpha) = (skill.skillIcon, 1);
        skillTween = PopUp(skillIcon, skillIcon.SlideY(100, 0.5f).From(0), hold: 0.3f);
        SoundManager.Ins.PlayOneShot(SoundName.hien_bieu_tuong);
    }

    /// <summary>Tints the body for a skill; a hurt flash returns to this colour.</summary>
    public void Tint(Color color, float seconds)
    {
        hurtTween?.Kill();
        if (seconds > 0)
        {
            hurtTween = monster.skeleton.TintTo(color, seconds).OnEnd(() => monster.skeleton.Color = color).In(monster.Stay);
        }
        else
        {
            monster.skeleton.Color = color;
        }
    }

    protected override Node Build() => new SceneObject("Texts",
        Kit.Number("", 36).Tinted("#ffe14d").Rotated(8).At(0, 20).Hidden().As(out comboText),
        new Image().Sized(84).Hidden().As(out skillIcon));

    private Tween PopUp(Node node, Tween entrance, float hold)
    {
        node.Active = true;
        return Tween.Sequence().Append(entrance).Interval(hold).Append(node.FadeTo(0, 0.5f)).OnEnd(() => node.Active = false)
            .In(monster.Stay);
    }

    private void PlayText(string text, bool isCrit) =>
        FloatingText.Show(isCrit ? PoolKey.CritDamageTextEffect : PoolKey.DamageTextEffect, text,
        monster.hitPoint + new Vector2(0, 0.25f), Arena.TextLayer, drift: Fan[numbersShown++ % Fan.Length]);
}
