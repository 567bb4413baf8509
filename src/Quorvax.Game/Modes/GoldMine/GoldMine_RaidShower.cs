using Quorvax.Game.Monsters.Looks;

namespace Quorvax.Game.Modes.GoldMine;

/// <summary>
/// The raiders running at the mine: the player's strongest monsters, then either the fight's title, or the owner's land mine
/// going off under them. The raid goes on when it ends, also for a player with no monster at all.
/// </summary>
public sealed class GoldMine_RaidShower(pfb_GoldMine screen) : Component
{
    public const int Runners = 6;

    private const float RunSeconds = 7, FightTitleAfter = 2.5f, RunnersStayAfterFight = 2, BlastAfter = 1.2f,
        FuseSeconds = 0.4f, BannerAfterBlast = 2, LandMineBannerSeconds = 4;

    private static readonly Vector2 SpawnPoint = new(-360, -520), TargetPoint = new(0, 180);

    private readonly MonsterFigure[] runners = [.. Enumerable.Range(0, Runners).Select(_ => new MonsterFigure { FitHeight = 170 })];
    private Node landMine = null!;
    private Action? callback;

    protected override Node Build() => Kit.Layer(
        Kit.Layer([.. runners]),
        landMine = Kit.Icon("gold_mine/land_mine", 150).At(TargetPoint.X, TargetPoint.Y - 60).Hidden().Named("goldmine_raid_land_mine"));

    /// <summary>Runs the raiders in; a raid that can fight ends with the fight's title, a protected one with the land mine.</summary>
    public void ShowingRaid(bool canRaid, Action then)
    {
        callback = then;
        SetActive(true);
        var top = Controllers.MonsterDataController.GetTopMonsters(Runners);
        foreach (var (runner, i) in runners.Select((runner, i) => (runner, i)))
        {
            runner.KillTweens();
            runner.SetActive(i < top.Count);
            if (i < top.Count)
            {
                Spawn(runner, top[i], Rng.InsideUnitCircle * 90);
            }
        }

        if (top.Count == 0)
        {
            End();
        }
        else if (canRaid)
        {
            this.After(FightTitleAfter, ShowFightTitle).In(WhileEnabled);
        }
        else
        {
            this.After(BlastAfter, TriggerLandMineExplosion).In(WhileEnabled);
        }
    }

    public void DespawnAllMonsters()
    {
        foreach (var runner in runners)
        {
            runner.KillTweens();
            runner.SetActive(false);
        }
    }

    /// <summary>A raider runs in the look it has on the board.</summary>
    private static void Spawn(MonsterFigure runner, UserBaseData monster, Vector2 offset)
    {
        runner.Show(monster);
        runner.Scale = runner.Scale with { X = -Math.Abs(runner.Scale.X) };
        runner.Play("run", loop: true);
        runner.LocalPosition = SpawnPoint + offset;
        runner.MoveLocal(TargetPoint + offset, RunSeconds).OnComplete(() => runner.Play("idle", loop: true));
    }

    /// <summary>The fight's title; the raid goes on as it ends, and the runners leave a little later.</summary>
    private void ShowFightTitle() => screen.FightTransaction.Show(() =>
    {
        End();
        this.After(RunnersStayAfterFight, DespawnAllMonsters);
    });

    public void TriggerLandMineExplosion()
    {
        landMine.SetActive(true);
        SoundManager.Ins.PlayOneShot(SoundName.landmine_boom_tick);
        this.After(FuseSeconds, () =>
        {
            landMine.SetActive(false);
            Effect.Spawn("gold_mine_explosion", landMine.Position, this);
            foreach (var runner in runners.Where(runner => runner.Active))
            {
                runner.KillTweens();
                runner.Play("die");
                runner.After(2, () => runner.SetActive(false));
            }

            SoundManager.Ins.PlayOneShot(SoundName.FIRE_BALL_impact);
            var rest = screen.Land.AnchoredPosition;
            screen.Land.Shake(20, 0.2f, vibrato: 10).OnEnd(() => screen.Land.AnchoredPosition = rest);
            this.After(BannerAfterBlast, () =>
            {
                screen.ShowNotice("goldmine_landing_landmine", "gold_mine/land_mine", LandMineBannerSeconds);
                End();
            }).In(WhileEnabled);
        }).In(WhileEnabled);
    }

    private void End()
    {
        var then = callback;
        callback = null;
        then?.Invoke();
    }
}
