namespace Quorvax.Game.Battle.Arena;

/// <summary>The fight screen: the arena, with the cards above it and the monster list and buttons below.</summary>
public sealed partial class UIFight : BaseDynamicUI
{
    /// <summary>Saved teams, the pickers and, where the rules say so, the surrender button come after this campaign level.</summary>
    private const int SimpleLevels = 9;
    private const float TopSlide = 0.6f;
    private const float BottomSlide = 0.4f;

    private static bool IsSeasoned => Wallet.CampaignLevel > SimpleLevels;

    public void SetActiveSurrenderButton(bool activeSurrender) =>
        surrenderBtn.Active = activeSurrender && (UIFightArea.FightController?.Rules.SurrenderWhenSeasoned != true || IsSeasoned);

    public void SetActiveSaveTeamButton(bool activeSaveTeam) => saveTeamBtn.Active = activeSaveTeam && IsSeasoned;

    public void SetActiveChooseTeamButton(bool activeChooseTeam) => UITeamManager.Active = activeChooseTeam && IsSeasoned;

    /// <summary>Slides the mode's strip in above the cards, with the cards under it. It is filled once it is shown, before it moves.</summary>
    public void ShowModeStrip(bool animated, Action? filling = null)
    {
        modeStrip.Active = true;
        filling?.Invoke();
        SlideTop(0, animated);
    }

    public void HideModeStrip(bool animated) => SlideTop(ModeStripTallness, animated, () => modeStrip.Active = false);

    public void CollapseBottomZone(bool isCollapse)
    {
        bottomZone.KillTweens();
        bottomZone.HeightTo(isCollapse ? CollapsedHeight : ExpandedHeight, BottomSlide);
        classRow.KillTweens();
        classRow.SlideY(isCollapse ? -170 : -24, BottomSlide);
        UIFightMonsterList.Active = !isCollapse;
        fightButtonStateZone.Active = isCollapse;
    }

    /// <summary>The controls that every mode has; a mode then adds the surrender button, or the team pickers.</summary>
    internal void ShowControls(bool arranging)
    {
        startFightBtn.Active = closeBtn.Active = arranging;
        surrenderBtn.Active &= !arranging;
        saveTeamBtn.Active = UITeamManager.Active = false;
        CollapseBottomZone(!arranging);
    }

    internal void ShowFightOver() => surrenderBtn.Active = fightButtonStateZone.Active = false;

    private void SlideTop(float y, bool animated, Action? arrived = null)
    {
        topZone.KillTweens();
        var slide = topZone.SlideY(y, TopSlide).OnComplete(arrived);
        if (!animated)
        {
            slide.Complete();
        }
    }

    private void OnSurrenderButtonClick()
    {
        surrenderBtn.Active = false;
        UIFightArea.FightController?.OnSurrender();
    }
}
