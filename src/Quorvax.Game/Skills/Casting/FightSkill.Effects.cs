namespace Quorvax.Game.Skills.Casting;

// What a skill shows and sounds. All of it goes at Kill; a one-off effect gets a moment to finish, for the last blow's sake.
public abstract partial class FightSkill
{
    private const float GraceSeconds = 0.6f;

    /// <summary>Every object that this copy has put on stage and that may still be there.</summary>
    public List<Node> Props { get; } = [];

    /// <summary>How often this copy has shown an effect or its icon.</summary>
    public int TimesShown { get; private set; }

    public UIFightArea Arena => fightController.FightArea;

    /// <summary>The middle of the battlefield, in the world.</summary>
    public Vector2 FieldCentre => Arena.EffectLayer.Position;

    public override void PlayUseSkillVFX()
    {
        TimesShown++;
        base.PlayUseSkillVFX();
    }

    /// <summary>An effect over the fighters. Draw it pointing right: it is mirrored while the caster faces left.</summary>
    public Effect Fx(string effect, Vector2 at, float scale = 1) => Own(Mirror(Effect.Spawn(effect, at, Arena.EffectLayer, scale), Facing));

    /// <summary>The same, under the fighters.</summary>
    public Effect GroundFx(string effect, Vector2 at, float scale = 1) => Own(Mirror(Effect.Spawn(effect, at, Arena.GroundLayer, scale), Facing));

    /// <summary>An effect turned from the right to a direction.</summary>
    public Effect AimedFx(string effect, Vector2 at, Vector2 direction, float scale = 1) =>
        Own(Effect.Spawn(effect, at, Arena.EffectLayer, scale).Rotated(direction.Angle()));

    /// <summary>An effect that follows a fighter, from its feet or that far above them. End an endless one with <c>Finish()</c>.</summary>
    public Effect FxOn(FightMonster fighter, string effect, float up = 0, float scale = 1, bool behind = false)
    {
        var shown = Effect.Spawn(effect, fighter.Figure.Position + new Vector2(0, up), fighter.Figure, scale);
        if (behind)
        {
            shown.SendToBack();
        }
        return Own(Mirror(shown, fighter.IsMonsterFacingRight() ? 1 : -1));
    }

    /// <summary>A ribbon between two world points that fades out over that time; with no time it stays until destroyed.</summary>
    public LineDrawer Beam(string sprite, string palette, Vector2 from, Vector2 to, float thickness, float seconds = 0)
    {
        var line = Own(Arena.EffectLayer.AddChild(new LineDrawer(EffectPalette.Named(palette).Paint(sprite)) { Thickness = thickness }));
        line.SetPoints(from, to);
        if (seconds > 0 && !IsKilled)
        {
            line.FadeTo(0, seconds).Eased(Ease.InQuart).OnComplete(line.Destroy);
        }
        return line;
    }

    /// <summary>A projectile or an area that looks like an effect. With <paramref name="outlives"/> it lasts until the fight's end.</summary>
    public SkillObject Spawn(string effect, Vector2 at, float scale = 1, bool outlives = false) => Spawn(new SkillObject(effect, scale), at, outlives);

    public T Spawn<T>(T made, Vector2 at, bool outlives = false) where T : SkillObject
    {
        Note(made).Place(this, at);
        if (outlives ? !fightController.IsFighting : IsKilled)
        {
            made.Dismiss();
        }
        else
        {
            (outlives ? fightController.Scope : Scope).OnEnd(made.Dismiss);
        }
        return made;
    }

    /// <summary>Makes any node that is already on stage go at <c>Kill</c>.</summary>
    public T Own<T>(T node) where T : Node
    {
        OnKill(() => Strike(node));
        return Note(node);
    }

    /// <summary>Puts a look on the caster's body until <c>Kill</c>; null takes it off.</summary>
    public void Wear(Look? look)
    {
        if (look == null)
        {
            monster.AnimController.RestoreMaterial();
            return;
        }
        monster.AnimController.SetMaterial(look);
        OnKill(monster.AnimController.RestoreMaterial);
    }

    public void Sound(SoundName sound) => SoundManager.Ins.PlayOneShot(sound);

    /// <summary>At once, however many other sounds there are.</summary>
    public void LoudSound(SoundName sound) => SoundManager.Ins.PlayOneShot(sound, 1);

    public void Shake(float seconds, float magnitude) => Arena.Shake(seconds, magnitude);

    private static Effect Mirror(Effect effect, float facing) => effect.Scaled(effect.Scale.X * facing, effect.Scale.Y);

    private static void Strike(Node node)
    {
        if (node.IsGone)
        {
            return;
        }
        if (node is not Effect effect)
        {
            node.Destroy();
            return;
        }

        // Snow and other slow particles would otherwise hang on long after their skill.
        effect.FadeTo(0, GraceSeconds).Delayed(GraceSeconds).OnComplete(effect.Destroy);
        if (float.IsFinite(effect.Template.Seconds))
        {
            effect.After(GraceSeconds, effect.Finish);
        }
        else
        {
            effect.Finish();
        }
    }

    private T Note<T>(T node) where T : Node
    {
        TimesShown++;
        Props.RemoveAll(static prop => prop.IsGone);
        Props.Add(node);
        return node;
    }
}
