namespace Quorvax.Game.Screens.Cards;

/// <summary>Opens a monster's card.</summary>
public sealed class MonsterDetailController : BaseController
{
    /// <summary>One of the player's monsters, at the player's level and with the runes being worn.</summary>
    public void ShowMonsterDetailInfo(UserBaseData userMonsterData) =>
        ShowMonsterDetailInfo(userMonsterData, Controllers.RuneController.GetEquipedRunes(), Controllers.RuneController.GetBonusEffect());

    /// <summary>A <paramref name="levelMonster"/> of -1 means the player's monster level.</summary>
    public void ShowMonsterDetailInfo(
        UserBaseData userMonsterData, List<RuneData>? runes, float runeEffectBouns, int levelMonster = -1, bool isBoss = false, bool onFight = false) =>
        Dynamic.Open<UIMonsterInfoDetailPopup>(popup =>
            popup.ShowMonsterDetailInfo(userMonsterData, runes, runeEffectBouns, levelMonster, isBoss, onFight));
}
