namespace Quorvax.Game.Board.Residents;

/// <summary>An owned monster on the home board, its feet on the pivot. It has a body only while it is on show.</summary>
public sealed class Monster : Component
{
    public Monster()
    {
        MonsterAnimController = new(this);
        MonsterMoveController = new(this);
        MonsterEmojiController = new(this);
        MonsterLayController = new(this);
        MonsterDragable = new(this);
    }

    public MonsterAnimController MonsterAnimController { get; }

    public MonsterMoveController MonsterMoveController { get; }

    public MonsterEmojiController MonsterEmojiController { get; }

    public MonsterLayController MonsterLayController { get; }

    public MonsterDragable MonsterDragable { get; }

    public UserBaseData UserMonsterData { get; private set; } = null!;

    public BaseData MonsterData { get; private set; } = null!;

    /// <summary>The cage that holds it, or held it last.</summary>
    public MonsterCage CurrentCage { get; private set; } = null!;

    public IMonsterSlot? UIFusionSlotHolder { get; set; }

    public UIMoveSlot? MoveSlotHolder { get; set; }

    public PoolingMonster? PoolingMonster { get; private set; }

    public bool IsBinded => PoolingMonster is not null;

    /// <summary>Neither carried, parked nor standing on a fusion slot.</summary>
    public bool IsLoose => !MonsterDragable.IsDragging && UIFusionSlotHolder is null && MoveSlotHolder is null;

    /// <summary>Ends at its death, so that nothing meant for it reaches the next monster out of the pool.</summary>
    public Scope Life { get; } = new();

    public void Init(UserBaseData record)
    {
        (UserMonsterData, MonsterData) = (record, record.GetBaseData());
        ObjectName = $"Monster{record.GUID}";
        (UniformScale, SortingOrder, BlocksPointer) = (1, null, true);
        MonsterDragable.CanDrag = true;
    }

    public void SetCage(MonsterCage cage, bool isSave)
    {
        CurrentCage = cage;
        Records.MonsterData.Rehome([UserMonsterData], cage.CageId, isSave);
    }

    public void OnSpawn()
    {
        MonsterLayController.StartLay();
    }

    /// <summary>Leaves the board for the pool. The record is the caller's business.</summary>
    public void Dead()
    {
        Life.End();
        MonsterDragable.Cancel();
        this.KillTweens();
        CurrentCage.RemoveMonsterInCage(this);
        MoveSlotHolder?.Vacate();
        UIFusionSlotHolder?.Release();
        CreateController.Despawn(this);
    }

    /// <summary>Draws the monster anew from its record. One that is not on show waits until it is.</summary>
    public void BindingUI()
    {
        if (!ActiveInHierarchy)
        {
            return;
        }
        PoolingMonster ??= AddChild(CreateController.GetPoolObject<PoolingMonster>(PoolKey.PoolingMonster, active: true)).Pin(Anchor.Bottom);
        PoolingMonster.Bind(this);
        Size = PoolingMonster.BodySize;
        MonsterAnimController.Flip(UIFusionSlotHolder?.FacesLeft ?? MoveSlotHolder is null);
        MonsterMoveController.ResetMove();
        MonsterLayController.ShowHunger();
    }

    /// <summary>Shows it, springing out of an effect that grows with its stars.</summary>
    public void Appear(string effect)
    {
        Active = true;
        if (PoolingMonster is { } body)
        {
            body.Pop();
            MonsterAnimController.Win();
            Effect.Spawn(effect, Position + new Vector2(0, 0.4f), CurrentCage, 0.9f + 0.08f * (MonsterData.BaseStar - 5));
        }
    }

    /// <summary>Shows its status anew; whether it can ascend, if the caller has not found out already.</summary>
    public void UpdateStatus(bool? canAscend = null)
    {
        PoolingMonster?.ShowStatus(canAscend);
        ShowStar(Preferences.ShowStar == 1);
    }

    public void ShowStar(bool show) => PoolingMonster?.uiStarZone.Active = show;

    public void MoveTo(Vector2 target, float time) => MonsterMoveController.MoveTo(target, time);

    /// <summary>A delayed call in real seconds that its death cancels.</summary>
    public Tween Later(float seconds, Action action) => Life.After(seconds, action).Unscaled();

    public void OnEnterFusionSlot() => Later(0.5f, () =>
        MonsterEmojiController.ShowEmoji(MonsterEmojiController.Draw(MonsterEmojiController.Slotted)));

    public void OnExitFusionSlot()
    {
        int mood = Rng.Range(0, 4);
        if (mood < 2)
        {
            MonsterEmojiController.ShowEmoji(mood == 0 ? PoolKey.EmojiMad : PoolKey.EmojiCry);
        }
    }

    /// <summary>Lifts it above the tutorial overlay.</summary>
    public void SetOrderCanvas() => SortingOrder = 183;

    public void RemoveOrderCanvas() => SortingOrder = null;

    protected override Node Build() => MonsterDragable.Pivoted(Anchor.Bottom);

    protected override void OnEnable() => BindingUI();

    protected override void OnDisable()
    {
        MonsterMoveController.CancelMove();
        if (PoolingMonster is { } body)
        {
            PoolingMonster = null;
            CreateController.Despawn(body);
        }
    }
}
