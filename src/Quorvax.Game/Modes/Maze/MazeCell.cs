namespace Quorvax.Game.Modes.Maze;

/// <summary>A cell of the board: a cloud while hidden, its object once revealed, a trodden mark once explored.</summary>
public sealed class MazeCell(GameMode_MazeRuins run, int index) : Component
{
    public const float Side = 150;

    /// <summary>A heal's turn about the upright axis, in degrees, and the seconds of each of its four swings.</summary>
    public const float HealTurn = 40, HealTurnSeconds = 0.0625f;

    private Image objectImage = null!, healCircle = null!, exploredGO = null!, cloudGO = null!;

    /// <summary>The object with what lies under it: shown while the cell is revealed and not yet explored.</summary>
    private Node objectGO = null!;

    public GridBaseInfo Info { get; private set; } = new();

    /// <summary>Its cloud still stands, or is parting.</summary>
    public bool IsClouded => cloudGO.Active;

    public int Index => index;

    /// <summary>What the cell's kind does when tapped; none for an empty cell or a rock.</summary>
    public GameMode_MazeRuins_Object? CurrentObject { get; private set; }

    public static Vector2 PlaceOf(int index) => new Vector2(index % MazeBoard.Columns - 2.5f, 2.5f - index / MazeBoard.Columns) * Side;

    /// <summary>Takes a state and shows it.</summary>
    public void Bind(GridBaseInfo info)
    {
        Info = info;
        ToggleObject(info.placedObject);
        if (info.isVisible)
        {
            (cloudGO.Active, objectGO.Active, exploredGO.Active) = (false, !info.isExplored, info.isExplored);
        }
        else
        {
            ResetGrid();
        }
    }

    public void ToggleObject(eMazeRuin_Object kind)
    {
        objectImage.Sprite = kind == eMazeRuin_Object.NONE ? null : Art.Get($"maze/{kind.ToString().ToLowerInvariant()}");
        CurrentObject = ObjectOf(kind);
        CurrentObject?.levelObject = Info.levelObject;
        Idle();
    }

    // A switch rather than a map keyed by the enum, whose framework code the board's first opening would compile.
    private static GameMode_MazeRuins_Object? ObjectOf(eMazeRuin_Object kind) => kind switch
    {
        eMazeRuin_Object.MONSTER or eMazeRuin_Object.BOSS => new GameMode_MazeRuins_Object_Enemy(),
        eMazeRuin_Object.SMALL_CHEST or eMazeRuin_Object.BIG_CHEST => new GameMode_MazeRuins_Object_Chest(),
        eMazeRuin_Object.HEAL => new GameMode_MazeRuins_Object_Heal(),
        eMazeRuin_Object.ANGEL => new GameMode_MazeRuins_Object_Angel(),
        eMazeRuin_Object.DEVIL => new GameMode_MazeRuins_Object_Devil(),
        eMazeRuin_Object.MYSTIC_MERCHANT => new GameMode_MazeRuins_Object_Merchant(),
        eMazeRuin_Object.GATE => new GameMode_MazeRuins_Object_Gate(),
        eMazeRuin_Object.MOVE_PLUS => new GameMode_MazeRuins_Object_MovePlus(),
        _ => null,
    };

    /// <summary>
    /// The object's resting motion: a heal's cross swells and rises over its shrinking circle, turns about itself and settles; extra
    /// moves circle; everything else stands still (a chest's "Idle").
    /// </summary>
    public void Idle()
    {
        objectImage.KillTweens();
        healCircle.KillTweens();
        (objectImage.X, objectImage.Y, objectImage.Rotation, objectImage.RotationY, objectImage.UniformScale) = (0, 0, 0, 0, 1);
        (healCircle.Active, healCircle.UniformScale) = (Info.placedObject == eMazeRuin_Object.HEAL, 0.8f);
        switch (Info.placedObject)
        {
            case eMazeRuin_Object.HEAL:
                objectImage.UniformScale = 0.95f;
                var sway = objectImage.Sequence()
                    .Append(healCircle.ScaleTo(0.5f, 0.5f).Eased(Ease.InOutSine))
                    .Join(objectImage.ScaleTo(1.1f, 0.5f).Eased(Ease.InOutSine))
                    .Join(objectImage.SlideY(Side * 0.06f, 0.5f).Eased(Ease.InOutSine));
                // Four quick turns of 40 degrees about the upright axis, there and back twice.
                foreach (var angle in (float[])[HealTurn, 0, HealTurn, 0])
                {
                    sway.Append(objectImage.RotateY(angle, HealTurnSeconds).Eased(Ease.Linear));
                }

                sway.Append(healCircle.ScaleTo(0.8f, 0.5f).Eased(Ease.InOutSine))
                    .Join(objectImage.ScaleTo(0.95f, 0.5f).Eased(Ease.InOutSine))
                    .Join(objectImage.SlideY(0, 0.5f).Eased(Ease.InOutSine))
                    .Loop().In(WhileEnabled);
                break;
            case eMazeRuin_Object.MOVE_PLUS:
                objectImage.SlideX(Side * 0.05f, 0.5f).From(-Side * 0.05f).Eased(Ease.InOutSine).Yoyo().In(WhileEnabled);
                objectImage.SlideY(Side * 0.05f, 0.5f).From(-Side * 0.05f).Eased(Ease.InOutSine).Delayed(0.25f).Yoyo().In(WhileEnabled);
                break;
        }
    }

    /// <summary>A chest's "Open": the lid bursts, and the opening's end calls on.</summary>
    public void Open(Action activeOpenEvent)
    {
        objectImage.KillTweens();
        objectImage.PunchScale(0.3f, 0.45f, 6).OnComplete(activeOpenEvent).In(WhileEnabled);
    }

    /// <summary>Its cloud parts; the rule has revealed it.</summary>
    public void Reveal()
    {
        (exploredGO.Active, objectGO.Active) = (false, true);
        cloudGO.KillTweens();
        cloudGO.ScaleTo(1.35f, 0.5f).Eased(Ease.OutQuad).In(WhileEnabled);
        cloudGO.FadeTo(0, 0.5f).OnComplete(() => cloudGO.Active = false).In(WhileEnabled);
        objectImage.KillTweens();
        objectImage.ScaleTo(1, 0.4f).From(0.6f).Eased(Ease.OutBack).OnComplete(Idle).In(WhileEnabled);
    }

    /// <summary>Shows it trodden; the rule has explored it.</summary>
    public void Explore()
    {
        (objectGO.Active, exploredGO.Active) = (false, true);
    }

    public void ResetGrid()
    {
        cloudGO.KillTweens();
        (cloudGO.Active, cloudGO.Alpha, cloudGO.UniformScale) = (true, 1, 1);
        (exploredGO.Active, objectGO.Active) = (false, false);
        ToggleObject(Info.placedObject);
    }

    /// <summary>Shows the gate that the rule has put in place of a beaten boss.</summary>
    public void SwitchToGate()
    {
        ToggleObject(eMazeRuin_Object.GATE);
        (objectGO.Active, cloudGO.Active) = (true, false);
    }

    protected override Node Build() => Kit.Tappable(Kit.Group(
        Kit.Image(index % 2 == index / MazeBoard.Columns % 2 ? "maze/cell" : "maze/cell_dark").Stretch(),
        Kit.Icon("maze/explored", Side * 0.7f).As(out exploredGO).Hidden(),
        Kit.Group(
            Kit.Icon("maze/heal_circle", Side * 0.9f).Named("maze_heal_circle").As(out healCircle).At(0, -Side * 0.3f).Hidden(),
            Kit.Icon((Sprite?)null, Side * 0.86f).Named("maze_object").As(out objectImage)).Stretch().As(out objectGO).Hidden(),
        Kit.Icon("maze/cloud", Side * 1.12f).As(out cloudGO)).Sized(Side), () => run.OnCellTapped(this)).Named($"maze_cell_{index}");
}

/// <summary>The player's token, drawn facing left: it turns toward where it walks, hops while it runs and breathes while it waits.</summary>
public sealed class MazeToken : Component
{
    private const float Rest = 20;

    private SceneObject facing = null!;
    private Image figure = null!;

    public bool IsWalking { get; private set; }

    public void Place(Vector2 world)
    {
        this.KillTweens();
        Position = world;
        Idle();
    }

    /// <summary>Faces left, as drawn, only for a walk to the left; any other way it turns to the right.</summary>
    public void Walk(Vector2 world, bool leftward, float seconds, Action arrived)
    {
        facing.ScaleX(leftward ? 1 : -1, 0.1f).In(WhileEnabled);
        Run();
        this.MoveTo(world, Math.Max(seconds, 0.05f)).OnComplete(() =>
        {
            Idle();
            arrived();
        }).In(WhileEnabled);
    }

    protected override void OnEnable() => (IsWalking ? (Action)Run : Idle)();

    protected override Node Build() => Kit.Group(Kit.Group(Kit.Icon("maze/token", 124).At(0, Rest).As(out figure)).Sized(124).As(out facing))
        .Sized(124).Set(token => token.BlocksPointer = false);

    private void Run()
    {
        IsWalking = true;
        figure.KillTweens();
        (figure.Y, figure.Rotation, figure.Scale) = (Rest, 6, Vector2.One);
        figure.SlideY(Rest + 16, 0.13f).Eased(Ease.OutQuad).Yoyo().In(WhileEnabled);
        figure.RotateTo(-6, 0.26f).Eased(Ease.InOutSine).Yoyo().In(WhileEnabled);
    }

    private void Idle()
    {
        IsWalking = false;
        figure.KillTweens();
        (figure.Y, figure.Rotation, figure.Scale) = (Rest, 0, Vector2.One);
        figure.ScaleY(1.05f, 0.8f).Eased(Ease.InOutSine).Yoyo().In(WhileEnabled);
    }
}

/// <summary>
/// The cloud cover over the board. "Close" draws it shut; once it is shut the board beneath is made (<c>OnStartOpen</c>) and
/// the clouds part again. Closing the screen draws it shut with nothing to make.
/// </summary>
public sealed class MazeCloudCover : Component
{
    public const float ShutSeconds = 0.3f, PartSeconds = 0.5f;
    private const float Drift = 700;

    // Where each cloud rests while the cover is shut; it comes in from beyond the board on its own side.
    private static readonly Vector2[] Places =
    [
        new(-300, 300), new(0, 330), new(300, 300), new(-330, 0), new(0, 0), new(330, 0), new(-300, -300), new(0, -330), new(300, -300),
    ];

    private Image[] clouds = [];

    /// <summary>"Close" while it shuts, "Open" while it parts, "Default" when it is gone.</summary>
    public string State { get; private set; } = "Default";

    public void Close(Action? onStartOpen)
    {
        State = "Close";
        Active = true;
        this.KillTweens();
        for (int i = 0; i < clouds.Length; i++)
        {
            var (cloud, place) = (clouds[i], Places[i]);
            cloud.KillTweens();
            (cloud.AnchoredPosition, cloud.Alpha) = (Away(place), 0);
            cloud.SlideTo(place, ShutSeconds).Eased(Ease.OutQuad).In(WhileEnabled);
            cloud.FadeTo(1, ShutSeconds * 0.6f).In(WhileEnabled);
        }
        if (onStartOpen is not null)
        {
            this.After(ShutSeconds, () => Open(onStartOpen)).In(WhileEnabled);
        }
    }

    protected override Node Build()
    {
        clouds = Utils.Made(Places.Length, i => Kit.Icon("maze/cloud", 560).At(Places[i].X, Places[i].Y));
        return Kit.Group(clouds).Sized(900).Set(cover => cover.BlocksPointer = false);
    }

    private static Vector2 Away(Vector2 place) => place == Vector2.Zero ? new(0, -Drift) : place + Vector2.Normalize(place) * Drift;

    private void Open(Action onStartOpen)
    {
        State = "Open";
        onStartOpen();
        for (int i = 0; i < clouds.Length; i++)
        {
            var (cloud, place) = (clouds[i], Places[i]);
            cloud.SlideTo(Away(place), PartSeconds).Eased(Ease.InQuad).In(WhileEnabled);
            cloud.FadeTo(0, PartSeconds).In(WhileEnabled);
        }
        this.After(PartSeconds, () => (State, Active) = ("Default", false)).In(WhileEnabled);
    }
}
