using Quorvax.Game.Modes.WorldBoss.Skills;

namespace Quorvax.Game.Modes.WorldBoss;

/// <summary>
/// The mode's home: the week's boss idling in its arena, its skills, what a chest of the current stage can hold, the player's
/// week damage and the time left until the boss changes. Closing it leaves the mode.
/// </summary>
public sealed class WorldBossUIBossInfo : DynamicPopupAnimated
{
    public const int SkillCells = 5;

    private const float PanelHeight = 880, NameZoneHeight = 129;

    /// <summary>The information panel's growth, after which each zone starts its own reveal.</summary>
    private const float GrowSeconds = 0.3f;

    /// <summary>A drop cell's size at rest, which its pop-in overshoots to.</summary>
    private const float DropScale = 1.2f;

    private MonsterFigure bossFigure = null!;
    private Image backdrop = null!;
    private Node infoPanel = null!, dropZone = null!, damageZone = null!, damageIcon = null!, nameZone = null!, timeZone = null!;
    private KitLabel bossName = null!, stageText = null!, damageText = null!;
    private CountdownLabel timeText = null!;
    private ProgressBar damageBar = null!;
    private readonly List<UIMonsterSkillListItem> skillCells = [.. Enumerable.Range(0, SkillCells).Select(_ => new UIMonsterSkillListItem(compact: true))];
    private readonly List<ItemInfo> dropCells = [];
    private Tween? nameReveal;

    /// <summary>Another screen of the mode, or a fight, takes this one's place: closing then does not leave.</summary>
    private bool handingOver;

    protected override bool tabOnBackgroundToClose => false;

    protected override bool animatesOpen => false;

    public IReadOnlyList<UIMonsterSkillListItem> SkillItems => skillCells;

    public IReadOnlyList<ItemInfo> DropItems => dropCells;

    public string TimeText => timeText.Text;

    /// <summary>The boss's name over the time left, which fades in once the zone has grown.</summary>
    public Node NameZone => nameZone;

    public Node TimeZone => timeZone;

    /// <summary>The week's damage in figures, which shows once its bar has filled.</summary>
    public Node DamageText => damageText;

    private static WorldBossUserData Data => WorldBossController.UserData;

    private static WorldBossEnemyRow Boss => WorldBossController.Config.Bosses[WorldBossController.ActiveBoss];

    protected override Node Build()
    {
        var longest = WorldBossController.Config.ListBossDropReward.Max(row => row.Count) + 1;
        dropCells.AddRange(Enumerable.Range(0, longest).Select(_ => new ItemInfo(100)));
        var page = Kit.Page("worldboss_title", null,
            backdrop = Kit.Backdrop(null).Stretch(0, -160, 0, 0),
            Kit.Glow(Palette.Gold.WithAlpha(0.5f), 900).At(0, 420),
            MonsterFigure.Create(out bossFigure, fitHeight: 680).At(0, 120),
            nameZone = Kit.Panel(PanelStyle.Night,
                bossName = Kit.Label("", TextStyle.Title).Font(50).Pin(Anchor.Top, 0, -6),
                timeZone = Kit.Row(Kit.Icon("icons/clock", 46), timeText = Kit.Countdown().Left().Sized(420, 52)).Gap(10).Pin(Anchor.Bottom, 0, 8))
                .Sized(620, NameZoneHeight).Pin(Anchor.Top, 0, -20),
            infoPanel = Kit.Panel(PanelStyle.Cream,
                stageText = Kit.Label("", TextStyle.InkHeading).Pin(Anchor.TopLeft, 40, -24),
                Kit.Row(skillCells).Gap(28).Pin(Anchor.Top, 0, -90),
                dropZone = Kit.Column(
                    Kit.Text("worldboss_drops", TextStyle.Body),
                    Kit.Row(dropCells).Gap(38)).Gap(18).Pin(Anchor.Top, 0, -240),
                damageZone = Kit.Row(
                    damageIcon = Kit.Icon("battle/dealt", 70),
                    Kit.Column(
                        Kit.Text("worldboss_week_damage", TextStyle.Body).Left(),
                        damageBar = Kit.Bar(560, 30, ButtonStyle.Danger)).Gap(6),
                    damageText = Kit.Number("0", 44).Sized(200, 60)).Gap(18).Pin(Anchor.Top, 0, -440),
                Kit.Row(
                    Kit.Button(ButtonStyle.Danger, "worldboss_fight", OnFightBtnClicked).Named("WorldBossFight").Sized(300, 120),
                    Kit.Button(ButtonStyle.Secondary, "worldboss_ranking", () => HandOver<WorldBossUIRanking>()).Named("WorldBossRanking").Sized(260, 120),
                    Kit.Button(ButtonStyle.Premium, "worldboss_exchange", () => HandOver<WorldBossUIExchange>()).Named("WorldBossExchange").Sized(260, 120))
                    .Gap(16).Pin(Anchor.Bottom, 0, 140),
                Kit.Button(ButtonStyle.Special, "worldboss_beasts", () => HandOver<WorldBossUIEarthZone>()).Named("WorldBossBeasts").Sized(420, 110)
                    .Pin(Anchor.Bottom, 0, 24))
                .Sized(1040, PanelHeight).Pin(Anchor.Bottom, 0, 20),
            WorldBossMode.Controller.IsCheat ? WorldBossCheatZone.Build(Leave).Pin(Anchor.Top, 0, -190) : null);
        return page;
    }

    protected override void OnOpen()
    {
        handingOver = false;
        ShowBossInfo();
        UpdateUI();
    }

    protected override void OnClose()
    {
        nameReveal?.Kill();
        timeText.Stop();
        if (!handingOver)
        {
            WorldBossScene.Leave();
        }
    }

    /// <summary>Leaves the mode, running the developer's step after the row was pushed and the totals saved.</summary>
    public void Leave(Action? callback)
    {
        if (!isClosing)
        {
            handingOver = true;
            DeActive();
            WorldBossScene.Leave(callback);
        }
    }

    public void ShowBossInfo()
    {
        backdrop.Sprite = $"{Boss.Arena}/back";
        bossFigure.Show(Boss.Species);
    }

    /// <summary>The reveal: the panel grows, then the skills slide in, the drops pop and the damage fills.</summary>
    public void UpdateUI()
    {
        var visit = WorldBossScene.Current;
        var stage = visit?.CurrentStage ?? 0;
        stageText.Text = $"{Utils.Localize("stage")} {stage}";
        bossName.Key = Boss.Name;
        timeText.Format = left => DayPart(left) + ClockPart(left);
        timeText.Until(WorldBossController.GetTimeStartCurrentBoss().AddDays(7));
        ShowSkills();
        ShowDrops(stage);
        ShowDamage(visit?.TotalDamage ?? Data.TotalDamage);
        infoPanel.KillTweens();
        infoPanel.Height = 0;
        infoPanel.HeightTo(PanelHeight, GrowSeconds);
        ShowNameAndTime();
    }

    /// <summary>Half a second after the information panel has grown, the name panel grows to its height, and then the time fades in.</summary>
    private void ShowNameAndTime()
    {
        nameReveal?.Kill();
        nameZone.KillTweens();
        timeZone.KillTweens();
        (nameZone.Active, nameZone.Height, timeZone.Alpha) = (false, 0, 0);
        nameReveal = this.After(GrowSeconds + 0.5f, () =>
        {
            nameZone.Active = true;
            nameZone.HeightTo(NameZoneHeight, 0.3f).Eased(Ease.OutBack);
            timeZone.FadeTo(1, 0.3f).Delayed(0.3f);
        });
    }

    /// <summary>For two days or more, the days; then the clock of the hours within the day.</summary>
    public static string DayPart(TimeSpan left) => left.Days >= 1 ? $"{left.Days} {Utils.Localize("Days")} " : "";

    public static string ClockPart(TimeSpan left) => $"{left.Hours:D2}:{left.Minutes:D2}:{left.Seconds:D2}";

    private void ShowSkills()
    {
        var skills = WorldBossSkills.Make(Boss.Skills);
        for (var i = 0; i < skillCells.Count; i++)
        {
            var cell = skillCells[i];
            cell.Active = i < skills.Count;
            if (cell.Active)
            {
                cell.SetSkillDisplay(skills[i]);
                cell.Content.KillTweens();
                cell.Content.X = -1000;
                // After the panel's growth and the zone's own wait, one after another.
                cell.Content.SlideX(0, 0.3f).Delayed(0.6f + (0.1f * i));
            }
        }
    }

    private void ShowDrops(int stage)
    {
        var rewards = WorldBossController.Config.GetListRewardByStage(stage);
        for (var i = 0; i < dropCells.Count; i++)
        {
            var cell = dropCells[i];
            cell.Active = i < rewards.Count;
            if (cell.Active)
            {
                cell.ShowItem(rewards[i]);
                cell.KillTweens();
                cell.ScaleTo(DropScale, 0.3f).From(0).Eased(Ease.OutBack).Delayed(0.3f + (0.1f * i));
            }
        }
        dropZone.ScaleTo(new Vector2(1, 1), 0.3f).From(new Vector2(0, 1)).Delayed(0.3f);
    }

    /// <summary>Once the information panel has grown the zone shows: its icon pops, then the bar fills, then the figure shows.</summary>
    private void ShowDamage(double damage)
    {
        damageText.Text = BigNumber.Convert(damage);
        var table = WorldBossController.Config.ListDamageInfo;
        damageBar.Value = 0;
        damageBar.KillTweens();
        damageZone.KillTweens();
        damageText.KillTweens();
        damageZone.FadeTo(1, 0).From(0).Delayed(GrowSeconds);
        damageIcon.ScaleTo(1, 0.3f).From(0).Eased(Ease.OutBack).Delayed(GrowSeconds);
        // Filled toward the next threshold that the week's damage has not reached, as a fight's bar is: the share of that
        // threshold says more than a width fixed whatever the damage.
        var next = table.Find(threshold => threshold > damage);
        var share = table.Count == 0 ? 0 : next > 0 ? (float)(damage / next) : 1;
        Tween.To(() => damageBar.Value, value => damageBar.Value = value, share, 0.3f).Targeting(damageBar).Delayed(GrowSeconds + 0.3f);
        damageText.FadeTo(1, 0).From(0).Delayed(GrowSeconds + 0.6f);
    }

    private void OnFightBtnClicked() => Dynamic.Open<WorldBossUIFightQuestionTypePopup>();

    /// <summary>Another screen of the mode over this one, which stays behind it; it opens this one again when it closes.</summary>
    private void HandOver<T>() where T : BaseDynamicUI, new()
    {
        handingOver = true;
        Dynamic.Open<T>();
    }

    /// <summary>The fight takes the screen; it opens this one again when it closes.</summary>
    public void HandOverToFight()
    {
        handingOver = true;
        DeActive();
    }
}
