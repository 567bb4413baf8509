/*
 * Hosts the two farms, of which one is shown at a time, over a shared list of monsters. Build adds
 * both hidden, Wake initialises them, and OnOpen fills the list and shows the current farm. A
 * tapped monster goes to that farm's CheckSummonMonster. Closing brings the lobby back and
 * refreshes what depends on who is at work.
 */
namespace Quorvax.Game.Eggs.Farms;

/// <summary>The farm screen: gold zones or egg nests above, and below them the monsters that can be sent there.</summary>
public sealed class UIFarmPopup : DynamicPopupAnimated
{
    private RecyclingList<FarmMonsterIconUI> listMonsterIconUI = null!;
    /// <summary>
    /// Null until the first opening, which picks the gold farm; afterwards it is kept, so the
    /// screen reopens on the farm last used.
    /// </summary>
    private IFarm? CurrentFarm;

    /// <summary>
    /// Made on first use and then kept, so Build, Wake and the tabs all work with the same farm.
    /// </summary>
    public GoldMineFarm GoldMineFarm => field ??= new(this);

    public EggFarm EggFarm => field ??= new(this);

    protected override PopupAnimationType popupAnimationType => PopupAnimationType.Fade;
    protected override bool tabOnBackgroundToClose => false;
    protected override int sortingOrder => Layers.Screen;

    public void GoCampaign()
    {
        DeActive();
        Ui.uiHome.fight.Click();
    }

    public void GoBuyVip()
    {
        DeActive();
        ScreenRoutes.OpenPremiumShop();
    }

    /// <summary>Marks anew the monsters of the list that are at work.</summary>
    public void ShowWhoWorks() => listMonsterIconUI.Refresh();

    protected override Node Build() => Kit.Overlay(
        GoldMineFarm.Hidden(),
        EggFarm.Hidden(),
        new BalancePill("items/gold", Wallet.GetGold).Pin(Anchor.TopLeft, 44, -36),
        new BalancePill("items/diamond", Wallet.GetDiamond).Pin(Anchor.TopLeft, 364, -36),
        Kit.Close().Pin(Anchor.TopRight, -24, -24),
        Kit.List(out listMonsterIconUI, 6, "farm_no_monsters").Sized(1040, 358).At(0, -660),
        Kit.Tabs(tab => SwitchFarm(tab == 0 ? GoldMineFarm : EggFarm), "goldmine", "monsternest").Wide(1040).At(0, -900));

    protected override void Wake()
    {
        base.Wake();
        GoldMineFarm.Init();
        EggFarm.Init();
    }

    protected override void OnOpen()
    {
        var monsters = Records.MonsterData.GetListUserBaseData(false).FindAll(monster => !monster.IsTrialMonster);
        // CurrentFarm is read at the tap, not when the list is filled, so switching tabs needs no
        // new list.
        listMonsterIconUI.Show(monsters, (icon, monster) => icon.SetUserbaseData(monster, picked => CurrentFarm?.CheckSummonMonster(picked)));
        (CurrentFarm ??= GoldMineFarm).Show();
        Ui.ShowLobby(false);
    }

    protected override void OnClose()
    {
        EventHandler.ExecuteEvent(EventID.m_update_all_monster_state);
        // Claims made here may have changed the answer, so the red dot is worked out again.
        Controllers.FarmController.CheckShowNotification();
        Ui.ShowLobby(true);
        HomeBoard.Fusion.OnFusionSlotChanged();
    }

    private void SwitchFarm(IFarm farm)
    {
        // Choosing the open tab again would otherwise hide and show the same farm.
        if (farm == CurrentFarm)
            return;
        CurrentFarm?.Hide();
        (CurrentFarm = farm).Show();
    }
}
