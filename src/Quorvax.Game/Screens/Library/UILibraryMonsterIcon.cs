namespace Quorvax.Game.Screens.Library;

/// <summary>One species in the library: a shadow until it is discovered, and then worth diamonds once.</summary>
public sealed class UILibraryMonsterIcon(UILibraryPopup library) : Component
{
    public const int ClaimCount = 50;
    public const float Side = 232;

    /// <summary>How the recipe viewer draws a species that is not discovered.</summary>
    public static readonly Color HiddenTint = new(40 / 255f, 40 / 255f, 40 / 255f, 0.8f);

    private static readonly Look shadow = new() { Fill = 1, FillColor = "#33264d" };

    private readonly MonsterIcon monsterIcon = new(Side - 8) { ShowsWhole = true };
    private readonly Image[] classIcons = [Kit.Icon(null, 68), Kit.Icon(null, 68)];
    private TextButton claimButton = null!;
    private Node btnHack = null!, body = null!;
    private bool isHide;

    public BaseData MonsterData { get; private set; } = null!;

    public void SetIcon(BaseData species, bool isAnim)
    {
        (MonsterData, isHide) = (species, !LibraryFilter.IsDiscovered(species));
        claimButton.Active = LibraryFilter.IsClaimable(species);
        monsterIcon.Show(species, isHide ? shadow : null);
        btnHack.Active = Facade.Ins.isHackMode;

        // The elements among its letters, last letter first, from seven stars up.
        int shown = 0;
        for (int i = species.MixedID.Length - 1; i >= 0 && shown < classIcons.Length && species.BaseStar > 6; i--)
        {
            if (Configs.ClassConfig.GetClassData(species.MixedID[i]) is { IsElenemtal: true } element)
            {
                classIcons[shown++].Sprite = element.spriteOutline;
            }
        }
        for (; shown < classIcons.Length; shown++)
        {
            classIcons[shown].Sprite = null;
        }

        body.KillTweens(complete: true);
        if (isAnim)
        {
            body.ScaleTo(1, 0.3f).From(0.5f).Eased(Ease.OutBack);
        }
    }

    protected override Node Build()
    {
        claimButton = Kit.Button(ButtonStyle.Confirm, null, Claim).Named("Claim").Sized(200, 76).At(0, -36);
        claimButton.Label.Font(36).Stretch(12, 4, 12, 18).Text = $"+{ClaimCount} <sprite=items/diamond>";
        return Kit.Group(body = Kit.Group(
            Kit.Tappable(monsterIcon, () => library.OnClickIconMonster(this, isHide ? HiddenTint : Color.White)).Named("Recipe"),
            Kit.Group(classIcons.Select((badge, i) => badge.At(-88, 88 - 62 * i))),
            claimButton,
            btnHack = Kit.IconButton(ButtonStyle.Danger, "icons/plus", Summon, 68).Named("Hack").At(84, 84))).Sized(Side);
    }

    private void Claim()
    {
        // The advert, if one is due, comes before the diamonds fly.
        library.Claim(MonsterData, ClaimCount, Position, beforeFlight: () => AdManager.Ins.ShowInterAd());
        library.HandleFilter(isAnim: false);
    }

    private void Summon()
    {
        if (MonsterData.UID == BaseObjectConfig.ChristmasUID)
        {
            Facade.Ins.SummonManager.SummonMonsterInNonFullCage(MonsterData.UID, MonsterType.Christmas);
        }
        else
        {
            Facade.Ins.SummonManager.SummonMonster(MonsterData.UID, Vector2.Zero, 1);
        }
    }
}

/// <summary>The library's species, four to a row.</summary>
public sealed class UILibrary_ScrollOptimize(UILibraryPopup library) : RecyclingList<UILibraryMonsterIcon>(() => new(library), ITEM_PER_PACK)
{
    public const int ITEM_PER_PACK = 4;

    /// <param name="isAnim">Whether the first screenful pops in; cells that scroll into view always do.</param>
    public void Initialize(List<BaseData> RawData, bool isAnim)
    {
        Show(RawData, (cell, species) => cell.SetIcon(species, isAnim));

        // The binding above has captured it, and reads it again for every later cell.
        isAnim = true;
        Scrolls = MaxOffset > 0;
    }

    protected override void OnAttached()
    {
        base.OnAttached();
        EmptyKey = "library_empty";
        this.On(PanelStyle.Well);
    }
}
