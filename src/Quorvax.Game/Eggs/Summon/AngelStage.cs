namespace Quorvax.Game.Eggs.Summon;

/// <summary>The scene of every summon: the angel over her altar, her tap hint, and the light she gathers and lets burst.</summary>
public sealed class AngelStage : Component
{
    public const string IDLE = "idle", Summon = "z_summon", MAX = "z_idle3";

    /// <summary>Seconds from a tap to the charge, and from the charge to the egg.</summary>
    public const float MoodSeconds = 1.3f, ChargeSeconds = 1.5f;

    public Rig godSkeleton = null!, godEggSkeleton = null!;
    public Button btnAngle = null!;
    public Node hand = null!;

    private Node charginFx = null!, scenery = null!;
    private Effect tintedCharge = null!, aura = null!;
    private Image dusk = null!;

    /// <summary>Where the light gathers, in world units.</summary>
    public Vector2 ImpactPoint => charginFx.Position;

    public void Arrive()
    {
        godEggSkeleton.Play("preidle");
        godEggSkeleton.Queue("idle", loop: true);
        godSkeleton.SlideY(godSkeleton.Y, 0.8f).From(godSkeleton.Y + 420);
        SoundManager.Ins.PlayOneShot(SoundName.tieng_bay_xuong);
    }

    public void Perform(string clip, string then = IDLE)
    {
        godSkeleton.Play(clip);
        godSkeleton.Queue(then, loop: true);
    }

    /// <summary>Darkens the sky, so that the light stands out.</summary>
    public void Dim(bool dim) => dusk.FadeTo(dim ? 0.8f : 0, 0.6f);

    public void Charge(Color color)
    {
        tintedCharge.Color = aura.Color = color;
        charginFx.Active = aura.Active = true;
        aura.ScaleTo(1, 0.35f).From(0.4f);
        charginFx.ScaleTo(1, 0.3f).From(0.5f).Eased(Ease.OutBack);
    }

    public void StopCharging() => charginFx.Active = aura.Active = false;

    public void Burst()
    {
        Effect.Spawn("summon_impact", ImpactPoint, this);
        scenery.KillTweens(complete: true);
        scenery.Shake(12, 0.3f, 30);
    }

    public void ShowAffection() => Effect.Spawn("summon_hearts", godSkeleton.PartPosition("head"), this);

    /// <summary>Charges, bursts, and makes the egg that is then asked for jump to its place.</summary>
    public IEnumerator<Wait> Conjure(Func<EGG_TYPE> draw, Node post)
    {
        Perform(Summon);
        Dim(true);
        Charge(Palette.Gold.WithAlpha(0.8f));
        yield return Wait.Seconds(ChargeSeconds);
        Burst();
        Dim(false);
        var egg = post.AddChild(new UISummonEggItem());
        egg.SetEggData(draw());
        egg.Position = ImpactPoint;
        egg.ScaleTo(egg.UniformScale, 0.3f).From(0.3f);
        yield return Wait.For(egg.JumpTo(post.Position, 3.5f, 1, 0.5f));
        SoundManager.Ins.PlayOneShot(SoundName.nhan_thuong2);
        egg.PlayFx();
        StopCharging();
    }

    /// <summary>A little cloud with a place for an egg on it.</summary>
    public static Node Cushion(Node post) => Kit.Group(Kit.Image("summon/cushion").At(0, -84), post);

    protected override Node Build() => Kit.Layer(
        Kit.Layer(
            Kit.Backdrop("summon/heaven").Stretch(-20),
            Image.Solid("#1a0d52").Stretch(-40).Faded(0).As(out dusk),
            Kit.Rays(Palette.Cream.WithAlpha(0.3f), 1300).At(0, 240),
            Kit.Glow(Palette.Cream.WithAlpha(0.7f), 900).At(0, 240),
            new Effect("summon_aura").At(0, 160).Hidden().As(out aura),
            new Effect("summon_air"),
            new Rig("summon_altar", loop: "idle").At(0, -230).As(out godEggSkeleton),
            new Rig("angel", loop: IDLE).At(0, 90).As(out godSkeleton)).As(out scenery),
        Kit.Group(new Effect("summon_charge").As(out tintedCharge), new Effect("summon_core")).At(0, 40).Hidden().As(out charginFx),
        btnAngle = Kit.Space().Named("Angel").Sized(560, 680).At(0, 190).AddComponent<Button>(),
        hand = Kit.Group(
            new Rig("tutorial_hand", loop: "click").At(240, 210),
            Kit.Text("summon_tap_angel", TextStyle.Title).At(0, -840).Having(new BouncingAnimation())).Named("TapHint").Hidden()).Blocking();
}
