namespace Quorvax.Game.Events.Race;

using State = E_RaceEvent_AnimalState;

/// <summary>A racer on the track: its shadow, figure and marks, kept in step with the racer as it runs.</summary>
internal sealed class RacerLook(MonsterFigure figure, SceneObject body, Image stun, Effect trail, Effect wading)
{
    public MonsterFigure Figure => figure;
    public SceneObject Body => body;
    public string? Clip { get; private set; }

    /// <summary>The body of a racer on the track; the player's carries a bobbing marker while the view is on.</summary>
    public static RacerLook Create(RaceEvent_Monster racer, SceneObject track, Scope whileEnabled)
    {
        var body = track.AddChild(new SceneObject("Racer"));
        body.AddChild(Kit.Icon("ui/dot", 90).Tinted(Palette.Ink.WithAlpha(0.25f)).Scaled(1, 0.3f));
        var figure = body.AddChild(new MonsterFigure { FitHeight = 120 }.Show(Configs.BaseObjectConfig.GetBaseDataByUID(racer.IdMonster), racer.Look)).Scaled(-0.62f, 0.62f);
        var stun = body.AddChild(Kit.Icon("race/stun", 80).At(0, 100).Hidden());
        var trail = body.AddChild(Effect.Create("race_trail"));
        var wading = body.AddChild(Effect.Create("race_swamp"));
        if (racer.IsPlayer)
            body.AddChild(Kit.Icon("race/marker", 48).At(0, 130)).MoveY(146, 0.35f).Yoyo().In(whileEnabled);
        return new RacerLook(figure, body, stun, trail, wading);
    }

    /// <summary>Where the racer stands, its marks, and the clip of its state; an attack's clip is played by its swing.</summary>
    public void Sync(RaceEvent_Monster racer)
    {
        body.At(racer.X * Stage.UnitsPerWorld, RaceView.Lane(racer.RaceIndex));
        stun.Active = racer.IsStun;
        // The dash's trail is drawn only while the racer rams.
        trail.Active = racer.IsRamming;
        wading.Active = racer.IsInSwamp && !racer.HasFinished;
        var clip = racer.currentState switch { State.Running or State.Ram => "run", State.Win => "win", State.Attacking => null, _ => "idle" };
        if (clip is not null && Clip != clip)
            figure.Play(Clip = clip, loop: true);
        else if (clip is null && Clip is not null)
            Clip = null;
        figure.Speed = racer.currentState == State.Running ? racer.RunClipSpeed : 1;
    }
}
