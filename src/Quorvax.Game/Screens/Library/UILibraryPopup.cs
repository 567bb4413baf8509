namespace Quorvax.Game.Screens.Library;

/// <summary>Every species up to five stars, the diamonds for discovering them, and the skill library as a last tab.</summary>
public sealed partial class UILibraryPopup : DynamicPopupAnimated
{
    private LibraryFilter filter = null!;
    private LibraryTab? currentTabIndex;
    private bool skillsMade;

    public override PopupType PopupType => PopupType.UseManytime;

    public List<BaseData> listBaseDataFilter { get; private set; } = [];

    /// <summary>The discovered species among those listed.</summary>
    public int TotalActiveLibrary => listBaseDataFilter.Count(LibraryFilter.IsDiscovered);

    protected override int sortingOrder => Layers.Screen;

    protected override PopupAnimationType popupAnimationType => PopupAnimationType.Fade;

    public void HandleClickTab(int index)
    {
        var tab = (LibraryTab)index;
        if (tab == currentTabIndex)
        {
            return;
        }
        if (currentTabIndex == LibraryTab.Skills)
        {
            OnTabSelectDeActive();
        }
        (currentTabIndex, tabSelects.Index) = (tab, index);
        if (tab == LibraryTab.Skills)
        {
            OnClassSkillClicked();
        }
        else
        {
            HandleFilter(isAnim: true);
        }
    }

    public void HandleFilterStar(int star)
    {
        filter.FlipStar(star);
        HandleFilter(isAnim: true);
    }

    public void HandleFilterElement(BASE_TYPE baseType)
    {
        filter.FlipLetter(baseType);
        HandleFilter(isAnim: true);
    }

    public void HandleFilter(bool isAnim)
    {
        // The filters can still be hit while their bar slides away.
        if (currentTabIndex is not { } tab || tab == LibraryTab.Skills)
        {
            return;
        }
        listBaseDataFilter = LibraryFilter.SortListBaseOnClaim(filter.HandleFilterBaseData(tab));
        openedText.Text = $"{Utils.Localize("opened")} {TotalActiveLibrary}/{listBaseDataFilter.Count}";
        openedBar.Value = (float)TotalActiveLibrary / listBaseDataFilter.Count;
        claimAllBtn.Dot.Active = listBaseDataFilter.Exists(LibraryFilter.IsClaimable);
        // With nothing to claim it still answers a tap, but looks as idle as it is.
        claimAllBtn.Style = claimAllBtn.Dot.Active ? ButtonStyle.Confirm : ButtonStyle.Off;
        tabSelects.tabButtons[(int)LibraryTab.Special].Dot.Active = Configs.BaseObjectConfig.ListSpecial.Exists(LibraryFilter.IsClaimable);
        scrollOptimize.Initialize(listBaseDataFilter, isAnim);
    }

    /// <summary>Pays by each species' star, where a single cell pays a flat amount.</summary>
    public void HandleClaimAllMonsterUnlock()
    {
        foreach (var species in listBaseDataFilter.FindAll(LibraryFilter.IsClaimable))
        {
            var reward = Configs.LibraryConfig.GetLibraryDiamondReward(species.BaseStar);
            Claim(species, reward?.DiamondUnlockReward ?? UILibraryMonsterIcon.ClaimCount, Position);
        }
        HandleFilter(isAnim: false);
    }

    /// <summary>The claim is saved at once; the diamonds are paid when they land, or when the game closes.</summary>
    /// <param name="beforeFlight">Runs between the claim and the diamonds' flight.</param>
    public void Claim(BaseData species, int diamonds, Vector2 from, Action? beforeFlight = null)
    {
        var grant = Records.UserLibraryData.Claim(species.UID, diamonds);
        beforeFlight?.Invoke();
        Ui.UIVFXManager.PlayCollectCurrenyFx(from, CURRENCY.DIAMOND, grant.Settle, end: diamondBar.Icon.Position);
    }

    public void OnClickIconMonster(UILibraryMonsterIcon iconClick, Color colorShow) =>
        showRecipeMonsterPopup.ShowMonster(iconClick.MonsterData, colorShow);

    protected override void OnOpen()
    {
        filter = new LibraryFilter();
        filterButtons.ForEach(button => button.IsOn = true);
        if (skillsMade)
        {
            UISkill_Library.SetActive(false);
        }
        BottomTool.KillTweens();
        (BottomTool.Y, ShowListMonsterZone.Active, currentTabIndex) = (ToolShown, true, null);
        HandleClickTab(0);
    }

    private void OnTabSelectDeActive()
    {
        ShowListMonsterZone.Active = true;
        BottomTool.SlideY(ToolShown, 0.5f).Linear();
        UISkill_Library.DeActive();
    }

    private void OnClassSkillClicked()
    {
        // The skill page is built when it is first shown, which most openings never ask for.
        if (!skillsMade)
        {
            skillsPlace.AddChild(UISkill_Library.Stretch());
            skillsMade = true;
        }
        openedText.Text = "";
        BottomTool.SlideY(ToolHidden, 0.5f).Linear();
        ShowListMonsterZone.Active = false;
        UISkill_Library.Active();
    }
}
