namespace Quorvax.Game.Eggs.Farms;

/// <summary>A monster of the farm screen's list, with its star and its miner level.</summary>
public sealed class FarmMonsterIconUI : KitButton
{
    private readonly MonsterIcon monsterIcon = new(156) { ShowsStars = false };
    private Image starIcon = null!;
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
        Interactable = monster.IsMonsterAtHome();
        Clicked = HomeBoard.Vibrate;
        Clicked += () => picked(monster);
    }

    protected override Node Build() => Kit.Group(
        monsterIcon,
        Kit.Row(Kit.Number("", 36).As(out starText), Kit.Icon(null, 46).As(out starIcon)).Gap(2).Pin(Anchor.TopLeft, 8, -2),
        Kit.Number("", 30).Pin(Anchor.BottomRight, -10, 6).As(out mineLevelText)).Sized(156);
}
