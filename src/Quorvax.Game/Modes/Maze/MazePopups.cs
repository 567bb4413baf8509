/*
 * Panels for what a maze cell brings: a fight, a chest, a devil's offer or a heal, with the
 * monster icon that three of them share. The caller opens a panel with data and callbacks; the
 * panel rebuilds its content, shows itself and reports the player's choice through a callback.
 * None of them changes a record itself: fights, deals and healing happen in the callbacks. The
 * fight, chest and heal panels hold back their button until the content has been revealed, and the
 * chest and heal panels also refuse to close before then. The devil and heal panels read their
 * monsters from the Roster record.
 */
namespace Quorvax.Game.Modes.Maze;

/// <summary>A roster or enemy monster: its picture, a line of text, and its health when asked.</summary>
public sealed class MazeruinsUI_MonsterIcon : Component
{
    private MonsterIcon iconMonster = null!;
    private KitLabel levelTxt = null!, nameTxt = null!;
    private ProgressBar fillHp = null!;

    /// <summary>A name shows as "Monster NAME"; none leaves the line empty.</summary>
    public MazeruinsUI_MonsterIcon SetContent(uint species, string level, string name, bool showHealth, float fraction, Look? look = null)
    {
        iconMonster.Show(Configs.BaseObjectConfig.GetBaseDataByUID(species), look);
        levelTxt.Text = level;
        nameTxt.Text = name is "" ? "" : $"Monster {name}";
        (fillHp.Active, fillHp.Value) = (showHealth, fraction);
        // Blends from bad to good with health: at 0.25 the colour is a quarter of the way to good.
        fillHp.FillImage.Color = Color.Lerp(Palette.Bad, Palette.Good, fraction);
        return this;
    }

    protected override Node Build() => Kit.Group(
        MonsterIcon.Create(out iconMonster, 150).Pin(Anchor.Top).Set(icon => icon.ShowsStars = false),
        Kit.Number("", 32).Sized(150, 40).Pin(Anchor.Top, 0, -112).As(out levelTxt),
        Kit.Bar(150, 26, ButtonStyle.Confirm).Pin(Anchor.Bottom, 0, 58).As(out fillHp),
        Kit.Label("", TextStyle.Small).Font(24).Sized(180, 56).Pin(Anchor.Bottom, 0, 0).As(out nameTxt)).Sized(180, 244);
}

/// <summary>The squad of a monster or boss cell, row by row, then the fight button. Closing costs no move.</summary>
public sealed class MazeRuinsUI_BattlePopUp : UIPopupBehavior
{
    private Grid content = null!;
    private TextButton fightBtn = null!;
    private Action? onFight, onClose;

    public int Rows => content.Children.Count;

    /// <summary>The species of the rows, in order.</summary>
    public List<uint> Species { get; } = [];

    public void Open(List<EnemyData> enemies, Action fight, Action close)
    {
        (onFight, onClose) = (fight, close);
        content.DestroyChildren();
        Species.Clear();
        // Hidden until the timer at the end of this method, so the fight cannot start before the
        // squad has been shown.
        fightBtn.Active = false;
        ActiveNormalPopup(true);
        for (var k = 0; k < enemies.Count; k++)
        {
            var species = Configs.BaseObjectConfig.GetBaseDataByUID(enemies[k].EnemyId);
            Species.Add(species.UID);
            var row = new MazeruinsUI_MonsterIcon();
            content.With(row);
            // The stars shown are the base star less 4, so a base star of 5 shows as 1. The bar is
            // hidden here, so the full health passed is not seen.
            row.SetContent(species.UID, Kit.Amount("ranks/star", species.BaseStar - 4), "", false, 1);
            // Each row starts a tenth of a second after the one before: four rows start at 0, 0.1,
            // 0.2 and 0.3 seconds.
            row.ScaleTo(1, 0.2f).From(0).Delayed(0.1f * k).Eased(Ease.OutBack).In(WhileEnabled);
        }
        // With four rows the button comes at 0.4 seconds, while the last row is still growing
        // until 0.5. An empty squad gives a delay of zero.
        this.After(0.1f * enemies.Count, () => fightBtn.Active = true).In(WhileEnabled);
    }

    public override void OnClose() => Finish(onClose);

    /// <summary>
    /// The button reads onFight when it is pressed, not when it is built, so one button serves
    /// every later Open.
    /// </summary>
    protected override Node Build() => Kit.Popup("maze_battle",
        Kit.Grid(3).Gap(20).As(out content),
        Kit.Button(ButtonStyle.Danger, "maze_fight", () => Finish(onFight)).Sized(420, 130).As(out fightBtn));

    /// <summary>
    /// Ends the popup by either way out. The chosen callback arrives as an argument, so it outlives
    /// the clearing of both fields; a second press then finds null and runs nothing. The panel is
    /// hidden before the callback runs, so the callback may open it again.
    /// </summary>
    private void Finish(Action? then)
    {
        (onFight, onClose) = (null, null);
        ActiveNormalPopup(false);
        then?.Invoke();
    }
}

/// <summary>A chest's rewards, one after another, then the claim button; artifacts in the frame of the rarity drawn.</summary>
public sealed class MazeRuinsUI_ChestPopUp : UIPopupBehavior
{
    private Grid content = null!;
    private TextButton claimBtn = null!;
    private Action? onClaim;

    /// <summary>
    /// Only shows the rewards and runs the claim callback, which may be null; it pays nothing. For
    /// a devil's deal MazeDeals.TakeDeal has already granted them.
    /// </summary>
    public void Open(List<RewardStruct> rewards, List<ArtifactRewardStruct> artifacts, Action? claim)
    {
        onClaim = claim;
        content.DestroyChildren();
        claimBtn.Active = false;
        ActiveNormalPopup(true);
        // Plain rewards come first, then artifacts. ToList is needed because the query is lazy:
        // without it, each count or lookup would create new cells instead of returning those
        // placed in the grid.
        var cells = rewards.Select(reward => new ItemInfo(150).Set(cell => cell.ShowItem(reward))).Concat(
            artifacts.Select(artifact => new ItemInfo(150).Set(cell => cell.ShowArtifactItem(artifact.ArtifactInfo)))).ToList();
        for (var k = 0; k < cells.Count; k++)
        {
            content.With(cells[k]);
            cells[k].ScaleTo(1, 0.2f).From(0).Delayed(0.1f * k).Eased(Ease.OutBack).In(WhileEnabled);
        }
        this.After(0.1f * cells.Count, () => claimBtn.Active = true).In(WhileEnabled);
    }

    public void Claim()
    {
        // Taken and cleared before the call, so a second press claims nothing, and a callback that
        // opens this popup again does not lose its new callback.
        var claim = onClaim;
        onClaim = null;
        ActiveNormalPopup(false);
        claim?.Invoke();
    }

    public override void OnClose()
    {
        // Closing counts as claiming, so the callback is not skipped; before the button appears a
        // close does nothing.
        if (claimBtn.Active)
        {
            Claim();
        }
    }

    protected override Node Build() => Kit.Popup("maze_chest",
        Kit.Grid(4).Gap(20).Set(grid => grid.CentresLastRow = true).As(out content),
        Kit.Button(ButtonStyle.Confirm, "claim", Claim).Sized(420, 130).As(out claimBtn)).WithoutClose();
}

/// <summary>The devil's offer: a roster monster for a reward. Cancelling is free.</summary>
public sealed class MazeruinsUI_DevilPopUp(pfb_MazeRuins screen) : UIPopupBehavior
{
    private MazeruinsUI_MonsterIcon monsterIcon = null!;
    private Image rewardImage = null!;
    private TextButton btnConfirm = null!;
    private Action<MazeRuins_MonsterData>? onDealComplete;
    private Action? onCancelDeal;

    public MazeRuins_MonsterData? selectedMonster { get; private set; }

    /// <summary>
    /// Shows the offer and keeps both callbacks; the roster stays as it is until the caller's
    /// callback acts on the victim.
    /// </summary>
    public void OpenPopUp(MazeRuinEvilReward deal, Action<MazeRuins_MonsterData> done, Action cancel)
    {
        (onDealComplete, onCancelDeal) = (done, cancel);
        // An id of zero or less means no victim. Then, or when the roster finds no monster for the
        // id, the icon is hidden and the deal can only be cancelled.
        selectedMonster = deal.GuidMonsterSacrifice > 0 ? GameMode_MazeRuins.Roster.GetMazeRuinsMonster(deal.GuidMonsterSacrifice) : null;
        btnConfirm.Interactable = selectedMonster != null;
        monsterIcon.Active = selectedMonster != null;
        if (selectedMonster is { } victim)
        {
            monsterIcon.SetContent(victim.monsterID, Kit.Amount("ranks/star", victim.Star), victim.OwnedName, true, victim.currentHpPercentt, victim.Look);
        }
        rewardImage.Sprite = screen.Config.GetSpriteDevilReward(deal.reward);
        ActiveNormalPopup(true);
    }

    public void ConfirmDeal()
    {
        if (selectedMonster is not { } victim)
        {
            return;
        }
        ActiveNormalPopup(false);
        Effect.Spawn("dark_burst", Vector2.Zero, this);
        onDealComplete?.Invoke(victim);
    }

    public override void OnClose()
    {
        ActiveNormalPopup(false);
        onCancelDeal?.Invoke();
    }

    /// <summary>
    /// The monster icon is created once here and kept for all offers; opening only refills it, or
    /// hides it when there is no victim.
    /// </summary>
    protected override Node Build() => Kit.Popup("maze_devil",
        Kit.Icon("maze/devil", 220),
        Kit.Text("maze_devil_des", TextStyle.Body).Sized(800, 110),
        Kit.Row(monsterIcon = new MazeruinsUI_MonsterIcon(), Kit.Icon("maze/arrow", 110), Kit.Icon((Sprite?)null, 160).As(out rewardImage)).Gap(50),
        Kit.Row(
            Kit.Button(ButtonStyle.Secondary, "cancel", OnClose).Sized(340, 130),
            Kit.Button(ButtonStyle.Danger, "maze_deal", ConfirmDeal).Sized(340, 130).As(out btnConfirm)).Gap(40)).WithoutClose();
}

/// <summary>The roster's hurt monsters, before and after the heal; confirm closes it.</summary>
public sealed class MazeRuinsUI_HealPopup : UIPopupBehavior
{
    private Grid gridLayout = null!;
    private KitLabel allHealthy = null!;
    private TextButton confirmBtn = null!;

    /// <summary>
    /// Runs on a timeline: the old health shows for 1 second, the light and sound start, and at 1.5
    /// seconds the heal callback runs and the list is drawn again.
    /// </summary>
    public void OpenPopup(Action heal)
    {
        // Also the flag OnClose looks at, so the panel cannot be closed before the heal has been
        // applied.
        confirmBtn.Interactable = false;
        ShowList();
        ActiveNormalPopup(true);
        this.After(1, () =>
        {
            Effect.Spawn("heal", new Vector2(0, 0.2f), this);
            SoundManager.Ins.PlayOneShot(SoundName.HEALING_LIGHT);
            this.After(0.5f, () =>
            {
                // Must come before ShowList, which reads health from the roster; the other way
                // round the list would show the old wounds again.
                heal();
                ShowList();
                confirmBtn.Interactable = true;
            }).In(WhileEnabled);
        }).In(WhileEnabled);
    }

    public override void OnClose()
    {
        if (confirmBtn.Interactable)
        {
            ActiveNormalPopup(false);
        }
    }

    protected override Node Build() => Kit.Popup("maze_heal",
        Kit.Panel(PanelStyle.Well,
            Kit.Scroll(Kit.Grid(4).Gap(16).As(out gridLayout)).Stretch(16),
            Kit.Label("maze_heal_all_full", TextStyle.Body).Sized(700, 120).As(out allHealthy).Hidden()).Sized(880, 520),
        Kit.Button(ButtonStyle.Confirm, "confirm", OnClose).Sized(420, 130).As(out confirmBtn)).WithoutClose();

    private void ShowList()
    {
        gridLayout.DestroyChildren();
        // Takes in the fallen at 0 as well as the wounded. After a heal, those back at full health
        // drop out and those still below 1 stay with their new bar.
        foreach (var monster in GameMode_MazeRuins.Roster.mazeRuins_MonsterData.Where(monster => monster.currentHpPercentt < 1))
        {
            var icon = new MazeruinsUI_MonsterIcon();
            gridLayout.With(icon);
            icon.SetContent(monster.monsterID, "100", monster.OwnedName, true, monster.currentHpPercentt, monster.Look);
        }
        // The all-healthy text takes the place of an empty list, whether nobody was hurt at the
        // start or everyone is whole after the heal.
        allHealthy.Active = gridLayout.Children.Count == 0;
    }
}
