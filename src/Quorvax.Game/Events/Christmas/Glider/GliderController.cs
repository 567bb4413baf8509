namespace Quorvax.Game.Events.Christmas.Glider;

/// <summary>
/// The player's glider: it holds its place across the screen and rises with each tap while gravity pulls it down, tilting
/// with its climb. A deadly contact ends the run; a gift is taken.
/// </summary>
public sealed class GliderController : Component
{
    /// <summary>Tuned so that a weakened tap (jump force 2, then 3 for the rest of the run) still keeps the glider up.</summary>
    public const float Gravity = 0.6f, Radius = 0.32f;

    public enum GLIDER_ANIMATION_STATE { Die, IDLE, RUN, WALK, ACTION_GIFT, ANGRY, HAPPY, SURPRISE }

    private readonly Body Rigid = new() { GravityScale = Gravity };
    private readonly CircleCollider circle = new() { Radius = Radius };
    private readonly MonsterFigure figure = new() { FitHeight = 150 };
    private GliderGameManager manager = null!;

    /// <summary>The upward speed a tap gives, in world units a second.</summary>
    public float _jumpForce = 5;

    public bool isDead { get; private set; } = true;

    /// <summary>What ended the run, if something did.</summary>
    public Collider? KilledBy { get; private set; }

    public Vector2 Velocity => Rigid.Velocity;

    public CircleCollider Collider => circle;

    public string Clip => figure.Current()?.Name ?? "";

    protected override Node Build()
    {
        var glider = Kit.Group(Kit.Icon("christmas/sleigh", 170).At(0, -30), figure.Scaled(-1, 1).At(10, -40)).Sized(180);
        glider.AddComponent(Rigid);
        glider.AddComponent(circle);
        circle.Entered += OnContact;
        return glider;
    }

    public void ResetMap(GliderGameManager owner)
    {
        manager = owner;
        isDead = true;
        manager.Host.Scope.After(1, () => isDead = false);
        (Rigid.Velocity, Rotation, Rigid.Enabled) = (Vector2.Zero, 0, false);
        Position = manager.ToWorld(new Vector2(-1.5f, 0.5f));
        figure.Show(UserChristmasController.MainRewardSpecies);
        PlayAnimation(GLIDER_ANIMATION_STATE.IDLE);
    }

    /// <summary>A tap: a jump, and the run's start, unless the glider is dead, the run is over or it flies above the top.</summary>
    public void Tap()
    {
        if (isDead || manager.isEnd || manager.PlaceOf(this).Y > GliderGameManager.TopY)
            return;
        manager.StartGame();
        Rigid.Velocity = new Vector2(0, _jumpForce);
        SoundManager.Ins.PlayOneShot(SoundName.GliderJump);
    }

    public void StartGame()
    {
        isDead = false;
        PlayAnimation(GLIDER_ANIMATION_STATE.RUN);
        Rigid.Enabled = true;
    }

    protected override void FixedUpdate()
    {
        if (!Rigid.Enabled)
            return;
        if (isDead && manager.PlaceOf(this).Y < GliderGameManager.GroundY + Radius)
        {
            // Fallen: it lies on the snow.
            (Rigid.Velocity, Rigid.Enabled) = (Vector2.Zero, false);
            return;
        }
        RotateBasedOnVelocity();
    }

    public void RotateBasedOnVelocity()
    {
        var target = Math.Clamp(Rigid.Velocity.Y, -2, 2) * 20;
        Rotation += (target - Rotation) * Math.Min(1, Clock.Delta);
    }

    private void OnContact(Collider other)
    {
        if (isDead)
            return;
        if (other.Tag == GliderGameManager.Deadly)
        {
            KilledBy = other;
            OnDead();
        }
        else if (other.Get<Glider_Gift>() is { } gift)
        {
            manager.Eat(gift.Position);
            SoundManager.Ins.PlayOneShot(SoundName.GliderEat);
            gift.ClaimGift();
            figure.Play("action_gift");
            figure.Queue("run", loop: true);
        }
    }

    public void OnDead()
    {
        isDead = true;
        SoundManager.Ins.PlayOneShot(SoundName.GliderDead);
        figure.Play("die");
        manager.GameOver();
    }

    /// <summary>Sixty waves survived: the glider stops where it is, the event's monster can be claimed, and the run ends 1 s later.</summary>
    public void OnWin()
    {
        isDead = true;
        (Rigid.Velocity, Rotation, Rigid.Enabled) = (Vector2.Zero, 0, false);
        ChristmasMode.Controller.WinGlider();
        PlayAnimation(GLIDER_ANIMATION_STATE.HAPPY);
        manager.Host.Scope.After(1, manager.GameOver);
    }

    public void PlayAnimation(GLIDER_ANIMATION_STATE state)
    {
        var clip = state switch
        {
            GLIDER_ANIMATION_STATE.Die => "die",
            GLIDER_ANIMATION_STATE.IDLE => "idle",
            GLIDER_ANIMATION_STATE.RUN => "run",
            GLIDER_ANIMATION_STATE.WALK => "walk",
            GLIDER_ANIMATION_STATE.ACTION_GIFT => "action_gift",
            GLIDER_ANIMATION_STATE.ANGRY => "attack",
            GLIDER_ANIMATION_STATE.HAPPY => "win",
            GLIDER_ANIMATION_STATE.SURPRISE => "do_skill",
            _ => null,
        };
        if (clip is not null)
            figure.Play(clip, loop: true);
    }
}

/// <summary>A pipe rising from the snow; its top is where gifts and enemies are placed.</summary>
public sealed class Glider_Pipe(GliderGameManager manager, float scale) : Component
{
    /// <summary>Fast and long-lived enough to leave the view on the left before it goes.</summary>
    public float _Speed = 1.3f, _Delay = 10;

    /// <summary>The pipe's top, in the run's space.</summary>
    public Vector2 Top => manager.PlaceOf(this) + new Vector2(0, 5 * scale);

    protected override Node Build()
    {
        // The top stands 5 units above the pipe's place, and the column reaches on down into the snow.
        var pipe = Kit.Image("christmas/pipe").Sized(2 * Stage.UnitsPerWorld, 14 * Stage.UnitsPerWorld).Pivoted(new Vector2(0.5f, 9 / 14f)).Scaled(scale);
        pipe.AddComponent(new BoxCollider { Size = new(1.4f, 13.6f), Offset = new(0, -2), Tag = GliderGameManager.Deadly });
        return pipe;
    }

    protected override void Start() => manager.Host.Scope.After(_Delay, () => (manager.isGameOver ? null : this)?.Destroy());

    protected override void Update()
    {
        if (!manager.isGameOver)
            Position += new Vector2(-_Speed * Clock.Delta, 0);
    }
}

/// <summary>A gift floating above a pipe: its picture, and its amount for bells.</summary>
public sealed class Glider_Gift(GliderGameManager manager, ChristmasReward reward) : Component
{
    public float _Speed = 1.3f, _Delay = 10;

    private bool claimed;

    public RewardStruct RewardStruct => reward.RewardStruct;

    public bool IsClaimed => claimed;

    protected override Node Build()
    {
        var sprite = UserChristmasController.Table.GetSprite(reward.RewardStruct)?.Sprite;
        var look = Kit.Icon(sprite, 110).With(
            Kit.Number(reward.RewardStruct.NumberReward.ToString(), 36).Sized(110, 40).At(0, -62)
                .Set(label => label.Active = reward.RewardStruct.REWARD_TYPE == REWARD_TYPE.CHRISTMAS_BELL));
        look.MoveLocal(new Vector2(0, 12), 0.6f).Yoyo().Eased(Ease.InOutSine).In(look.WhileEnabled);
        var gift = Kit.Group(look).Sized(110);
        gift.AddComponent(new CircleCollider { Radius = 0.3f });
        return gift;
    }

    protected override void Start() => manager.Host.Scope.After(_Delay, () => (manager.isGameOver ? null : this)?.Destroy());

    protected override void Update()
    {
        if (!manager.isGameOver)
            Position += new Vector2(-_Speed * Clock.Delta, 0);
    }

    public void ClaimGift()
    {
        if (claimed)
            return;
        claimed = true;
        manager.AddRewardResult(reward.RewardStruct);
        if (!manager.isGameOver)
            Destroy();
    }
}

/// <summary>An enemy: the look of its row's species, deadly to the touch.</summary>
public sealed class Glider_Monster(GliderGameManager manager, GliderMonsterData row) : Component
{
    private readonly MonsterFigure figure = new() { FitHeight = 170 };

    public uint UIDMonster { get; private set; } = 1001;

    public GliderMonsterData Row => row;

    public GliderGameManager Manager => manager;

    protected override Node Build()
    {
        var body = Kit.Group(figure.At(0, -70)).Sized(180);
        body.AddComponent(new CircleCollider { Radius = 0.35f, Tag = GliderGameManager.Deadly });
        return body;
    }

    public void Init(uint uid)
    {
        UIDMonster = uid;
        figure.Show(uid);
    }

    /// <summary>Idle, run and do_skill are the enemies' clips; anything else idles.</summary>
    public void PlayAnimation(string clip) => figure.Play(clip is "run" or "do_skill" ? clip : "idle", loop: true);

    /// <summary>The attack pose once, then a looping clip.</summary>
    public void Attack(string then)
    {
        figure.Play("do_skill");
        figure.Queue(then, loop: true);
    }

    /// <summary>Mirrors it to face the other way.</summary>
    public void Turn() => figure.Scale = figure.Scale with { X = -figure.Scale.X };
}
