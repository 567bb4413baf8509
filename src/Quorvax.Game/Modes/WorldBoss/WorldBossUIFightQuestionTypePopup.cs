/*
 * Turns the player's choice of fight into a running one, in two steps. Fight asks the current
 * visit to accept the choice, stores the start in afterClosing and closes the popup; OnDisable
 * then runs it. OpenFight makes the mode's home step aside, shows the fight screen and arranges
 * for the result popup to appear at the end.
 */
namespace Quorvax.Game.Modes.WorldBoss;

/// <summary>The choice of a fight: one of today's normal tickets, a VIP ticket with the premium pack, or a free training.</summary>
public sealed class WorldBossUIFightQuestionTypePopup : DynamicPopupAnimated
{
    private TextButton normalBtn = null!, vipBtn = null!;
    private KitLabel normalCount = null!, vipCount = null!;

    /// <summary>The chosen fight, which starts once this popup has finished closing.</summary>
    private Action? afterClosing;

    public enum FightKind { Normal, Vip, Training }

    private static WorldBossUserData Data => WorldBossController.UserData;

    /// <summary>
    /// Training discards its button and label: it is not limited by a count, so UpdateUI has
    /// nothing to set on them.
    /// </summary>
    protected override Node Build() => Kit.Popup("worldboss_choose",
        Kit.Row(
            Choice(ButtonStyle.Confirm, "worldboss_normal", "WorldBossNormal", FightKind.Normal, out normalBtn, out normalCount),
            Choice(ButtonStyle.Premium, "worldboss_vip", "WorldBossVip", FightKind.Vip, out vipBtn, out vipCount),
            Choice(ButtonStyle.Secondary, "worldboss_training", "WorldBossTraining", FightKind.Training, out _, out _))
            .Gap(24),
        Kit.Text("worldboss_training_des", TextStyle.Note));

    private Node Choice(ButtonStyle style, string key, string name, FightKind kind, out TextButton button, out KitLabel count) =>
        Kit.Column(
            Kit.Button(style, key, () => Fight(kind)).Named(name).Sized(260, 120).As(out button),
            Kit.Label("", TextStyle.InkHeading).As(out count)).Gap(10);

    protected override void OnOpen() => UpdateUI();

    public void UpdateUI()
    {
        normalCount.Text = $"{Data.NormalTicket}/{WorldBossUserData.DailyNormalTickets}";
        vipCount.Text = $"{Data.VipTicket}/{WorldBossUserData.DailyVipTickets}";
        normalBtn.Interactable = Data.NormalTicket > 0;
        // A VIP ticket alone is not enough; the premium pack must be owned too.
        vipBtn.Interactable = Data.VipTicket > 0 && Records.UserDataInfo.IIsBuyPremiumPack;
    }

    /// <summary>A ticket is spent when the fight is chosen; leaving the fight does not give it back.</summary>
    private void Fight(FightKind kind)
    {
        if (WorldBossScene.Current is not { } visit)
        {
            return;
        }
        // A normal fight is the one with both flags false. On refusal the popup stays open with
        // fresh counts.
        if (!visit.ChooseFight(vip: kind == FightKind.Vip, training: kind == FightKind.Training))
        {
            UpdateUI();
            return;
        }
        UpdateUI();
        // Must be set before DeActive, because OnDisable is what picks it up.
        afterClosing = () => OpenFight(visit);
        DeActive();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Taken and cleared before it runs, so a later disable cannot start the same fight again.
        // It is null when the popup closes without a choice.
        var chosen = afterClosing;
        afterClosing = null;
        chosen?.Invoke();
    }

    private static void OpenFight(WorldBossManager visit)
    {
        // The mode was left while the popup closed.
        if (WorldBossScene.Current != visit)
        {
            return;
        }

        // The home has to be told first: closed in the ordinary way, it would leave the mode and
        // end the visit this fight needs.
        Stage.Find<WorldBossUIBossInfo>()?.HandOverToFight();
        Dynamic.GetUI<UIFight>(screen =>
        {
            WorldBossMode.ShowFight(screen.UIFightArea, visit);
            WorldBossMode.FightOf(screen.UIFightArea).ShowResult = win => Dynamic.GetUI<WorldBossUIResultPopup>(popup =>
            {
                popup.Active();
                popup.Show(win);
            });
        });
    }
}
