namespace Quorvax.Game.Screens.Zones;

/// <summary>The level and the four main stats, written one after another.</summary>
/// <param name="brief">Shortens from a thousand on instead of ten thousand, and leaves the speed unrounded.</param>
public sealed class UIMonsterStatZone(bool brief = false) : Component
{
    public KitLabel level = null!, atk = null!, def = null!, hp = null!, speed = null!;

    /// <summary>A negative level means the player's monster level.</summary>
    public void ShowStat(UserBaseData userData, List<RuneData>? runes, float runeBuffEffect, int levelMonster, float delay = 0)
    {
        var shownLevel = levelMonster >= 0 ? levelMonster : Wallet.MonsterLevel;
        var species = userData.GetBaseData();
        species.CaculatorStatByMonsterLevel(shownLevel, userData.LevelBonus, userData, runes, runeBuffEffect);
        var stats = species.BaseStat;
        (KitLabel Label, float Value)[] cells = [(level, shownLevel), (atk, stats.ATK), (def, stats.DEF), (hp, stats.HP), (speed, stats.SPEED)];

        this.KillTweens();
        if (!ActiveInHierarchy)
        {
            // Nothing to watch being written: every value at once, whole and unshortened.
            level.Text = $"{Utils.Localize("Level")} {shownLevel}";
            (atk.Text, def.Text, hp.Text) = ($"{(long)MathF.Round(stats.ATK)}", $"{(long)MathF.Round(stats.DEF)}", $"{(long)MathF.Round(stats.HP)}");
            speed.Text = stats.SPEED.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return;
        }
        foreach (var (i, (label, value)) in cells.Index())
        {
            this.After(delay + 0.07f * (i + 1), () =>
            {
                label.Text = !brief ? Utils.FormatNumber("", MathF.Round(value))
                    : label == speed || label == level ? MutationLine.Format(value)
                    : Utils.FormatNumber((long)MathF.Round(value));
                label.ScaleTo(1, 0.2f).From(1.35f);
            });
        }
    }

    protected override Node Build() => Kit.Row(
        Cell("Level", "icons/crown", out level).Wide(150),
        Cell("atk", "monster_card/atk", out atk),
        Cell("def", "monster_card/defence", out def),
        Cell("hp", "monster_card/hp", out hp),
        Cell("spd", "monster_card/speed", out speed)).Gap(10);

    private static Image Cell(string key, string icon, out KitLabel value) => Kit.Panel(PanelStyle.Well,
        Kit.Text(key, TextStyle.Note).Stretch(8, 4, 8, 62),
        Kit.Icon(icon, 50).Pin(Anchor.BottomLeft, 8, 10),
        Kit.Plain().Stretch(56, 44, 8, 8).As(out value)).Sized(198, 108);
}

/// <summary>The nine lesser stats, at the player's monster level.</summary>
public sealed class UIMonsterPropertieZone : Component
{
    private static readonly (string Key, Func<BaseStat, float> Value, string Unit)[] Lines =
    [
        ("crit", stats => stats.CRT, "%"), ("crit_damage", stats => stats.CRTDMG, "%"),
        ("life_steal", stats => stats.LIFESTEAL, "%"), ("regen", stats => stats.REGEN, ""),
        ("dodge", stats => stats.DODGE, "%"), ("accuracy", stats => stats.ACCURACY, "%"),
        ("penetrate", stats => stats.PIERCE, "%"), ("combo", stats => stats.COMBO_HIT, "%"),
        ("durable", stats => stats.TOTAL_TAKE_DMG_DECREASE, "%"),
    ];

    private readonly KitLabel[] values = new KitLabel[Lines.Length];

    public void ShowPropertieMonster(UserBaseData userData, List<RuneData>? runes, float runeEffectBonus)
    {
        var species = userData.GetBaseData();
        species.CaculatorStatByMonsterLevel(Wallet.MonsterLevel, 0, userData, runes, runeEffectBonus);
        this.KillTweens();
        this.Sequence()
            .Append(this.FadeTo(0, 0.25f).Eased(Ease.InOutCubic))
            .Call(() => Write(species.BaseStat))
            .Append(this.FadeTo(1, 0.25f).Eased(Ease.InOutCubic));
    }

    // Both walk the lines by index: the framework's queries over the lines, tuples of three, are compiled code, and the card's
    // first frame builds this zone.
    protected override Node Build() => Kit.Grid(2, Utils.Made(Lines.Length, i => Kit.Stat(Lines[i].Key, out values[i], 482).Tall(100)));

    private void Write(BaseStat stats)
    {
        for (int i = 0; i < Lines.Length; i++)
        {
            values[i].Text = MutationLine.Format(Lines[i].Value(stats)) + Lines[i].Unit;
        }
    }
}
