/*
 * Plays each enemy's attack as nested timers and tweens: a step schedules the next from inside its
 * own callback, so nothing here runs per frame and no state is kept beyond what the callbacks
 * capture. The manager calls MonsterAction once per enemy, after adding and placing it, because
 * the scripts read its position straight away. Shared helpers do the walking in, aiming, shooting
 * and leaving, and each script ends by destroying its enemy when the last move completes. No step
 * checks isGameOver, so enemies already in play carry on after the player's death.
 */
namespace Quorvax.Game.Events.Christmas.Glider;

/// <summary>
/// What each kind of enemy does once it is placed: a fixed script of moves, attacks and an exit. Every step belongs to the
/// run's host, so leaving the run ends them all. Shots aim at where the player is when they start.
/// </summary>
public static class GliderEnemies
{
    public static void MonsterAction(Glider_Monster monster, GliderController glider)
    {
        switch (monster.Row.gliderMonsterType)
        {
            case GliderMonsterType.Boss1: Boss1(monster); break;
            case GliderMonsterType.Boss2: Boss2(monster, glider); break;
            case GliderMonsterType.Fire: Fire(monster, glider); break;
            case GliderMonsterType.Laser: Laser(monster, glider); break;
            // Pierce has no case of its own; it and any kind not listed above land here.
            default: Pierce(monster, glider); break;
        }
    }

    /// <summary>From a point toward the player, or nothing when they are on top of each other.</summary>
    public static Vector2 Aim(Vector2 from, GliderController glider)
    {
        var to = glider.Position - from;
        // Normalizing a zero vector would give NaN. With a zero direction, a shot stays where it
        // is for its whole flight time and is then destroyed.
        return to.Length() < 0.00001f ? Vector2.Zero : Vector2.Normalize(to);
    }

    private static SceneHost Host(Glider_Monster monster) => monster.Manager.Host;

    private static void After(Glider_Monster monster, float seconds, Action step) => Host(monster).Scope.After(seconds, step);

    private static Vector2 Muzzle(Glider_Monster monster) => monster.Position + new Vector2(0, 0.5f);

    private static Vector2 At(Glider_Monster monster, float x, float y) => monster.Manager.ToWorld(new Vector2(x, y));

    /// <summary>A move along a direction on the circular ease-in; the object goes at the end.</summary>
    private static Tween Shot(Glider_Monster monster, Node shot, Vector2 direction, float length, float seconds, Action? then = null) =>
        Host(monster).Own(shot.MoveTo(shot.Position + direction * length, seconds).Eased(Ease.InCirc).OnComplete(() =>
        {
            // The follow-up runs while the shot still exists, so it can stop tweens that act on
            // the shot before the shot is destroyed.
            then?.Invoke();
            shot.Destroy();
        }));

    private static void ExitLeft(Glider_Monster monster)
    {
        monster.PlayAnimation("run");
        // Fifteen units in 5 s is a steady 3 units a second.
        Host(monster).Own(monster.MoveTo(monster.Position - new Vector2(15, 0), 5).Linear().OnComplete(monster.Destroy));
    }

    private static void WalkIn(Glider_Monster monster)
    {
        After(monster, 0.1f, () => monster.PlayAnimation("run"));
        // Only the column comes from the row; the height stays the one the enemy was spawned at.
        var target = At(monster, monster.Row.defaultPosX, monster.Manager.PlaceOf(monster).Y);
        Host(monster).Own(monster.MoveTo(target, 1).OnComplete(() => monster.PlayAnimation("idle")));
    }

    private static void Sound(SoundName name) => SoundManager.Ins.PlayOneShot(name);

    private static void Boss1(Glider_Monster monster)
    {
        After(monster, 0.1f, () => monster.PlayAnimation("run"));
        Host(monster).Own(monster.MoveTo(At(monster, monster.Row.defaultPosX, 1), 1).OnComplete(() => monster.PlayAnimation("idle")));
        // Counted from the spawn, not from the arrival: the walk takes 1 s, so the boss idles for
        // about 1 s before attacking.
        After(monster, 2, () =>
        {
            monster.Attack("idle");
            Sound(SoundName.GliderBoss1);
            monster.Manager.Boss1Effect();
            // This shot gets no tween, so it hangs at the muzzle for 3 s as a large obstacle. The
            // weakened jump starts whether or not it touches the player.
            var wave = monster.Manager.FireObject(monster.Row, Muzzle(monster), 240);
            After(monster, 3, () =>
            {
                wave.Destroy();
                ExitLeft(monster);
            });
        });
    }

    /// <summary>
    /// Timeline from the spawn: ring at 2 s, launched at 4 s, six single balls lined up from 6 s,
    /// fired one a second from 8 s, then an exit to the right from 14 s.
    /// </summary>
    private static void Boss2(Glider_Monster monster, GliderController glider)
    {
        After(monster, 0.1f, () => monster.PlayAnimation("run"));
        Host(monster).Own(monster.MoveTo(At(monster, monster.Row.defaultPosX, 1), 1));
        After(monster, 2, () =>
        {
            monster.Attack("run");
            Sound(SoundName.GliderShot1);
            var ring = Skill1(monster);
            var spin = Host(monster).Own(ring.RotateTo(ring.Rotation - 360, 3).Linear().Loop());
            // The aim is worked out when the 2 s wait ends, so the ring heads for where the player
            // is at launch.
            After(monster, 2, () => Shot(monster, ring, Aim(ring.Position, glider), 10, 2, () =>
            {
                monster.Attack("run");
                Sound(SoundName.GliderShot2);
                // The spin loops without end, so it has to be killed before Shot destroys the ring
                // it turns.
                spin.Kill();
                var balls = Enumerable.Range(0, 6).Select(k =>
                {
                    var ball = monster.Manager.FireObject(monster.Row, Muzzle(monster));
                    // Spreads the balls into a column 1 unit apart, from 2 below the boss (k = 0)
                    // to 3 above it (k = 5).
                    Host(monster).Own(ball.MoveY(monster.Position.Y + k - 2, 1));
                    return ball;
                }).ToArray();
                After(monster, 2, () => FireBall(monster, glider, balls, 0));
            }));
        });
    }

    /// <summary>The ring of six balls about an empty holder, 0.5 around it.</summary>
    public static Node Skill1(Glider_Monster monster)
    {
        var holder = monster.Parent!.AddChild(new SceneObject("MyEmptyObject"));
        holder.Position = Muzzle(monster);
        for (int i = 0; i < 6; i++)
        {
            // Balls stand 60 degrees apart: i = 0 is at (0.5, 0) from the centre, i = 1 at about
            // (0.25, 0.43).
            var angle = i * 60 * MathF.PI / 180;
            var ball = monster.Manager.FireObject(monster.Row, holder.Position + 0.5f * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
            // FireObject places the ball in the world, so its world position must survive the
            // change of parent. From then on, moving or turning the holder carries all six.
            ball.SetParent(holder, keepWorld: true);
        }
        return holder;
    }

    /// <summary>
    /// Fires ball k and calls itself for the next when that flight ends, so only one flies at a
    /// time and each takes a fresh aim. After the last, the boss turns and leaves to the right.
    /// </summary>
    private static void FireBall(Glider_Monster monster, GliderController glider, Node[] balls, int k)
    {
        Sound(SoundName.GliderShot1);
        Shot(monster, balls[k], Aim(balls[k].Position, glider), 10, 1, () =>
        {
            Sound(SoundName.GliderShot1);
            if (k + 1 < balls.Length)
            {
                FireBall(monster, glider, balls, k + 1);
                return;
            }
            monster.Turn();
            Host(monster).Own(monster.MoveX(monster.Position.X + 15, 5).Linear().OnComplete(monster.Destroy));
        });
    }

    private static void Fire(Glider_Monster monster, GliderController glider)
    {
        WalkIn(monster);
        After(monster, 2, () =>
        {
            monster.Attack("idle");
            Sound(SoundName.GliderShot1);
            // Either a pair that straddles the aim, leaving a gap straight ahead, or one shot
            // along it.
            Volley(monster, glider, Rng.Range(0, 2) == 1 ? [22.5f, -22.5f] : [0], 2);
            After(monster, 2, () =>
            {
                monster.Attack("idle");
                Sound(SoundName.GliderShot2);
                if (Rng.Range(0, 2) == 1)
                    Volley(monster, glider, [22.5f, -22.5f, 67.5f, -67.5f], 2);
                else
                    Volley(monster, glider, [0, 45, -45], 3);
                // The three-shot volley flies for 3 s, so it is still in the air when the enemy
                // starts to leave; shots are not the enemy's children and keep going.
                After(monster, 2, () => ExitLeft(monster));
            });
        });
    }

    /// <summary>Shots turned from the aim by these angles, anticlockwise; the aim is taken from the enemy itself.</summary>
    private static void Volley(Glider_Monster monster, GliderController glider, float[] angles, float seconds)
    {
        // Taken once for the whole volley, so the angles between the shots stay exact.
        var aim = Aim(monster.Position, glider);
        foreach (var angle in angles)
        {
            var shot = monster.Manager.FireObject(monster.Row, Muzzle(monster));
            shot.Rotation = monster.Rotation;
            Shot(monster, shot, aim.Rotated(angle), 10, seconds);
        }
    }

    private static void Laser(Glider_Monster monster, GliderController glider)
    {
        var x = monster.Row.defaultPosX;
        // Read anew at each call: every move goes to the player's height at that move's start and
        // does not follow later changes.
        float PlayerY() => monster.Manager.PlaceOf(glider).Y;
        After(monster, 0.1f, () => monster.PlayAnimation("run"));
        Host(monster).Own(monster.MoveTo(At(monster, x, PlayerY()), 1).OnComplete(() =>
            Host(monster).Own(monster.MoveTo(At(monster, x, PlayerY()), 0.8f).Linear().OnComplete(() =>
            {
                Host(monster).Own(monster.MoveTo(At(monster, x, PlayerY()), 0.8f).Linear());
                // Starts together with the 0.8 s move above, so the enemy stands still for 0.5 s
                // before the beam appears.
                After(monster, 1.3f, () =>
                {
                    var beam = Beam(monster);
                    After(monster, 1, () =>
                    {
                        // Switched off rather than destroyed, because the second blast reuses it.
                        beam.Active = false;
                        After(monster, 0.5f, () =>
                        {
                            Host(monster).Own(monster.MoveTo(At(monster, x, PlayerY()), 0.5f).Linear().OnComplete(() =>
                                Host(monster).Own(monster.MoveTo(At(monster, x, PlayerY()), 0.5f).Linear())));
                            // The two moves above take 1 s together, which leaves another 0.5 s of
                            // standing still before the second blast.
                            After(monster, 1.5f, () =>
                            {
                                monster.Attack("idle");
                                Sound(SoundName.GliderLaser);
                                // The beam is a sibling of the enemy and did not follow its moves,
                                // so it must be placed again before it is shown.
                                beam.Position = Muzzle(monster);
                                beam.Active = true;
                                After(monster, 1, () =>
                                {
                                    beam.Destroy();
                                    After(monster, 0.5f, () => ExitLeft(monster));
                                });
                            });
                        });
                    });
                });
            }))));
    }

    /// <summary>The laser's beam, reaching left across the screen from just above the enemy.</summary>
    private static Node Beam(Glider_Monster monster)
    {
        monster.Attack("idle");
        Sound(SoundName.GliderLaser);
        var beam = monster.Parent!.AddChild(Kit.Image(monster.Row.FireObject).Sized(1200, 80).Pivoted(Anchor.Right));
        beam.Position = Muzzle(monster);
        // The picture is pivoted at its right end, so the box is shifted by half its width to
        // match: it spans from 6.25 units left of the muzzle up to the muzzle.
        beam.AddComponent(new BoxCollider { Size = new(6.25f, 0.3f), Offset = new(-3.125f, 0), Tag = GliderGameManager.Deadly });
        return beam;
    }

    /// <summary>
    /// Picks one of two charges at random: walk in, then dash at the player, or a warning and a
    /// straight run across the screen.
    /// </summary>
    private static void Pierce(Glider_Monster monster, GliderController glider)
    {
        if (Rng.Range(0, 2) == 1)
        {
            WalkIn(monster);
            After(monster, 2, () =>
            {
                Sound(SoundName.TransitionSound);
                monster.PlayAnimation("run");
                // The direction is fixed when the dash starts, so the player can still move out of
                // its line.
                Host(monster).Own(monster.MoveTo(monster.Position + Aim(monster.Position, glider) * 10, 1.5f).Linear().OnComplete(monster.Destroy));
            });
            return;
        }
        After(monster, 0.1f, () => monster.PlayAnimation("run"));
        Sound(SoundName.GliderWarning);
        // The enemy has not moved yet, so the warning blinks near the height at which it will
        // cross.
        monster.Manager.ShowNotice(monster);
        var from = monster.Position;
        After(monster, 0.5f, () =>
        {
            Sound(SoundName.TransitionSound);
            // From StartX = 6 this ends at x = -9, at 7.5 units a second.
            Host(monster).Own(monster.MoveTo(from - new Vector2(15, 0), 2).Linear().OnComplete(monster.Destroy));
        });
    }
}
