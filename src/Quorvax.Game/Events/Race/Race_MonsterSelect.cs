/*
 * Lets the player choose which owned monster runs a race of a given level, then hands that monster
 * to a callback. Init sets the level and fills the list; tapping an icon saves the pick in
 * RaceEventMode.Data, and ShowMonsterTemp reads it back to set the ticks, preview, stats and start
 * button. Build must have run before Init, since it assigns preview, figure, btn_Start and the
 * three dialogs. Starting and backing out both leave through ActionBack, which empties the list.
 */
namespace Quorvax.Game.Events.Race;

using System.Globalization;

/// <summary>The monster pick of a level: the valid monsters, a preview of the remembered one with its race stats, and the start.</summary>
public sealed class Race_MonsterSelect : Component
{
    private readonly Stack StarGroup = Kit.Row().Gap(6), Content = Kit.Row().Gap(16);
    private readonly KitLabel Rarelity = Kit.Label("", TextStyle.Title).Font(44), Spd = Kit.Label("", TextStyle.Value), Strength = Kit.Label("", TextStyle.Value),
        Dmg = Kit.Label("", TextStyle.Value);
    private readonly Image Rare_Bg = new();
    /// <summary>
    /// One entry for each icon in the list, pairing the monster with its tick. Being empty also
    /// counts as closed: the start button and ActionStart both test for it.
    /// </summary>
    private readonly List<(UserBaseData Monster, Node Tick)> ListIconValid = [];
    private readonly Node[] dialogs = new Node[3];
    private SceneObject preview = null!;
    private MonsterFigure figure = null!;
    private TextButton btn_Start = null!;
    private Action<UserBaseData>? start;
    private int level;

    /// <summary>The monster on show, if any.</summary>
    public UserBaseData? data { get; private set; }

    /// <summary>
    /// A null onStart keeps the callback of an earlier call, so the screen can be reopened for
    /// another level without passing it again.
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
        // The rank is looked up four above the level, so level 1 takes the rank of star 5, while
        // the star row and the monster list use the level itself. A level without such a rank
        // fails on the next line.
        var rank = Configs.MonsterRankSprConfig.GetRankDataByStar(diff + 4)!;
        (Rarelity.Text, Rarelity.Color, Rare_Bg.Sprite) = (Utils.Localize(rank.ranKName).ToUpperInvariant(), rank.Glow, rank.rankHeaderSpr);
        Array.ForEach(dialogs, dialog => dialog.Active = false);
        btn_Start.ScaleTo(1.1f, 2).Eased(Ease.InOutBack).Yoyo().Unscaled().In(WhileEnabled);
        ShowMonsterList(diff);
    }

    public void ShowMonsterList(int star)
    {
        // Without this a second call would add the same monsters again beside the old icons.
        ClearObj();
        foreach (var monster in RaceStats.Eligible(star))
        {
            var tick = Kit.Icon("icons/check", 56).Pin(Anchor.TopRight, 0, 0);
            var icon = Kit.Tappable(Kit.Group(new MonsterIcon(150).Show(monster).At(0, 22), tick.At(0, 22),
                Kit.Label(monster.Name, TextStyle.Body).Font(26).Sized(170, 40).Pin(Anchor.Bottom, 0, 0)).Sized(170, 200).Named($"race_pick_{monster.GUID}"), () => OnMonsterIconClick(monster));
            Content.AddChild(icon);
            ListIconValid.Add((monster, tick));
        }
        // Runs after the loop because the ticks and the start button are set from the filled
        // ListIconValid.
        ShowMonsterTemp(star);
    }

    private void OnMonsterIconClick(UserBaseData monster)
    {
        // Saved before the refresh, which takes the pick from the saved data and not from the
        // tapped icon.
        RaceEventMode.Data.SaveMonster(level, monster.GUID);
        ShowMonsterTemp(level);
    }

    /// <summary>A remembered monster that is gone or of another star is forgotten, and nothing is left on show.</summary>
    public void ShowMonsterTemp(int star)
    {
        data = RaceEventMode.Data.PickedMonster(star);
        foreach (var (monster, tick) in ListIconValid)
            tick.Active = RaceEventMode.Data.isPickMonster(star, monster.GUID);
        preview.Active = data is not null;
        btn_Start.Interactable = data is not null && ListIconValid.Count > 0;
        if (data is null)
            return;
        figure.Show(data).Play("idle", loop: true);
        var stat = RaceStats.Of(data.UIDBaseData, data);
        Spd.Text = Plain(stat.Speed);
        Strength.Text = Plain(stat.Strength);
        Dmg.Text = Plain(stat.Damage);
    }

    /// <summary>
    /// Shows at most two decimals and drops trailing zeros, with a point in every culture: 1.5
    /// gives "1.5", 2 gives "2".
    /// </summary>
    private static string Plain(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    private void ActionStart()
    {
        // ActionBack empties the list but leaves data set, so the count is what stops a second
        // press during the half-second fade from invoking start twice.
        if (data is { } monster && ListIconValid.Count > 0)
        {
            ActionBack();
            start?.Invoke(monster);
        }
    }

    public void ActionBack()
    {
        // The component stays active until the fade ends, so its buttons can still be pressed
        // while it slides out.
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
        // Read before all dialogs are closed; read afterwards it would be true each time, and a
        // second press would reopen the bubble.
        var open = !dialogs[index].Active;
        Array.ForEach(dialogs, dialog => dialog.Active = false);
        dialogs[index].Active = open;
        if (open)
            dialogs[index].ScaleTo(1, 0.2f).From(0).Eased(Ease.OutBack).Unscaled();
    }

    /// <summary>
    /// Stores its bubble in dialogs as it builds the cell, so index must be 0 to 2 and differ for
    /// each cell, as Init hides all three slots.
    /// </summary>
    private Node StatCell(int index, string key, KitLabel value) => Kit.Group(
        Kit.Panel(PanelStyle.Well, Kit.Text(key, TextStyle.Body).Left().Sized(180, 60).Pin(Anchor.Left, 24, 0), value.Right().Sized(140, 60).Pin(Anchor.Right, -88, 0),
            Kit.Tappable(Kit.Icon("ui/info", 56).Named($"{key}_info"), () => ToggleDialog(index)).Pin(Anchor.Right, -14, 0)).Sized(420, 84),
        dialogs[index] = Kit.Panel(PanelStyle.Cream, Kit.Text($"{key}_des", TextStyle.Body).Stretch(new Edges(20, 14))).Sized(420, 150).At(0, 124).Hidden()).Sized(420, 84);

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
