namespace Quorvax.Game.Skills.Casting;

/// <summary>
/// A skill's projectile, area or creature; <see cref="FightSkill.Spawn{T}"/> puts one on the field. Derive from it for one with rules
/// of its own, and start them in <see cref="OnSpawned"/>.
/// </summary>
public class SkillObject(string? effect = null, float scale = 1) : Component
{
    public FightSkill Skill { get; private set; } = null!;

    /// <summary>What it looks like, if that is an effect.</summary>
    public Effect? Visual { get; private set; }

    /// <summary>Ends when it is dismissed.</summary>
    public Scope Life { get; } = new();

    public bool IsDismissed { get; private set; }

    /// <summary>Moves it under the fighters.</summary>
    public SkillObject OnGround()
    {
        SetParent(Skill.Arena.GroundLayer);
        return this;
    }

    /// <summary>Reports each living fighter of either team as it begins to touch the circle, and as it stops or the object goes.</summary>
    public SkillObject OnTouch(float radius, Action<FightMonster> enter, Action<FightMonster>? leave = null) =>
        OnTouch(new CircleCollider { Radius = radius }, enter, leave);

    public SkillObject OnTouch(Collider area, Action<FightMonster> enter, Action<FightMonster>? leave = null)
    {
        HashSet<FightMonster> inside = [];
        area.Entered += other =>
        {
            if (!IsDismissed && other.Get<FightMonster>() is { } fighter && (Skill.IsEnemy(fighter) || Skill.IsAlly(fighter)) && inside.Add(fighter))
            {
                enter(fighter);
            }
        };
        area.Exited += other =>
        {
            if (other.Get<FightMonster>() is { } fighter && inside.Remove(fighter))
            {
                leave?.Invoke(fighter);
            }
        };
        AddComponent(area);
        Life.OnEnd(() => area.Enabled = false);
        return this;
    }

    public SkillObject OnTouchEnemy(float radius, Action<FightMonster> hit) => OnTouch(radius, fighter =>
    {
        if (Skill.IsEnemy(fighter))
        {
            hit(fighter);
        }
    });

    /// <summary>Turns its right side to a direction.</summary>
    public SkillObject Aim(Vector2 direction)
    {
        Visual?.Rotation = direction.Angle();
        return this;
    }

    /// <summary>Flies nose first to a world point, and is dismissed there.</summary>
    public Tween FlyTo(Vector2 to, float seconds, Action? arrive = null) => Land(Aim(to - Position).MoveTo(to, seconds), arrive);

    /// <summary>The same without turning.</summary>
    public Tween GlideTo(Vector2 to, float seconds, Action? arrive = null) => Land(this.MoveTo(to, seconds), arrive);

    /// <summary>Flies nose first along a curve through the points.</summary>
    public Tween FlyAlong(IReadOnlyList<Vector2> points, float seconds, Action? arrive = null)
    {
        var last = Position;
        return Land(this.MoveAlong(points, seconds, spline: true).OnUpdate(() =>
        {
            if (Position != last)
            {
                Aim(Position - last);
            }
            last = Position;
        }), arrive);
    }

    /// <summary>Ticks at once and then at each interval; one interval after the last it runs <paramref name="end"/> and is dismissed.</summary>
    public SkillObject Pulse(int ticks, float interval, Action tick, Action? end = null)
    {
        Run(Steps());
        return this;

        IEnumerator<Wait> Steps()
        {
            for (var i = 0; i < ticks && !IsDismissed; i++)
            {
                tick();
                yield return Wait.Seconds(interval);
            }
            if (!IsDismissed)
            {
                end?.Invoke();
                Dismiss();
            }
        }
    }

    /// <summary>Stops its rules at once; its last particles fade where they are.</summary>
    public void Dismiss()
    {
        if (IsDismissed || IsGone)
        {
            return;
        }
        IsDismissed = true;
        Enabled = false;
        StopRoutines();
        this.KillTweens();
        Life.End();
        if (Visual is { IsGone: false, IsLive: true })
        {
            Visual.SetParent(Parent, keepWorld: true);
            Visual.Finish();
        }
        Destroy();
    }

    internal void Place(FightSkill skill, Vector2 at)
    {
        Skill = skill;
        skill.Arena.EffectLayer.AddChild(this).Position = at;
        if (effect != null)
        {
            Visual = AddChild(Effect.Create(effect).Scaled(scale));
        }
        OnSpawned();
    }

    protected virtual void OnSpawned() { }

    private Tween Land(Tween flight, Action? arrive) => flight.OnComplete(() =>
    {
        if (!IsDismissed)
        {
            Dismiss();
            arrive?.Invoke();
        }
    });
}
