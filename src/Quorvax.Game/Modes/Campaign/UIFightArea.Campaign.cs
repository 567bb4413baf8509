using Quorvax.Game.Modes.Campaign;

namespace Quorvax.Game.Battle.Arena;

public sealed partial class UIFightArea
{
    public CampiagnFightController campiagnFightController => field ??= new(this);

    /// <summary>The player's current campaign level, or the invaders that hold it first.</summary>
    public void ShowCampiagnFightArea()
    {
        Enter(campiagnFightController);
        campiagnFightController.ShowChooseInvadeOpponentPopup();
    }
}

public sealed partial class UIFight
{
    /// <summary>The campaign's milestones, in the strip above the cards.</summary>
    public UIRewardZone RewardZone => field ??= modeStrip.AddChild(new UIRewardZone().Pin(Anchor.Top));

    /// <summary>Opens the player's current campaign level.</summary>
    public static void OpenCampaign() => Dynamic.GetUI<UIFight>(screen => screen.UIFightArea.ShowCampiagnFightArea());

    public void ShowRewardZone(bool showWithAnim) => ShowModeStrip(showWithAnim, filling: RewardZone.Refresh);

    public void HideRewardZone(bool hideWithAnim) => HideModeStrip(hideWithAnim);
}
