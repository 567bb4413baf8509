namespace Quorvax.Game.Modes.WorldBoss;

/// <summary>
/// The week's boss: its name, its stage, the player's week damage and tickets, and the choice of a normal, VIP or training
/// fight. Closing it leaves the mode.
/// </summary>
public sealed class WorldBossUIBossInfo : DynamicPopupAnimated
{
    private KitLabel name = null!, stage = null!, damage = null!, tickets = null!;
    private TextButton normalBtn = null!, vipBtn = null!;

    private static WorldBossUserData Data => WorldBossController.UserData;

    protected override Node Build() => Kit.Popup("worldboss_title",
        name = Kit.Label("", TextStyle.Title),
        stage = Kit.Label(),
        damage = Kit.Label(),
        tickets = Kit.Label(),
        Kit.Row(
            normalBtn = Kit.Button(ButtonStyle.Confirm, "worldboss_normal", () => Fight(FightKind.Normal)).Named("WorldBossNormal"),
            vipBtn = Kit.Button(ButtonStyle.Secondary, "worldboss_vip", () => Fight(FightKind.Vip)).Named("WorldBossVip"),
            Kit.Button(ButtonStyle.Secondary, "worldboss_training", () => Fight(FightKind.Training)).Named("WorldBossTraining")),
        Controllers.WorldBossController.IsCheat ? WorldBossCheatZone.Build(Leave) : null);

    public enum FightKind { Normal, Vip, Training }

    public override void Active(Action? closeCallback = null)
    {
        base.Active(closeCallback);
        Refresh();
    }

    public override void DeActive()
    {
        base.DeActive();
        if (!opensFight)
        {
            WorldBossScene.Leave();
        }
        opensFight = false;
    }

    private bool opensFight;

    public void Leave(Action? callback)
    {
        DeActive();
        callback?.Invoke();
    }

    private void Refresh()
    {
        var visit = WorldBossScene.Current;
        name.Text = Utils.Localize(WorldBossController.Config.Bosses[WorldBossController.ActiveBoss].Name);
        stage.Text = $"{Utils.Localize("stage")} {visit?.CurrentStage ?? 0}";
        damage.Text = $"{Utils.Localize("worldboss_week_damage")}: {BigNumber.Convert(visit?.TotalDamage ?? Data.TotalDamage)}";
        tickets.Text = $"{Utils.Localize("worldboss_normal")} {Data.NormalTicket}/{WorldBossUserData.DailyNormalTickets}   "
            + $"{Utils.Localize("worldboss_vip")} {Data.VipTicket}/{WorldBossUserData.DailyVipTickets}";
        normalBtn.Interactable = Data.NormalTicket > 0;
        vipBtn.Interactable = Data.VipTicket > 0 && Records.UserDataInfo.IIsBuyPremiumPack;
    }

    /// <summary>A ticket is spent when the fight is chosen; leaving the fight does not give it back.</summary>
    private void Fight(FightKind kind)
    {
        if (WorldBossScene.Current is not { } visit)
        {
            return;
        }
        visit.isTraining = kind == FightKind.Training;
        if (kind == FightKind.Normal)
        {
            Data.NormalTicket--;
        }
        else if (kind == FightKind.Vip)
        {
            Data.VipTicket--;
        }
        Data.SaveData();
        opensFight = true;
        DeActive();
        Dynamic.GetUI<UIFight>(screen =>
        {
            screen.UIFightArea.ShowWorldBossFightArea(visit);
            screen.UIFightArea.worldBossFightController.ShowResult = win => Dynamic.GetUI<WorldBossUIResultPopup>(popup =>
            {
                popup.Active();
                popup.Show(win);
            });
        });
    }
}

/// <summary>Ends every boss fight; closing it pays the chests passed and left closed, then goes back to the boss.</summary>
public sealed class WorldBossUIResultPopup : DynamicPopupAnimated
{
    private KitLabel outcome = null!;

    protected override Node Build() => Kit.Popup("worldboss_title",
        outcome = Kit.Label("", TextStyle.Title),
        Kit.Text($"hint_after_win_{Rng.Range(1, 4)}"),
        Kit.Button(ButtonStyle.Confirm, "continue", DeActive).Named("WorldBossResultClose"));

    public WorldBossUIResultPopup Show(bool win)
    {
        outcome.Key = win ? "worldboss_result_win" : "worldboss_result_lose";
        return this;
    }

    public override void DeActive()
    {
        base.DeActive();
        var fight = Stage.Find<UIFightArea>()?.worldBossFightController;
        fight?.CloseFight();
        if (WorldBossScene.Current is { } visit)
        {
            foreach (var reward in visit.OnEndFight())
            {
                Facade.Ins.RewardClaimer.ClaimReward(reward);
            }
            Dynamic.Open<WorldBossUIBossInfo>();
        }
    }
}

/// <summary>A developer's shortcuts: reset the week, or take any of the four bosses; each leaves the mode.</summary>
public static class WorldBossCheatZone
{
    public static Node Build(Action<Action?> leave) => Kit.Row(
    [
        Kit.Button(ButtonStyle.Danger, "worldboss_reset", () => leave(WorldBossController.ResetWorldBoss)).Named("WorldBossCheatReset"),
        .. Enumerable.Range(0, 4).Select(index => Kit.Button(ButtonStyle.Secondary, "worldboss_boss_buttons", () =>
        {
            WorldBossController.OverrideBossIndex(index);
            leave(null);
        }).Named($"WorldBossCheat{index}")),
    ]);
}
