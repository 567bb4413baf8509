/*
 * Shows one monster as a tappable icon; a tap passes whichever monster Bind last stored to its
 * zone, so Bind must run first.
 */
namespace Quorvax.Game.Modes.GoldMine;

/// <summary>One of the player's monsters beside the mine: ticked while it digs here, locked while it digs elsewhere.</summary>
public sealed class GoldMineMonsterItem : Component
{
    private readonly MonsterIcon icon = new(140);
    private readonly Image tick = Kit.Icon("gold_mine/tick", 56).Pin(Anchor.TopRight, -8, -8), locked = Kit.Icon("gold_mine/lock", 56).Pin(Anchor.TopLeft, 8, -8);
    private GoldMine_PopupMineZone zone = null!;
    private UserBaseData monster = null!;

    public UserBaseData Monster => monster;

    protected override Node Build() => Kit.Tappable(Kit.Group(icon, tick, locked).Sized(150), () => zone.OnSelect(monster)).Named("goldmine_monster");

    public void Bind(GoldMine_PopupMineZone owner, UserBaseData data)
    {
        (zone, monster) = (owner, data);
        icon.Show(data);
        // Looks through the owned mines last loaded; with none loaded this is false.
        var mining = GoldMineMode.Controller.IsMonsterInMining(data.GUID);
        tick.SetActive(mining);
        // A monster digging in another mine shows both tick and lock.
        locked.SetActive(mining && !owner.IsMonsterInCurrGoldMine(data.GUID));
        // White is set explicitly so rebinding clears an earlier grey.
        icon.Picture.Color = mining ? new Color(0.5f, 0.5f, 0.5f, 1) : Color.White;
    }
}
