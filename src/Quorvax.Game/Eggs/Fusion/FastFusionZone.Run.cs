namespace Quorvax.Game.Eggs.Fusion;

public sealed partial class FastFusionZone
{
    private const float MeetSeconds = 0.3f;

    private Routine? run;

    /// <summary>A run is in progress; the board refuses to change the cage meanwhile.</summary>
    public bool beingAutoFusion { get; private set; }

    /// <summary>Starts a run anew with the toggles as they stand.</summary>
    public void AutoFusion()
    {
        StopRun();
        run = Run(Passes());
    }

    /// <summary>Marks the feature tutorials that the fusion count has passed as done, and offers the one it has reached.</summary>
    public void ChecShowTutorial()
    {
        EventHandler.ExecuteEvent(EventID.m_UpdateHomeUI);
        QuorvaxManager.PassLessonsBehindFusionCount();
        HomeButtons.OfferRevealAt(Info.FusionCount);
    }

    private static List<Monster> Candidates(int star) =>
    [
        .. HomeBoard.Cages.CurrentCage.ListMonster.Where(monster => monster.MonsterData.BaseStar == star && monster.ActiveInHierarchy
            && monster.UserMonsterData.CanMergeAndFusion() && monster.MonsterDragable is { CanDrag: true, IsDragging: false }),
    ];

    private static IEnumerable<(Monster, Monster)> OneStarPairs() =>
        Candidates(5).Chunk(2).Where(pair => pair.Length == 2).Select(pair => (pair[1], pair[0]));

    private static IEnumerable<(Monster, Monster)> TwoStarPairs()
    {
        var byKind = Candidates(6).ToLookup(monster => monster.MonsterData.IsBaseMonster());
        return byKind[false].Zip(byKind[true]);
    }

    private void StopRun()
    {
        run?.Stop();
        beingAutoFusion = false;
    }

    private IEnumerator<Wait> Passes()
    {
        beingAutoFusion = true;
        yield return Wait.Seconds(0.3f);
        if (starToggle3.IsOn)
        {
            yield return Pass(OneStarPairs());
        }
        if (starToggle4.IsOn)
        {
            yield return Pass(TwoStarPairs());
        }
        beingAutoFusion = false;
        ChecShowTutorial();
        if (!IsHaveTime())
        {
            Hide();
        }
    }

    /// <summary>A pass does not stop when the charges run out.</summary>
    private Wait Pass(IEnumerable<(Monster, Monster)> found)
    {
        var pairs = found.Reverse().ToList();
        foreach (var (first, second) in pairs)
        {
            Meet(first, second);
        }
        if (pairs.Count > 0)
        {
            ToastText(Utils.Localize("fastfusionsuccessnoticelog", pairs.Count), 1);
            HomeBoard.Play(SoundName.fusion);
        }
        HomeBoard.Vibrate();
        return Wait.Seconds(MeetSeconds + 0.01f);
    }

    private void Meet(Monster first, Monster second)
    {
        var middle = CageManager.GetFarmClosetPoint((first.Position + second.Position) / 2);
        foreach (var monster in new[] { first, second })
        {
            // Out of the player's reach, and of a run that starts meanwhile.
            monster.MonsterDragable.CanDrag = false;
            monster.MoveTo(middle, MeetSeconds);
            monster.Life.After(MeetSeconds, () => monster.MonsterDragable.CanDrag = true);
        }
        first.Life.After(MeetSeconds, second.Life.Guard(() =>
        {
            HomeBoard.Fusion.FastFusionMonster(first, second, middle);
            CheckNotice();
        }));
    }
}
