namespace Quorvax.Game.Battle.Arena;

/// <summary>A boss's entrance: the ground shakes, it drops from above the screen, and only then may the player start or leave.</summary>
public sealed class BossShowerController(UIFightArea fightArea) : Component
{
    // Real seconds.
    private const float Rumble = 2;
    private const float Fall = 0.8f;

    /// <summary>World units behind its slot.</summary>
    private const float LandingRaise = 0.2f;

    /// <summary>World units below the landing point: the shadow lies under its feet, and the ground bursts a little lower.</summary>
    private const float ShadowDrop = 0.4f, ImpactDrop = 0.5f;

    private Image shadow = null!;
    private Tween? entrance;

    /// <summary>Puts a boss that is still on its way on the ground.</summary>
    public void Finish() => entrance?.Complete();

    /// <summary>Does nothing without a boss. Clearing the field cuts the entrance short.</summary>
    public void ShowBoss(FightMonster? boss, Action callback)
    {
        if (boss == null)
        {
            return;
        }
        var landing = boss.Position + new Vector2(0, LandingRaise);
        var castLength = boss.AnimController.GetAnimationLength(MonsterAnimKeys.Do_Skill);
        boss.Active = false;
        AllowPlayer(false);
        fightArea.Shake(3, 0.008f);
        SoundManager.Ins.PlayOneShot(SoundName.DARK_HOLE_start);
        shadow.Position = landing - new Vector2(0, ShadowDrop);
        var impact = landing - new Vector2(0, ImpactDrop);
        entrance = Tween.Sequence().Unscaled()
            // Whatever sets up the fight's menu just after the entrance began keeps the start button hidden too.
            .CallAt(0.1f, () => fightArea.UIFightMenu.startFightBtn.Active = false)
            .CallAt(1.5f, () => SoundManager.Ins.PlayOneShot(SoundName.boss_landing))
            .CallAt(Rumble, () =>
            {
                boss.Position = landing.WithY(Stage.Camera.Y + Stage.CameraSize + 3);
                boss.Active = shadow.Active = true;
            })
            .Insert(Rumble, shadow.ScaleTo(1.5f, Fall).From(0.5f).Eased(Ease.InCubic))
            .Insert(Rumble, boss.MoveTo(landing, Fall).Eased(Ease.InCubic))
            .CallAt(Rumble + MathF.Max(0, Fall - castLength - 0.1f), () => boss.AnimController.PlayAnimByName(MonsterAnimKeys.Do_Skill))
            .CallAt(Rumble + 0.3f, () => SoundManager.Ins.PlayOneShot(SoundName.DARK_HOLE_impact))
            .OnComplete(() =>
            {
                Effect.Spawn("ground_shock", impact, fightArea.GroundLayer, 1.5f);
                Effect.Spawn("dust", impact, fightArea.EffectLayer, 2);
                Effect.Spawn("debris", impact, fightArea.EffectLayer, 1.4f);
                fightArea.Shake(1, 0.01f);
                AllowPlayer(true);
                callback();
            })
            .OnEnd(() => shadow.Active = false)
            .In(boss.Stay);
    }

    protected override Node Build() => new SceneObject("", new Image("battle/shadow").Hidden().As(out shadow));

    private void AllowPlayer(bool allow) => fightArea.UIFightMenu.startFightBtn.Active = fightArea.UIFightMenu.closeBtn.Interactable = allow;
}
