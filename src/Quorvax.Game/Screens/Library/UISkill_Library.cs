/*
 * Lists the skills of the chosen classes and fades the page in and out as its tab is entered and
 * left. Each letter button changes ListTypeActive through FilterAction, and ShowSkills then
 * rebuilds dataList and hands it to a recycling list of UISkill_Library_Item. Each item loads the
 * levels of its skill and steps through them on its own. Active and DeActive come in pairs, with
 * isShown guarding against a repeated opening.
 */
namespace Quorvax.Game.Screens.Library;

/// <summary>Every numbered skill by class, under a row of class filters.</summary>
public sealed class UISkill_Library : Component
{
    private const float SlideDistance = 2000, FilterCooldown = 0.5f;

    // Made with the page rather than with the library, whose first frame would otherwise compile the set's code.
    private HashSet<BASE_TYPE> ListTypeActive => field ??= [.. LibraryFilter.Letters];
    private RecyclingList<UISkill_Library_Item> list = null!;
    private Node filterZone = null!;
    private bool isShown;

    /// <summary>The skills of the classes that are on, each at level 1.</summary>
    public List<(ClassData Class, BaseSkillSO Skill)> dataList { get; private set; } = [];

    public bool CheckShow(BASE_TYPE type) => ListTypeActive.Contains(type);

    /// <summary>
    /// Hides the inherited Active, so the node itself is switched through SetActive.
    /// </summary>
    public new void Active()
    {
        if (isShown)
        {
            return;
        }
        // Stops a fade-out still under way, whose completion would switch the page off again.
        this.KillTweens();
        SetActive(true);
        isShown = BlocksPointer = true;
        this.FadeTo(1, 0.5f).From(0);
        filterZone.SlideX(0, 0.5f).From(SlideDistance).Eased(Ease.InQuint);
    }

    public void DeActive()
    {
        this.KillTweens();
        // The slide belongs to filterZone, so stopping the page's own tweens does not cover it.
        filterZone.KillTweens();
        // Cleared at once rather than after the fade, so that the page can be reopened while it is
        // still fading and lets taps through meanwhile.
        isShown = BlocksPointer = false;
        this.FadeTo(0, 0.25f).From(1).OnComplete(() => SetActive(false));
        filterZone.SlideX(-SlideDistance, 0.25f).From(0).Linear();
    }

    public void FilterAction(BASE_TYPE type, bool add)
    {
        _ = add ? ListTypeActive.Add(type) : ListTypeActive.Remove(type);
        ShowSkills();
    }

    protected override Node Build() => Kit.Group(
        Kit.Panel(PanelStyle.Cream, Kit.List(out list, emptyKey: "library_empty").Stretch(26, 28, 26, 40)).Stretch(0, 290, 0, 0),
        filterZone = Kit.Grid(7, LibraryFilter.Letters.Select(Filter)).Gap(32, 16).Pad(52, 24).On(PanelStyle.Night).Pin(Anchor.Top));

    protected override void Start() => ShowSkills();

    /// <summary>
    /// UILibraryPopup.OnOpen switches the page off without DeActive; if isShown stayed true, the
    /// next Active would return early and leave the page hidden.
    /// </summary>
    protected override void OnDisable() => isShown = false;

    private LibraryFilterButton Filter(BASE_TYPE letter)
    {
        // Declared first because the tap handler refers to the button it is being made for.
        LibraryFilterButton button = null!;
        button = LibraryFilterButton.OfLetter(letter, () =>
        {
            button.Interactable = false;
            button.After(FilterCooldown, () => button.Interactable = true);
            FilterAction(letter, button.IsOn);
        }, onScale: 1.1f);
        // The lock only lasts for the cooldown after a tap, so the button keeps its colours.
        button.GreysWhenLocked = false;
        return button;
    }

    private void ShowSkills()
    {
        // The first character of each letter's name is the id of the base data that lists its
        // skills, and that entry must exist. Ids without a level 1 skill are dropped.
        dataList =
        [
            .. from letter in LibraryFilter.Letters.Where(CheckShow)
               from id in Configs.BaseObjectConfig.GetBaseDataById(letter.ToString()[0])!.ListSkillId
               let skill = Configs.MonsterSkillConfig.GetSkillBySkillId(id, 1)
               where skill != null
               select (Configs.ClassConfig.GetClassData(letter)!, skill),
        ];
        list.Show(dataList, (item, entry) => item.InitSkill(entry.Class.spriteOutline, entry.Skill));
        // Scrolling is off when the filtered rows all fit.
        list.Scrolls = list.MaxOffset > 0;
        list.NormalizedPosition = 0;
        list.ScrollTo(0, 0.3f);
    }
}

/// <summary>One skill, whose levels can be stepped through.</summary>
public sealed class UISkill_Library_Item : Component
{
    private const int TopLevel = 5;

    private readonly Image ClassIcon = Kit.Icon(null, 68), SkillIcon = Kit.Icon(null, 172);
    private readonly KitLabel skillNameText = Kit.Label("", TextStyle.InkHeading).Font(42).Left();
    private readonly KitLabel skillDesText = Kit.Label("", TextStyle.Note).Font(32).Left();
    private readonly KitLabel levelSkillText = Kit.Label("", TextStyle.Small).Font(32);
    private Node previousLevelBtn = null!, nextLevelBtn = null!;
    private List<BaseSkillSO> currentSkills = [];
    /// <summary>
    /// Counts positions in currentSkills from 1, so currentData is null only while that list is
    /// empty.
    /// </summary>
    private int currentLevel = 1;

    public BaseSkillSO? currentData => currentSkills.ElementAtOrDefault(currentLevel - 1);

    /// <summary>Given the skill it already shows, it keeps the chosen level.</summary>
    public void InitSkill(Sprite type, BaseSkillSO baseSkillSO)
    {
        // Rows are reused and shown again after each filter change, so without this check a row
        // would fall back to level 1.
        if (currentData?.skillId == baseSkillSO.skillId)
        {
            return;
        }
        (ClassIcon.Sprite, SkillIcon.Sprite) = (type, baseSkillSO.skillIcon);
        // Levels without data are left out, so the list may hold fewer than five.
        currentSkills =
        [
            .. Enumerable.Range(1, TopLevel)
                .Select(level => Configs.MonsterSkillConfig.GetSkillBySkillId(baseSkillSO.skillId, level)).OfType<BaseSkillSO>(),
        ];
        ShowLevel(1);
    }

    public void OnNext() => ShowLevel(currentLevel + 1);

    public void OnPrevious() => ShowLevel(currentLevel - 1);

    protected override Node Build() => Kit.Panel(PanelStyle.Card,
        Kit.Panel(PanelStyle.Night, SkillIcon, ClassIcon.At(-72, 76)).Sized(168).Pin(Anchor.Left, 30),
        skillNameText.Sized(400, 76).Pin(Anchor.TopLeft, 222, -16),
        skillDesText.Stretch(222, 98, 24, 18),
        Kit.Row(
            previousLevelBtn = Kit.IconButton(ButtonStyle.Secondary, "icons/left", OnPrevious, 76).Named("Previous"),
            Kit.Panel(PanelStyle.Shade, levelSkillText.Stretch(6)).Sized(156, 56),
            nextLevelBtn = Kit.IconButton(ButtonStyle.Secondary, "icons/right", OnNext, 76).Named("Next")
        ).Gap(6).Pin(Anchor.TopRight, -18, -18)).Sized(968, 250);

    private void ShowLevel(int level)
    {
        // Needs at least one level, since Clamp throws when its upper limit is below 1. The page
        // only passes skills found at level 1, which ensures it.
        currentLevel = Math.Clamp(level, 1, currentSkills.Count);
        // Read from the skill itself, as a gap in the levels would make the position differ from
        // it.
        levelSkillText.Text = $"{Utils.Localize("Level")} {currentData!.skillLevel}";
        (skillNameText.Text, skillDesText.Text) = (currentData.SkillName, currentData.SkillDescription);
        (previousLevelBtn.Interactable, nextLevelBtn.Interactable) = (currentLevel > 1, currentLevel < currentSkills.Count);
    }
}
