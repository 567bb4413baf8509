/*
 * Lets the player pick monsters from the board's cages and trades them for stars. Taps on the
 * candidate list and the star filters both end in a redraw, while MonsterToSacrifice holds the
 * choice that the two lists, the total and the button are drawn from. OnOpen empties that choice
 * before drawing anything. OnSacrifice dissolves the chosen cards, waits, then commits the trade
 * and closes the screen.
 */
namespace Quorvax.Game.Board.Sacrifice;

/// <summary>The statue's screen: any number of monsters from the board are chosen and traded for stars.</summary>
public sealed class pfb_Sacrifice : BaseDynamicUI
{
    /// <summary>
    /// Kept apart from the filtered list, so a monster chosen under one filter stays chosen when
    /// another hides it.
    /// </summary>
    private readonly List<UserBaseData> MonsterToSacrifice = [];
    private readonly ToggleGroup toggleGroup = new() { AllowNone = true };
    private readonly List<Toggle> ToggleList = [];
    private readonly RecyclingList<SacrificeItem> chosen = new(() => new SacrificeItem(), lanes: 5) { Gap = 10 };
    private readonly KitLabel totalStarText = Kit.Label("", TextStyle.Title);
    private RecyclingList<UIMonsterListItem> candidates = null!;
    private Node hint = null!, btnSacrifice = null!;

    protected override Node Build() => Kit.Popup("sacrifice_title",
        Kit.Panel(PanelStyle.Night,
            Kit.Column(Kit.Icon("board/reaper", 190), Kit.Text("sacrifice_des", TextStyle.Value).Font(34).Wide(760)).As(out hint),
            chosen.Stretch(8)).Sized(Kit.PopupWidth, 390),
        Kit.Row(Enumerable.Range(1, 5).Select(Filter)).Gap(12),
        Kit.List(out candidates, columns: 5, emptyKey: "sacrifice_none").Sized(Kit.PopupWidth, 680),
        Kit.Row(totalStarText.Sized(380, 100), btnSacrifice = Kit.Button(ButtonStyle.Danger, "sacrifice_title", OnSacrifice).Named("Sacrifice")));

    protected override void OnOpen()
    {
        Interactable = true;
        MonsterToSacrifice.Clear();
        ShowCandidates();
        ShowChoice();
    }

    private Toggle Filter(int stars)
    {
        var face = Kit.Tile(ButtonStyle.Secondary).Sized(166, 88).Named($"Filter{stars}");
        var toggle = face.AddComponent(new Toggle { Group = toggleGroup, OnView = face.AddChild(Kit.Tile(ButtonStyle.Premium).Stretch()) });
        face.With(Kit.Label($"{stars}<sprite=ranks/star>", TextStyle.Value).At(0, 4));
        // Replacing one filter by another can raise this for both toggles; ShowCandidates rebuilds
        // from the current state, so repeated calls do no harm.
        toggle.Changed += _ => ShowCandidates();
        ToggleList.Add(toggle);
        return toggle;
    }

    private void ShowCandidates()
    {
        // The toggles are added in star order, so index 2 means 3 stars. With none on, FindIndex
        // gives -1 and the sum is 0, which the filter below reads as every grade.
        int stars = ToggleList.FindIndex(toggle => toggle.IsOn) + 1;
        var listed = HomeBoard.Cages.AllMonsters.Select(monster => monster.UserMonsterData)
            .Where(monster => !monster.IsTrialMonster && (stars == 0 || monster.StarMinute4 == stars))
            .ToList();
        // Lowest Star first, with ties settled by UIDBaseData so that equal monsters keep a fixed
        // order between redraws. The comparison receives positions in the list, not monsters.
        Utils.Reorder(listed, Utils.StableOrder(listed.Count, (a, b) => listed[a].Star != listed[b].Star
            ? listed[a].Star.CompareTo(listed[b].Star)
            : listed[a].UIDBaseData.CompareTo(listed[b].UIDBaseData)));
        candidates.Show(listed, (cell, monster) => cell.Init(monster, () => OnSelectMonster(monster))
            .Marked(MonsterToSacrifice.Contains(monster))
            .Labelled(UIMonsterListItem.LockKey(monster)));
    }

    private void OnSelectMonster(UserBaseData monster)
    {
        // A locked monster may go too: the statue takes any monster on the board but a lent one.
        if (!MonsterToSacrifice.Remove(monster) && !monster.IsTrialMonster)
        {
            MonsterToSacrifice.Add(monster);
        }
        // Refreshing the cells redraws the ticks without gathering and sorting the candidates
        // again.
        candidates.Refresh();
        ShowChoice();
    }

    private void ShowChoice()
    {
        chosen.Show(MonsterToSacrifice.OrderBy(monster => monster.Star).ToList(), (card, monster) => card.Init(monster), keepPosition: true);
        // The total is the sum of StarMinute4 times the rate of 3: values 2 and 5 give 21.
        totalStarText.Text = Kit.Amount("items/star", Sacrifices.Worth(MonsterToSacrifice));
        hint.Active = MonsterToSacrifice.Count == 0;
        btnSacrifice.Interactable = !hint.Active;
    }

    private void OnSacrifice()
    {
        // The delayed trade works on its own copy, as OnOpen clears the shared list and would
        // otherwise empty a trade still waiting.
        var doomed = MonsterToSacrifice.ToList();
        Interactable = false;
        foreach (var card in chosen.Cells)
        {
            card.Dissolve();
        }
        this.After(Sacrifices.Delay, () =>
        {
            Sacrifices.Commit(doomed, SacrificeItem.FlyStarsFrom(chosen.Position));
            DeActive();
        }).Unscaled();
    }
}
