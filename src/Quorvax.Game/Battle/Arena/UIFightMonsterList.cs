namespace Quorvax.Game.Battle.Arena;

/// <summary>The monsters that may fight, strongest first, in a strip of two rows. A tap fields one, or takes it back.</summary>
public sealed class UIFightMonsterList(UIFightArea fightArea) : Component
{
    /// <summary>Real seconds in which a second tap on a monster just fielded is taken for a slip.</summary>
    private const float SummonDebounce = 0.6f;

    private RecyclingList<UIFightMonsterIcon> strip = null!;
    private Label emptyText = null!;
    private (int Guid, float At) lastSummon;

    public List<UserBaseData> ListBig { get; private set; } = [];

    /// <summary>The icons in view.</summary>
    public IEnumerable<UIFightMonsterIcon> ListIcons => strip.Cells;

    /// <summary>Pure elements do not fight.</summary>
    public void ShowListBaseMonster(IEnumerable<UserBaseData> monsters)
    {
        ListBig = [.. monsters.Where(monster => !Configs.BaseObjectConfig.IsElementMonster(monster.UIDBaseData))
            .OrderByDescending(monster => monster.Star)];
        emptyText.Active = ListBig.Count == 0;
        strip.Show(ListBig, (icon, monster) => icon.Init(monster, FighterOf(monster) != null, fightArea.FightController?.HealthOf(monster),
            fightArea.FightController?.CanPick(monster) != false, fightArea.FightController?.BusyNote(monster)));
    }

    public void UpdateMonsterList() => strip.Refresh();

    public void OnSelectMonster(UserBaseData monster)
    {
        if (fightArea.FightController is not { canSpawnMonster: true } fight || !fight.CanPick(monster)
            || (lastSummon.Guid == monster.GUID && Clock.RealNow < lastSummon.At + SummonDebounce))
        {
            return;
        }
        VibrationManager.PlayVibrationByType(VIBRATION_TYPE.SOFT);
        if (FighterOf(monster) is { } fighter)
        {
            fight.RestMonster(fighter);
        }
        else if (fight.FindOwned(monster.GUID) == null)
        {
            Toast("trialexpired");
        }
        else if (fight.IsFullSlot())
        {
            Toast("fullslot");
        }
        else
        {
            lastSummon = (monster.GUID, Clock.RealNow);
            fight.SummonNewMonster(monster);
        }
    }

    protected override Node Build() => Kit.Panel(PanelStyle.Shade,
        strip = new RecyclingList<UIFightMonsterIcon>(() => new(OnSelectMonster), lanes: 2, horizontal: true) { Gap = 10, Padding = 14 }.Stretch(),
        Kit.Text("fight_no_monsters", TextStyle.Value).Tinted(Palette.Muted).Stretch(60).As(out emptyText))
        .Sized(1020, 404);

    private FightMonster? FighterOf(UserBaseData monster) => fightArea.FightController?.TeamA.Find(fighter => fighter.GUID == monster.GUID);
}

/// <summary>
/// A monster of the fight list, ticked while it stands on the field; with its health when the fight keeps it, and tinted when
/// it may not be picked: greyed under a note when it is busy elsewhere.
/// </summary>
public sealed class UIFightMonsterIcon(Action<UserBaseData> onTap) : Component
{
    /// <summary>The tint of a monster that may not be picked.</summary>
    public static readonly Color Unpickable = new(0.65f, 0.145f, 0f);

    /// <summary>A busy monster's icon is faded under its note.</summary>
    private const float BusyAlpha = 0.55f;

    private MonsterIcon icon = null!;
    private Image tickIcon = null!;
    private Label monsterNameText = null!, busyText = null!;
    private ProgressBar healthBar = null!;

    public UserBaseData MonsterData { get; private set; } = null!;

    public bool IsMonsterSpawned => tickIcon.Active;

    public bool CanPick { get; private set; } = true;

    /// <summary>What is written over the icon of a busy monster.</summary>
    public string? BusyNote => busyText.Active ? busyText.Text : null;

    public void Init(UserBaseData monster, bool isSpawned, float? health = null, bool canPick = true, string? busy = null)
    {
        (MonsterData, CanPick) = (monster, canPick);
        icon.Show(monster).Picture.Color = busy != null || isSpawned ? Color.Grey : !canPick ? Unpickable : Color.White;
        icon.Alpha = busy != null ? BusyAlpha : 1;
        (tickIcon.Active, monsterNameText.Text) = (isSpawned, monster.Name);
        (busyText.Active, busyText.Text) = (busy != null, busy ?? "");
        healthBar.Active = health is not null;
        if (health is { } fraction)
        {
            healthBar.Value = Math.Clamp(fraction, 0, 1);
            healthBar.FillImage.Color = Color.Lerp(Palette.Bad, Palette.Good, healthBar.Value);
        }
    }

    protected override Node Build() => Kit.Tappable(
        Kit.Group(
            MonsterIcon.Create(out icon, 112).Pin(Anchor.Top),
            Kit.Icon("icons/check", 72).At(0, 35).As(out tickIcon),
            Kit.Bar(106, 16, ButtonStyle.Confirm).Pin(Anchor.Bottom, 0, 72).As(out healthBar).Hidden(),
            Kit.Number("", 28).Sized(140, 40).Pin(Anchor.Top, 0, -60).As(out busyText).Hidden(),

            // A name is two words: each may have a line of its own, so that neither is cut.
            Kit.Name("", TextStyle.Small).Font(28).Set(name => name.Wrap = true).Sized(156, 72).Pin(Anchor.Bottom, 0, -4).As(out monsterNameText))
            .Sized(150, 182),
        () => onTap(MonsterData));
}
