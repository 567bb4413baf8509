namespace Quorvax.Game.Battle.Fighter;

/// <summary>A fighter's floating texts and small effects.</summary>
public sealed class FightMonsterVFXController(FightMonster monster) : Component
{
    private static readonly Color HurtTint = new(1, 0.5f, 0.5f);
    private static readonly Color OwnLoss = "#ff3d4f", Dodged = "#8fd0ff";

    // Game seconds in which a fighter shows its heal effect only once, so that a trickle of heals does not bury it.
    private const float HealFxGap = 1.2f;

    private readonly AudioSource audioSource = new();
    private Label comboText = null!;
    private Node skillBadge = null!;
    private Image skillIcon = null!, skillGlow = null!;
    private Tween? comboTween, skillTween, hurtTween;
    private double nextHealFx;

    private UIFightArea Arena => monster.fightController.FightArea;

    /// <summary>The number is as large as the hit matters to its victim, and red when the player's side takes it.</summary>
    public void PlayDamage(float damage, bool isCrit) => PlayText("-" + Utils.FormatNumber("", MathF.Round(damage)), isCrit,
        scale: float.Lerp(0.66f, isCrit ? 1.1f : 1.3f, Weight(damage)), shade: monster.Team == FightTeam.A ? OwnLoss : (Color?)null);

    public void PlayImmutTextDamage() => PlayWord("Immut", isCrit: true, scale: 0.6f, shade: null);

    public void PlayDodgeText() => PlayWord("MISS", isCrit: false, scale: 0.75f, Dodged);

    /// <summary>
    /// Every fighter heals a little each second and at each hit, so a trickle is drawn small, faint and behind it; one of
    /// nothing still says "+0".
    /// </summary>
    public void PlayHeal(float amount, bool isLifeSteal)
    {
        amount = MathF.Round(amount, 1);
        var weight = Maths.Clamp01(amount / monster.Damagable.MaxHP * 25);
        var isTrickle = weight < 0.3f;
        var key = isLifeSteal ? PoolKey.LifeStealTextEffect : PoolKey.RegenTextEffect;
        var position = monster.Figure.Position + new Vector2(isLifeSteal ? 0.3f : -0.2f, -0.5f);
        FloatingText.Show(key, "+" + Utils.FormatNumber("", amount), position, isTrickle ? Arena.GroundLayer : Arena.TextLayer,
            scale: float.Lerp(0.67f, 0.9f, weight), opacity: isTrickle ? 0.2f + weight : 1, givesWay: !isTrickle);
    }

    /// <summary>Plays a named effect at the fighter's feet.</summary>
    public void PlayFx(string effect) => Effect.Spawn(effect, monster.Figure.Position, Arena.EffectLayer, 0.8f);

    public void PlayHealFx()
    {
        if (IsDue(ref nextHealFx, HealFxGap))
        {
            PlayFx("fighter_heal");
        }
    }

    /// <summary>Every hit shows its spark, sized by what it cost.</summary>
    public void PlayHitFx(float damage, bool isCrit) =>
        Effect.Spawn(isCrit ? "crit" : "hit", monster.skeleton.HitPoint, Arena.EffectLayer, float.Lerp(0.3f, 0.6f, Weight(damage)));

    /// <summary>From the fighter's own source: the shared one falls silent whenever anybody stops walking.</summary>
    /// <summary>On the fighter's own source, pitched by <paramref name="time"/> over the clip's length.</summary>
    public void PlaySound(SoundName name, float time)
    {
        if (Preferences.Sfx == 1)
        {
            var sound = SoundManager.Ins.GetSoundByName(name);
            (audioSource.Clip, audioSource.Volume, audioSource.Pitch) = (sound.clip, sound.volume, time / sound.clip.Length);
            audioSource.Play();
        }
    }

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
        (skillIcon.Sprite, skillBadge.Alpha) = (skill.skillIcon, 1);
        skillGlow.Sprite = monster.Team == FightTeam.A ? "battle/cast_ally" : "battle/cast_rival";
        skillTween = PopUp(skillBadge, skillBadge.SlideY(100, 0.5f).From(0), hold: 0.3f);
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
        Kit.Number("", 30).Tinted("#ffe14d").Rotated(8).At(0, 40).Hidden().As(out comboText),
        new SceneObject("Skill", new Image().Sized(140).As(out skillGlow), new Image().Sized(84).As(out skillIcon)).Hidden().As(out skillBadge),
        audioSource);

    private Tween PopUp(Node node, Tween entrance, float hold)
    {
        node.Active = true;
        return Tween.Sequence().Append(entrance).Interval(hold).Append(node.FadeTo(0, 0.5f)).OnEnd(() => node.Active = false)
            .In(monster.Stay);
    }

    private static bool IsDue(ref double next, float gap)
    {
        var isDue = Clock.Scaled >= next;
        next = isDue ? Clock.Scaled + gap : next;
        return isDue;
    }

    /// <summary>From 0 for a scratch to 1 for a quarter of the fighter's HP.</summary>
    private float Weight(float damage) => MathF.Sqrt(Maths.Clamp01(damage / monster.Damagable.MaxHP * 4));

    private void PlayWord(string key, bool isCrit, float scale, Color? shade) => PlayText(Utils.Localize(key), isCrit, scale, shade);

    private void PlayText(string text, bool isCrit, float scale, Color? shade) =>
        FloatingText.Show(isCrit ? PoolKey.CritDamageTextEffect : PoolKey.DamageTextEffect, text,
            monster.skeleton.HitPoint + new Vector2(0, 0.45f), Arena.TextLayer, scale, shade: shade, givesWay: true);
}
