namespace Quorvax.Game.Modes.Maze;

/// <summary>A cell of the board: a cloud while hidden, its object once revealed, a trodden mark once explored.</summary>
public sealed class MazeCell(GameMode_MazeRuins run, int index) : Component
{
    public const float Side = 150;

    private static readonly Dictionary<eMazeRuin_Object, Func<GameMode_MazeRuins_Object>> Objects = new()
    {
        [eMazeRuin_Object.MONSTER] = () => new GameMode_MazeRuins_Object_Enemy(),
        [eMazeRuin_Object.BOSS] = () => new GameMode_MazeRuins_Object_Enemy(),
        [eMazeRuin_Object.SMALL_CHEST] = () => new GameMode_MazeRuins_Object_Chest(),
        [eMazeRuin_Object.BIG_CHEST] = () => new GameMode_MazeRuins_Object_Chest(),
        [eMazeRuin_Object.HEAL] = () => new GameMode_MazeRuins_Object_Heal(),
        [eMazeRuin_Object.ANGEL] = () => new GameMode_MazeRuins_Object_Angel(),
        [eMazeRuin_Object.DEVIL] = () => new GameMode_MazeRuins_Object_Devil(),
        [eMazeRuin_Object.MYSTIC_MERCHANT] = () => new GameMode_MazeRuins_Object_Merchant(),
        [eMazeRuin_Object.GATE] = () => new GameMode_MazeRuins_Object_Gate(),
        [eMazeRuin_Object.MOVE_PLUS] = () => new GameMode_MazeRuins_Object_MovePlus(),
    };

    private Image objectImage = null!, exploredGO = null!, cloudGO = null!;

    public GridBaseInfo Info { get; private set; } = new();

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
            (cloudGO.Active, objectImage.Active, exploredGO.Active) = (false, !info.isExplored, info.isExplored);
        }
        else
        {
            ResetGrid();
        }
    }

    public void ToggleObject(eMazeRuin_Object kind)
    {
        objectImage.Sprite = kind == eMazeRuin_Object.NONE ? null : Art.Get($"maze/{kind.ToString().ToLowerInvariant()}");
        CurrentObject = Objects.TryGetValue(kind, out var make) ? make() : null;
        CurrentObject?.levelObject = Info.levelObject;
        Idle();
    }

    /// <summary>
    /// The object's resting motion: a heal's cross swells and rises, extra moves circle, everything else stands still (a chest's
    /// "Idle").
    /// </summary>
    public void Idle()
    {
        objectImage.KillTweens();
        (objectImage.X, objectImage.Y, objectImage.Rotation, objectImage.UniformScale) = (0, 0, 0, 1);
        switch (Info.placedObject)
        {
            case eMazeRuin_Object.HEAL:
                objectImage.ScaleTo(1.1f, 0.5f).From(0.95f).Eased(Ease.InOutSine).Yoyo().In(WhileEnabled);
                objectImage.SlideY(Side * 0.06f, 0.5f).Eased(Ease.InOutSine).Yoyo().In(WhileEnabled);
                objectImage.PunchRotation(10, 0.25f, 4).Delayed(0.5f).Loop().In(WhileEnabled);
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

    public void Reveal()
    {
        Info.isVisible = true;
        (exploredGO.Active, objectImage.Active) = (false, true);
        cloudGO.KillTweens();
        cloudGO.ScaleTo(1.35f, 0.5f).Eased(Ease.OutQuad).In(WhileEnabled);
        cloudGO.FadeTo(0, 0.5f).OnComplete(() => cloudGO.Active = false).In(WhileEnabled);
        objectImage.KillTweens();
        objectImage.ScaleTo(1, 0.4f).From(0.6f).Eased(Ease.OutBack).OnComplete(Idle).In(WhileEnabled);
    }

    public void Explore()
    {
        Info.isExplored = true;
        (objectImage.Active, exploredGO.Active) = (false, true);
    }

    public void ResetGrid()
    {
        cloudGO.KillTweens();
        (cloudGO.Active, cloudGO.Alpha, cloudGO.UniformScale) = (true, 1, 1);
        (exploredGO.Active, objectImage.Active) = (false, false);
        ToggleObject(Info.placedObject);
    }

    public void SwitchToGate()
    {
        Info.placedObject = eMazeRuin_Object.GATE;
        ToggleObject(eMazeRuin_Object.GATE);
        (objectImage.Active, cloudGO.Active) = (true, false);
    }

    protected override Node Build() => Kit.Tappable(Kit.Group(
        Kit.Image(index % 2 == index / MazeBoard.Columns % 2 ? "maze/cell" : "maze/cell_dark").Stretch(),
        Kit.Icon("maze/explored", Side * 0.7f).As(out exploredGO).Hidden(),
        Kit.Icon((Sprite?)null, Side * 0.86f).As(out objectImage).Hidden(),
        Kit.Icon("maze/cloud", Side * 1.12f).As(out cloudGO)).Sized(Side), () => run.OnCellTapped(this)).Named($"maze_cell_{index}");
}

/// <summary>The player's token, drawn facing left: it turns toward where it walks, hops while it runs and breathes while it waits.</summary>
public sealed class MazeToken : Component
{
    private const float Rest = 20;

    private SceneObject facing = null!;
    private Image figure = null!;

    public bool IsWalking { get; private set; }

    /// <summary>"run" while it walks, else "idle".</summary>
    public string Motion => IsWalking ? "run" : "idle";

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
