namespace Quorvax.Game.Eggs.Farms;

/// <summary>A monster of the farm screen's list, with its star and its miner level; one already at work glows and cannot be sent.</summary>
public sealed class FarmMonsterIconUI : KitButton
{
    private readonly MonsterIcon monsterIcon = new(156) { ShowsStars = false };
    private Image starIcon = null!, glow = null!;
    private KitLabel starText = null!, mineLevelText = null!;

    public UserBaseData UserBaseData { get; private set; } = null!;

    public void SetUserbaseData(UserBaseData monster, Action<UserBaseData> picked)
    {
        UserBaseData = monster;
        monsterIcon.Show(monster);
        var (sprite, count) = monster.Star switch
        {
            <= 10 => ("ranks/star", monster.Star - 4),
            <= 13 => ("ranks/star_supreme", monster.Star - 10),
            _ => ("ranks/star_special", monster.Star - 13),
        };
        (starIcon.Sprite, starText.Text, mineLevelText.Text) = (sprite, $"{count}", $"Lv. {monster.GoldMinnerLevel}");
        // A monster at work somewhere may still be sent elsewhere.
        Interactable = monster.IsMonsterAtHome();
        glow.Active = !Interactable;
        Clicked = HomeBoard.Vibrate;
        Clicked += () => picked(monster);
    }

    protected override Node Build() => Kit.Group(
        Kit.Glow(Palette.Gold, 220).As(out glow),
        monsterIcon,
        Kit.Panel(PanelStyle.Shade,
            Kit.Number("", 30).At(-60, 0).As(out starText),
            Kit.Icon(null, 40).At(-29, 1).As(out starIcon),
            Kit.Number("", 28).At(35, 0).As(out mineLevelText)).Sized(160, 42).At(0, -58)).Sized(156);
}
