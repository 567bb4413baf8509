namespace Quorvax.Game.Board.Feeding;

/// <summary>
/// A board monster's hunger, and the item it lays after a meal. The timer runs on while its cage is hidden, as an alarm: a crowd
/// of monsters waiting to be hungry costs a frame nothing.
/// </summary>
public sealed class MonsterLayController(Monster monster)
{
    /// <summary>The sorting orders of the hungry bubble: over the board, and over the tutorial overlay.</summary>
    public const int BubbleOrder = 24, TutorialBubbleOrder = 190;

    private Alarm? hunger;

    public bool CanFeed { get; private set; }

    /// <summary>The hungry bubble, while the monster is on show.</summary>
    public Button? FeedButton => monster.PoolingMonster?.feedButton;

    public void StartLay()
    {
        SetHungry(false);
        hunger?.Cancel();
        int seconds = Configs.MonsterLayEggConfig.GetEggLayData(monster.MonsterData.BaseStar)!.WaitLayTime;
        hunger = Alarm.After(seconds, () => SetHungry(true)).In(monster.Life);
    }

    /// <summary>The move zone has no room for a bubble, and a bubble that would cover another of the cage waits.</summary>
    public void ShowHunger()
    {
        if (FeedButton is { } bubble && (CanFeed && monster.MoveSlotHolder is null && !FeedBubbles.Crowded(monster)) != bubble.Active)
            bubble.Active = !bubble.Active;
    }

    /// <summary>Feeds this monster, wherever it stands, and every hungry one of the shown cage.</summary>
    public void FeedAllMonsterInCage()
    {
        var eaters = HomeBoard.Cages.CurrentCage.ListMonster.Union([monster]).Select(eater => eater.MonsterLayController);
        foreach (var eater in eaters.Where(eater => eater.CanFeed).ToList())
        {
            eater.Feed();
        }
    }

    public void Feed()
    {
        FeedButton?.SortingOrder = BubbleOrder;
        monster.PoolingMonster?.ServeMeat();
        monster.Later(1.5f, monster.MonsterAnimController.DoSkill);
        monster.Later(1.9f, Lay);
        monster.MonsterMoveController.CancelMove();
        monster.MonsterMoveController.DoRadomAction();
        StartLay();
    }

    /// <summary>For the tutorial: walks to the middle of the board and is hungry at once.</summary>
    public void ForceFeed()
    {
        monster.MonsterAnimController.Flip(monster.Position.X > 0);
        monster.MoveTo(Vector2.Zero, 2);
        SetHungry(true);
        FeedButton?.SortingOrder = TutorialBubbleOrder;
        if (TutorialManager.FusionTutorialComplete == 1 && monster.ActiveInHierarchy)
        {
            TutorialManager.FeedTutorial.CheckShowTutorial(monster);
        }
    }

    private void SetHungry(bool hungry)
    {
        CanFeed = hungry;
        if (hungry)
            monster.MonsterEmojiController.Hide();
        ShowHunger();
    }

    private void Lay()
    {
        var item = Configs.MonsterLayEggConfig.GetLayDataByMonsterStar(monster.MonsterData.BaseStar);
        var place = CageManager.GetFarmClosetPoint(monster.Position);
        HomeBoard.Cages.SpawnEggCollectable(new UserEggLayData(item, place, monster.CurrentCage.CageId));
        HomeBoard.Play(SoundName.nhan_thuong2);
        monster.Later(1.5f, monster.MonsterEmojiController.ShowRandomFunEmoji);
    }
}
