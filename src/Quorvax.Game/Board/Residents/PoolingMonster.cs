namespace Quorvax.Game.Board.Residents;

/// <summary>The pooled body of a board monster on show: figure, shadow, stars, status and bubbles. Its feet are at its centre.</summary>
public sealed class PoolingMonster : Component
{
    /// <summary>Turns a species' default scale into its size on the board.</summary>
    private const float BoardScale = 1.27f;

    /// <summary>Above this height a monster grows only half as fast, so that twelve of the mightiest still fit in a cage.</summary>
    private const float RoomyHeight = 180;

    // Lifting, swinging and squashing move the holder, and leave the figure's own scale to its facing.
    private readonly SceneObject holder = new("Holder");
    private readonly Image shadow = new("board/shadow");
    private readonly CountdownLabel statusText = Kit.Countdown(TextStyle.Small).Font(28).Set(label => label.Format = CountdownLabel.Minutes);
    private Node statusTextShadow = null!, ascendBtn = null!;
    private Monster monster = null!;
    private Vector2 bubbleSpot;
    private float swing;

    public MonsterFigure rig { get; } = new();

    public UIStarZone uiStarZone { get; } = new(36);

    public SceneObject emojiPoint { get; } = new("EmojiPoint");

    public Button feedButton { get; private set; } = null!;

    /// <summary>What the pointer can take hold of.</summary>
    public Vector2 BodySize { get; private set; }

    public void Bind(Monster owner)
    {
        monster = owner;
        rig.Show(owner.UserMonsterData);
        float height = rig.Bounds.Top * owner.MonsterData.defaultScale.X * BoardScale;
        rig.UniformScale = Math.Min(height, (height + RoomyHeight) / 2) / rig.Bounds.Top;
        var bounds = new Vector2(rig.Bounds.Width, rig.Bounds.Top) * rig.UniformScale;
        BodySize = new(Math.Clamp(bounds.X * 0.8f, 130, 210), Math.Max(bounds.Y, 150));
        shadow.UniformScale = BodySize.X / 135;
        emojiPoint.At(BodySize.X * 0.25f, BodySize.Y * 0.85f);
        bubbleSpot = new(-BodySize.X * 0.2f, BodySize.Y * 0.9f);
        feedButton.At(bubbleSpot).Ordered(MonsterLayController.BubbleOrder);
        ascendBtn.At(BodySize.X / 2 + 10, 36);
        uiStarZone.SetNumberStarDisplay(owner.MonsterData.BaseStar);
        owner.UpdateStatus();
    }

    public void ShowStatus(bool? canAscend = null)
    {
        var record = monster.UserMonsterData;
        ascendBtn.Active = canAscend ?? Records.MonsterData.IsMonsterCanAscend(record);
        statusTextShadow.Active = !record.CanMergeAndFusion();
        statusText.Stop();
        statusText.Text = Utils.Localize(record.IsTrialMonster ? "Trial" : "Locked");
        statusText.Color = record.IsTrialMonster ? Palette.Good : Color.White;
        if (record.IsTrialMonster)
        {
            statusText.Until(record.TrialExpirationTime.ToDate());
        }
    }

    // The status is a word of the language, or a countdown that is written anew each second anyway.
    private void Restate()
    {
        if (monster is not null)
            ShowStatus();
    }

    public void Lift()
    {
        holder.KillTweens();
        holder.SlideY(34, 0.15f);
        holder.ScaleTo(new Vector2(1.1f), 0.3f).From(new(0.88f, 1.25f)).Eased(Ease.OutBack);
    }

    /// <summary>Leans against a sideways move of so many interface units.</summary>
    public void Swing(float distance) => swing = Math.Clamp(swing + distance * 0.25f, -24, 24);

    public void Land()
    {
        holder.KillTweens();
        holder.SlideY(0, 0.12f).Eased(Ease.InQuad).OnComplete(() =>
        {
            Squash();
            Effect.Spawn("dust", monster.Position, HomeBoard.Cages.CurrentCage, 0.7f).SiblingIndex = 1;
        });
    }

    public void Squash() => holder.ScaleTo(Vector2.One, 0.6f).From(new(1.22f, 0.78f)).Eased(Ease.OutElastic);

    /// <summary>Springs into being.</summary>
    public void Pop()
    {
        holder.ScaleTo(Vector2.One, 0.75f).From(new(0.1f, 0.3f)).Eased(Ease.OutElastic);
        holder.JumpLocal(Vector2.Zero, 90, 1, 0.45f);
    }

    /// <summary>Holds a drumstick before the monster, which gobbles it.</summary>
    public void ServeMeat()
    {
        var meat = AddChild(CreateController.GetPoolObject<MonsterFoodFeedingFx>(PoolKey.MeatVFX, active: true));
        meat.At(-50 * Math.Sign(rig.Scale.X), 60).Play(monster.MonsterAnimController.Eat).Call(Squash).In(WhileEnabled);
    }

    protected override Node Build()
    {
        var bubble = Kit.Image("board/bubble").Named("Feed").Pivoted(new(0.76f, 0)).With(
            Kit.Icon("board/meat", 50).At(-54, 12),
            Kit.Text("Feed").Font(30).Sized(104, 44).At(21, 11).Set(label => label.Wrap = false));
        feedButton = Kit.Tappable(bubble, () => monster.MonsterLayController.FeedAllMonsterInCage()).Having(new UIAnimation { isAnimatePosition = false });
        ascendBtn = Kit.Tappable(Kit.Icon("board/ascend", 68).Named("AscendHere"), () => HomeBoard.Cages.MoveToCage(CageConfig.MergeCageId));
        statusTextShadow = Kit.Row(statusText).Pad(18, 4).On(PanelStyle.Shade).At(0, 20);
        return Kit.Group(shadow.At(0, 2), holder.With(rig), uiStarZone.At(0, -26), statusTextShadow, ascendBtn, emojiPoint, feedButton);
    }

    /// <summary>Where the hungry bubble stands in the world, at the top of its pulse, whether or not it shows.</summary>
    public Rect BubbleRect => BubbleRectAt(feedButton.AnchoredPosition);

    protected override void Update()
    {
        // One carried out of a crowd comes to life in the hand.
        rig.AtRest = monster.IsLoose && monster.CurrentCage.IsCrowded;
        holder.Rotation = float.Lerp(holder.Rotation, -swing, 0.3f);
        swing *= 0.85f;
        if (monster.MonsterLayController.CanFeed)
            KeepBubbleClear();
        monster.MonsterLayController.ShowHunger();
    }

    private Rect BubbleRectAt(Vector2 spot)
    {
        float perUnit = Vector2.Distance(LocalToWorld(Vector2.UnitX), LocalToWorld(Vector2.Zero));
        var pivot = LocalToWorld(feedButton.LocalPosition - feedButton.AnchoredPosition + spot);
        var size = feedButton.Size * perUnit * (feedButton.Get<UIAnimation>()?.scaleStrength ?? 1);
        return new(pivot.X - feedButton.Pivot.X * size.X, pivot.Y - feedButton.Pivot.Y * size.Y, size.X, size.Y);
    }

    // The side columns are translucent, so a bubble under one would show through it and read as part of its labels.
    // It is measured at its own spot and at the top of its pulse, so that neither the pulse nor its last shift moves it.
    private void KeepBubbleClear()
    {
        float perUnit = Vector2.Distance(LocalToWorld(Vector2.UnitX), LocalToWorld(Vector2.Zero));
        float shift = Ui.uiHome.SideClearance(BubbleRectAt(bubbleSpot));
        var spot = bubbleSpot + new Vector2(shift / perUnit, 0);
        if (feedButton.AnchoredPosition != spot)
            feedButton.AnchoredPosition = spot;
    }

    protected override void OnEnable() => LocalizeManager.Ins.OnLanguageChanged += Restate;

    protected override void OnDisable()
    {
        LocalizeManager.Ins.OnLanguageChanged -= Restate;
        holder.KillTweens();
        holder.At(0, 0).Scaled(1).Rotated(swing = 0);
    }
}
