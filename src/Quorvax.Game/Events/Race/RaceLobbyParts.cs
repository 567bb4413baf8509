/*
 * Holds the screens around a race: the level cards, the monster pick, the loading overlay, the
 * result and the final board. Each component lays out its nodes in Build, which also fills the
 * fields declared as null!, so Show, Init, Play and Fill need a built component. They report back
 * through callbacks given by the caller and do not open one another; the loading overlay only
 * borrows its picture from RaceCard. The monster pick goes through the saved record: a click
 * writes the choice, and the preview, ticks and start button are then set from what is read back.
 */
namespace Quorvax.Game.Events.Race;

using System.Globalization;

/// <summary>One level's card: its scenery in a frame, its stars and its name.</summary>
public sealed class RaceCard : Component
{
    /// <summary>
    /// In level order: the first name belongs to level 1, and the length sets the highest level
    /// that has scenery of its own.
    /// </summary>
    private static readonly string[] Scenes = ["meadow", "temple", "glacier", "volcano", "hollow", "cosmos"];
    private readonly Image scene = new() { Fit = ImageFit.Cover };
    private readonly Stack stars = Kit.Row().Gap(4);
    private readonly KitLabel title = Kit.Label("", TextStyle.Title).Font(46);

    /// <summary>
    /// Level 1 gives "arenas/meadow/back". The clamp keeps the index in range, so 0 also gives the
    /// meadow and 9 gives the cosmos.
    /// </summary>
    public static Sprite SceneOf(int level) => $"arenas/{Scenes[Math.Clamp(level, 1, Scenes.Length) - 1]}/back";

    /// <summary>
    /// Only the scenery is clamped; the title key and the number of stars take the level as it is
    /// given.
    /// </summary>
    public void Show(int level)
    {
        scene.Sprite = SceneOf(level);
        title.Text = Utils.Localize($"race_place_{level}");
        foreach (var child in stars.Children.ToArray())
            child.Destroy();
        for (int i = 0; i < level; i++)
            stars.AddChild(Kit.Icon("ranks/star", 54));
    }

    /// <summary>The centred card in front and whole; its neighbours smaller and fainter, and none beyond two places.</summary>
    public void Dress(float distance)
    {
        var away = Math.Abs(distance);
        // Loses a tenth for each place and stops at 0.8: 0.9 at distance 1, 0.8 at 2 and still 0.8
        // at 3. The alpha below is derived from this value between 1 and 2, so a change here
        // shifts the fade as well. Past 2 the alpha has its own slope: 0.3 at 2.25 and zero from
        // 2.5 on.
        UniformScale = Math.Max(0.8f, 1 - 0.1f * away);
        // Whole in the middle, then 0.7 and 0.6 for the neighbours one and two places away, gone beyond.
        Alpha = away < 1 ? 1 - 0.3f * away : away <= 2 ? UniformScale - 0.2f : Math.Max(0, 0.6f * (1 - 2 * (away - 2)));
        // The sibling check skips the reordering when the card is already the last child, so
        // repeated calls while it stays centred cost nothing more.
        if (away < 0.5f && Parent is { } row && SiblingIndex != row.Children.Count - 1)
            BringToFront();
    }

    protected override Node Build() => Kit.Image("race/frame").Sized(480, 640).With(
        scene.Stretch(40, 40, 40, 176),
        Kit.Image("race/frame_top").Stretch(),
        stars.Pin(Anchor.Top, 0, -70),
        title.Sized(480, 80).Pin(Anchor.Bottom, 0, 60));
}

/// <summary>The loading bar over a race being built, and over the lobby coming back.</summary>
public sealed class RaceEventFakeLoading : Component
{
    /// <summary>
    /// Length of the filling alone, in real seconds; the fade at the end adds another half second
    /// before the overlay is inactive.
    /// </summary>
    public const float Seconds = 3;
    private readonly ProgressBar progress = Kit.Bar(700, 56);
    private readonly KitLabel ProgressTxt = Kit.Label("", TextStyle.Heading);
    private readonly Image scene = new() { Fit = ImageFit.Cover };

    /// <summary>
    /// Read from the bar itself, so it runs from 0 to 1 and stays at 1 after a finished run until
    /// the next Play.
    /// </summary>
    public float Progress => progress.Value;

    /// <summary>The callback runs at once, under the overlay, before the bar's first frame.</summary>
    public void Play(SceneHost host, Action? callback, int level = 1)
    {
        scene.Sprite = RaceCard.SceneOf(level);
        Active = true;
        // Starts from clear on each run, since the same overlay is shown again and again.
        Alpha = 0;
        this.FadeTo(1, 0.5f).Unscaled();
        progress.Value = 0;
        ProgressTxt.Text = "0 %";
        callback?.Invoke();
        // The filling runs on the host passed in, not on this component, so it depends on that
        // host to carry it through.
        host.Begin(Fill());

        IEnumerator<Wait> Fill()
        {
            // Progress is elapsed real time and not a measure of work done: at 1.5 seconds the bar
            // stands at 0.5 and the text reads "50.00 %". The invariant culture keeps the decimal
            // point the same in every language.
            for (float t = 0; t < Seconds; t += Clock.RealDelta)
            {
                progress.Value = t / Seconds;
                ProgressTxt.Text = (progress.Value * 100).ToString("F2", CultureInfo.InvariantCulture) + " %";
                yield return Wait.Frame;
            }
            // The step that reaches Seconds ends the loop before it writes a value, so the bar has
            // to be set to full here.
            progress.Value = 1;
            // The fade is awaited before the overlay is switched off; otherwise it would vanish at
            // once.
            yield return Wait.For(this.FadeTo(0, 0.5f).Unscaled());
            Active = false;
        }
    }

    protected override Node Build() => Kit.Layer(
        scene.Stretch().Blocking(),
        Image.Solid(Palette.Night.WithAlpha(0.55f)).Stretch(),
        Kit.Icon("race/flag_end", 240).At(0, 200),
        Kit.Text("race_loading", TextStyle.Title).Sized(800, 90).At(0, 20),
        progress.At(0, -90),
        ProgressTxt.Sized(400, 70).At(0, -170));
}

/// <summary>The monster pick of a level: the valid monsters, a preview of the remembered one with its race stats, and the start.</summary>
public sealed class Race_MonsterSelect : Component
{
    private readonly Stack StarGroup = Kit.Row().Gap(6), Content = Kit.Row().Gap(16);
    private readonly KitLabel Rarelity = Kit.Label("", TextStyle.Title).Font(44), Spd = Kit.Label("", TextStyle.Value), Strength = Kit.Label("", TextStyle.Value),
        Dmg = Kit.Label("", TextStyle.Value);
    private readonly Image Rare_Bg = new();
    /// <summary>
    /// The listed monsters with their ticks. ShowMonsterList fills it together with Content and
    /// ClearObj empties both, so the two must stay in step; its count also decides whether a start
    /// is allowed.
    /// </summary>
    private readonly List<(UserBaseData Monster, Node Tick)> ListIconValid = [];
    /// <summary>
    /// The stat bubbles by index: 0 speed, 1 strength, 2 damage. StatCell puts them in while Build
    /// runs.
    /// </summary>
    private readonly Node[] dialogs = new Node[3];
    private SceneObject preview = null!;
    private MonsterFigure figure = null!;
    private TextButton btn_Start = null!;
    /// <summary>
    /// Kept between openings, so a later Init without a callback uses the earlier one.
    /// </summary>
    private Action<UserBaseData>? start;
    /// <summary>
    /// The level last given to Init; clicks are saved under it.
    /// </summary>
    private int level;

    /// <summary>The monster on show, if any.</summary>
    public UserBaseData? data { get; private set; }

    /// <summary>
    /// The level given here does several jobs: number of stars, filter of the monster list, key of
    /// the remembered pick and, shifted, the rank shown in the header.
    /// </summary>
    public void Init(int diff, Action<UserBaseData>? onStart = null)
    {
        (level, start) = (diff, onStart ?? start);
        Active = true;
        // In from the right, out to the left.
        this.FadeTo(1, 0.5f).From(0).Unscaled();
        this.MoveX(0, 0.5f).From(Stage.Width).Unscaled();
        foreach (var child in StarGroup.Children.ToArray())
            child.Destroy();
        for (int i = 0; i < diff; i++)
            StarGroup.AddChild(Kit.Icon("ranks/star", 56));
        // The header's rank lies four above the level: level 1 looks up star 5 and level 6 star
        // 10. The configuration must hold that star, since a null result would throw on the next
        // statement.
        var rank = Configs.MonsterRankSprConfig.GetRankDataByStar(diff + 4)!;
        (Rarelity.Text, Rarelity.Color, Rare_Bg.Sprite) = (Utils.Localize(rank.ranKName).ToUpperInvariant(), rank.Glow, rank.rankHeaderSpr);
        Array.ForEach(dialogs, dialog => dialog.Active = false);
        btn_Start.ScaleTo(1.1f, 2).Eased(Ease.InOutBack).Yoyo().Unscaled().In(WhileEnabled);
        ShowMonsterList(diff);
    }

    public void ShowMonsterList(int star)
    {
        // Icons and ticks of the previous level go first, or the list would grow with each
        // opening.
        ClearObj();
        foreach (var monster in RaceStats.Eligible(star))
        {
            // Made apart from the icon because ShowMonsterTemp needs a hold on it to switch it on
            // and off later.
            var tick = Kit.Icon("icons/check", 56).Pin(Anchor.TopRight, 0, 0);
            var icon = Kit.Tappable(Kit.Group(new MonsterIcon(150).Show(monster).At(0, 22), tick.At(0, 22),
                Kit.Label(monster.Name, TextStyle.Body).Font(26).Sized(170, 40).Pin(Anchor.Bottom, 0, 0)).Sized(170, 200).Named($"race_pick_{monster.GUID}"), () => OnMonsterIconClick(monster));
            Content.AddChild(icon);
            ListIconValid.Add((monster, tick));
        }
        // Comes last, as it sets the ticks and the start button from the list just filled.
        ShowMonsterTemp(star);
    }

    private void OnMonsterIconClick(UserBaseData monster)
    {
        // Saving has to come first: the next call reads the choice back from the record, and in
        // the other order the previous monster would stay on show.
        Records.UserRaceEventData.SaveMonster(level, monster.GUID);
        ShowMonsterTemp(level);
    }

    /// <summary>A remembered monster that is gone or of another star is forgotten, and nothing is left on show.</summary>
    public void ShowMonsterTemp(int star)
    {
        // Read before the ticks are set, so that they follow the record as this call leaves it.
        data = Records.UserRaceEventData.PickedMonster(star);
        foreach (var (monster, tick) in ListIconValid)
            tick.Active = Records.UserRaceEventData.isPickMonster(star, monster.GUID);
        preview.Active = data is not null;
        // A remembered monster alone is not enough: with an empty list the start stays disabled,
        // the same condition that ActionStart tests.
        btn_Start.Interactable = data is not null && ListIconValid.Count > 0;
        if (data is null)
            return;
        figure.Show(data).Play("idle", loop: true);
        // The stats come from RaceStats for this very monster, not from its base data alone.
        var stat = RaceStats.Of(data.UIDBaseData, data);
        Spd.Text = Plain(stat.Speed);
        Strength.Text = Plain(stat.Strength);
        Dmg.Text = Plain(stat.Damage);
    }

    /// <summary>
    /// At most two decimals and no trailing zeros: 3 reads "3", 12.5 reads "12.5" and 0.126 reads
    /// "0.13".
    /// </summary>
    private static string Plain(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    private void ActionStart()
    {
        if (data is { } monster && ListIconValid.Count > 0)
        {
            // Leaving first empties ListIconValid, so a second press while the panel is still
            // sliding out fails the check above and cannot start another race. The monster is held
            // in the local variable, and the callback runs at once without waiting for the slide.
            ActionBack();
            start?.Invoke(monster);
        }
    }

    public void ActionBack()
    {
        // The panel stays active until the fade has ended, while its icons are destroyed right
        // away by the call below.
        this.FadeTo(0, 0.5f).Unscaled().OnComplete(() => Active = false);
        this.MoveX(-Stage.Width, 0.5f).Unscaled();
        ClearObj();
    }

    public void ClearObj()
    {
        foreach (var child in Content.Children.ToArray())
            child.Destroy();
        ListIconValid.Clear();
    }

    /// <summary>Opens one stat's bubble and closes the others; a second press closes it.</summary>
    private void ToggleDialog(int index)
    {
        // Noted before the bubbles are closed; read afterwards it would always be true, and a
        // second press would reopen the bubble.
        var open = !dialogs[index].Active;
        Array.ForEach(dialogs, dialog => dialog.Active = false);
        dialogs[index].Active = open;
        if (open)
            dialogs[index].ScaleTo(1, 0.2f).From(0).Eased(Ease.OutBack).Unscaled();
    }

    /// <summary>
    /// Besides returning the cell it stores the bubble in dialogs, so each cell needs its own index
    /// from 0 to 2. The key yields two more names: "race_speed" gives the button "race_speed_info"
    /// and the text "race_speed_des".
    /// </summary>
    private Node StatCell(int index, string key, KitLabel value) => Kit.Group(
        Kit.Panel(PanelStyle.Well, Kit.Text(key, TextStyle.Body).Left().Sized(180, 60).Pin(Anchor.Left, 24, 0), value.Right().Sized(140, 60).Pin(Anchor.Right, -70, 0),
            Kit.Tappable(Kit.Icon("ui/info", 56).Named($"{key}_info"), () => ToggleDialog(index)).Pin(Anchor.Right, -14, 0)).Sized(420, 84),
        dialogs[index] = Kit.Panel(PanelStyle.Cream, Kit.Text($"{key}_des", TextStyle.Body).Stretch(new Edges(20, 14))).Sized(420, 150).At(0, 124).Hidden()).Sized(420, 84);

    /// <summary>
    /// Also assigns preview, figure and btn_Start, which Init and ShowMonsterTemp use without a
    /// null check.
    /// </summary>
    protected override Node Build() => Kit.Layer(
        Image.Solid(Palette.Night.WithAlpha(0.6f)).Stretch().Blocking(),
        Kit.Panel(PanelStyle.Cream,
            Rare_Bg.Sized(700, 130).Pin(Anchor.Top, 0, 40),
            Rarelity.Sized(640, 80).Pin(Anchor.Top, 0, 10),
            StarGroup.Pin(Anchor.Top, 0, -110),
            preview = Kit.Group(Kit.Icon("ui/glow", 420).Tinted(Palette.Gold.WithAlpha(0.5f)), MonsterFigure.Create(out figure, 300).At(0, -130)).At(0, 250),
            Kit.Column(StatCell(0, "race_speed", Spd), StatCell(1, "race_strength", Strength), StatCell(2, "race_damage", Dmg)).Gap(12).At(0, -80),
            Kit.Text("race_pick", TextStyle.InkHeading).Sized(800, 70).Pin(Anchor.Bottom, 0, 390),
            Kit.Scroll(Content, horizontal: true).Sized(880, 220).Pin(Anchor.Bottom, 0, 170),
            btn_Start = Kit.Button(ButtonStyle.Confirm, "race_start", ActionStart).Sized(380, 120).Pin(Anchor.Bottom, 0, 40),
            Kit.Close(ActionBack).Pin(Anchor.TopRight, 22, 22)).Sized(960, 1400).At(0, -40).Blocking());
}

/// <summary>The result of the player's race: the medal of the place, the gold and confetti.</summary>
public sealed class UIRacing_Complete : Component
{
    private readonly Image RankIcon = Kit.Icon(null, 300);
    private readonly KitLabel RankIndex = Kit.Number("", 90), RewardTxt = Kit.Label("", TextStyle.InkHeading).Font(56);
    private SceneObject RewardBoard = null!, confetti = null!;
    private Node txtContinue = null!;
    private Action? onContinue;

    public int Rank { get; private set; }

    public void Show(int rank, int gold, Action continueAction)
    {
        (Rank, onContinue, Active) = (rank, continueAction, true);
        // Clamped to the six medal pictures: a rank of 0 shows the first and 7 the sixth, while
        // Rank keeps the value given.
        RankIcon.Sprite = $"race/medal{Math.Clamp(rank, 1, 6)}";
        // The first three places are told by the medal alone; from the fourth on the number is
        // written over it.
        RankIndex.Text = rank > 3 ? $"{rank}" : "";
        // Grouped without decimals, so 12500 reads "12,500" whatever the language.
        RewardTxt.Text = Kit.Amount("items/gold", gold.ToString("N0", CultureInfo.InvariantCulture));
        // The effect and the button's pulse wait until the board has finished growing. The button
        // can be pressed before that, since only its animation is held back.
        RewardBoard.ScaleTo(1, 0.5f).From(0.7f).Eased(Ease.InOutBack).Unscaled().OnComplete(() =>
        {
            Effect.Spawn(rank <= 3 ? "race_confetti" : "race_sparkle", confetti);
            txtContinue.ScaleTo(1, 2).From(0.9f).Eased(Ease.InOutBack).Yoyo().Unscaled().In(WhileEnabled);
        });
    }

    private void OpenScoreBoard()
    {
        // Hidden before the callback runs, so that whatever the caller opens does so with this
        // screen already off.
        Active = false;
        onContinue?.Invoke();
    }

    /// <summary>
    /// The confetti node sits beside RewardBoard and not inside it, so the growth of the board does
    /// not scale the effect.
    /// </summary>
    protected override Node Build() => Kit.Layer(
        Image.Solid(Palette.Night.WithAlpha(0.55f)).Stretch().Blocking(),
        RewardBoard = Kit.Group(
            Kit.Rays(Palette.Gold, 900).At(0, 440),
            Kit.Panel(PanelStyle.Cream,
                Kit.Text("race_result", TextStyle.InkHeading).Sized(700, 80).Pin(Anchor.Top, 0, -120),
                Kit.Panel(PanelStyle.Well, RewardTxt.Stretch(10)).Sized(560, 110).At(0, -80),
                txtContinue = Kit.Button(ButtonStyle.Confirm, "race_continue", OpenScoreBoard).Sized(400, 120).Pin(Anchor.Bottom, 0, 40)).Sized(820, 640),
            RankIcon.At(0, 470),
            RankIndex.Sized(200, 120).At(0, 440)),
        confetti = Kit.Group().At(0, 500));
}

/// <summary>The six racers of the race by place, the winner on show.</summary>
public sealed class RaceEvent_ScoreBoard : Component
{
    private readonly Stack RankGrid = Kit.Column().Gap(10);
    private readonly KitLabel Difficulty = Kit.Label("", TextStyle.Title);
    private SceneObject Board = null!;
    private MonsterFigure winner = null!;
    private Action? onClose;

    /// <summary>
    /// The row nodes in place order after Fill, and empty after Init.
    /// </summary>
    public IReadOnlyList<Node> Rows => RankGrid.Children;

    /// <summary>The winner on show.</summary>
    public MonsterFigure Winner => winner;

    public void Init(int star)
    {
        // The game's fonts have no diamond, so the title's two are pictures.
        Difficulty.Text = $"<sprite=race/diamond> {Utils.Localize("race_star_title", star).ToUpperInvariant()} <sprite=race/diamond>";
        // Emptied here too, so no rows of an earlier race stand under the new title until Fill
        // runs. The copy keeps the loop steady if destroying a row takes it out of Children.
        foreach (var child in RankGrid.Children.ToArray())
            child.Destroy();
    }

    /// <summary>Fills the rows by place; the player's row is green and wider.</summary>
    public void Fill(RaceTrack race)
    {
        foreach (var child in RankGrid.Children.ToArray())
            child.Destroy();
        // Sorted by RankTop because the track's list need not be in finishing order. OrderBy is
        // stable, so racers of equal rank would keep their order in the list.
        foreach (var racer in race.monsterRaceList.OrderBy(r => r.RankTop))
        {
            // The figure takes the racer's own look along with its base data, and loops the win
            // animation for as long as it is shown.
            if (racer.RankTop == 1)
                winner.Show(Configs.BaseObjectConfig.GetBaseDataByUID(racer.IdMonster), racer.Look).Play("win", loop: true);
            var row = Kit.Panel(PanelStyle.Well,
                Kit.Image($"race/medal{racer.RankTop}").Sized(64, 76).Pin(Anchor.Left, 30, 0),
                Kit.Label($"{racer.RankTop}", TextStyle.InkHeading).Sized(60, 60).Pin(Anchor.Left, 110, 0),
                Kit.Label(racer.NameMonster, TextStyle.Body).Left().Sized(440, 60).Pin(Anchor.Left, 180, 0),
                Kit.Label(PlacePoints(racer.RankTop), TextStyle.InkHeading).Right().Sized(180, 60).Pin(Anchor.Right, -30, 0)).Sized(780, 90);
            if (racer.IsPlayer)
            {
                // Tint and width mark the player's row; only x is scaled, to 1.1, so the spacing
                // of the column is kept.
                row.Color = Color.Parse("#acffbf");
                row.Scale = new(1.1f, 1);
            }
            RankGrid.AddChild(row);
        }
    }

    /// <summary>
    /// Only the six medal places have points to show; any other rank leaves the cell blank.
    /// </summary>
    private static string PlacePoints(int rank) => rank switch { 1 => "100", 2 => "70", 3 => "50", 4 => "30", 5 => "20", 6 => "10", _ => "" };

    /// <summary>
    /// Call it after Fill, as it only reveals what is there. The callback replaces the one of the
    /// previous showing.
    /// </summary>
    public void ActiveBoard(Action close)
    {
        (onClose, Active) = (close, true);
        Board.ScaleTo(1, 0.5f).From(0.7f).Eased(Ease.InOutBack).Unscaled();
    }

    protected override Node Build() => Kit.Layer(
        Image.Solid(Palette.Night.WithAlpha(0.55f)).Stretch().Blocking(),
        Board = Kit.Group(
            Kit.Panel(PanelStyle.Cream,
                Kit.Ribbon(Difficulty).Pin(Anchor.Top, 0, 40),
                Kit.Group(Kit.Rays(Palette.Gold.WithAlpha(0.6f), 420), MonsterFigure.Create(out winner, 260).At(0, -120)).Pin(Anchor.Top, 0, -230),
                RankGrid.Pin(Anchor.Bottom, 0, 190).Pivoted(Anchor.Bottom),
                Kit.Button(ButtonStyle.Confirm, "race_close", () => onClose?.Invoke()).Sized(380, 120).Pin(Anchor.Bottom, 0, 40)).Sized(900, 1360)));
}
