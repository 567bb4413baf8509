/*
 * Lets the player lock some of a monster's skills and reroll the rest. SetMonsterRerollSkill fills
 * the rows, and ReRollSkills computes the whole result at once, queues it and starts a coroutine
 * that reveals one row at a time. The queue and isRolling are the shared state: while a roll is
 * showing, rerolling and closing are locked, and OnDisable empties the queue if the show is
 * interrupted. Each row keeps its own skill and lock and reports lock changes, so the popup can
 * update its buttons.
 */
namespace Quorvax.Game.Screens.Cards;

/// <summary>Rerolls a monster's unlocked skills, one after another, for one reset stone.</summary>
public sealed class UIReRollSkillPopup : UIPopupAnimated
{
    /// <summary>
    /// A row's position is also the index of its skill in the monster's list, so skills past the
    /// sixth are not shown or rerolled.
    /// </summary>
    private const int Rows = 6;

    public TextButton rerollButton = null!;
    private UserBaseData monsterData = new();
    private bool isRolling;
    /// <summary>
    /// Results that are rolled but not yet on screen. An entry leaves just as its row is drawn, so
    /// what remains is what OnDisable still has to show.
    /// </summary>
    private readonly Queue<(UIReRollSkillListItem Row, UserSkillData Skill)> unshown = [];

    public List<UIReRollSkillListItem> ListSkillItemUI { get; } = [.. Enumerable.Range(0, Rows).Select(_ => new UIReRollSkillListItem())];

    /// <summary>
    /// Needs no show in progress, enough stones, at least one unlocked skill and a monster that is
    /// still stored and normal. With all rows locked it is false, so no stone is spent on nothing.
    /// </summary>
    private bool CanRoll => !isRolling && Wallet.NumResetStone >= SkillRerolls.Price && GetUnLockItems().Count > 0
        && Records.MonsterData.GetUserBaseDataByGuid(monsterData.GUID) is { MonsterType: MonsterType.Normal };

    public void SetMonsterRerollSkill(UserBaseData userMonsterData)
    {
        // Prefers the stored record with the same GUID, so that the roll works on the player's own
        // monster; the given data serves if there is none.
        monsterData = Records.MonsterData.GetUserBaseDataByGuid(userMonsterData.GUID) ?? userMonsterData;
        foreach (var (i, row) in ListSkillItemUI.Index())
        {
            // Gives null past the end of the list, which hides the spare rows.
            var owned = monsterData.ListUserSkillData.ElementAtOrDefault(i);
            Fill(row, owned);
        }

        // Cleared before UpdateButtons, which reads it for both buttons.
        isRolling = false;
        unshown.Clear();
        UpdateButtons(Wallet.NumResetStone);
        PlayOpenAnimated();
    }

    public List<UIReRollSkillListItem> GetUnLockItems() => ListSkillItemUI.FindAll(row => row.SkillData != null && !row.IsLocked);

    public void ReRollSkills()
    {
        if (CanRoll)
        {
            var rows = GetUnLockItems();
            // Each unlocked skill is sent with its row index, which comes back as the slot. With
            // row 1 of three locked, slots 0 and 2 are sent.
            var rolled = SkillRerolls.Reroll(monsterData, [.. rows.Select(row => (ListSkillItemUI.IndexOf(row), row.SkillData!))]);
            foreach (var (slot, skill) in rolled)
            {
                unshown.Enqueue((ListSkillItemUI[slot], skill));
            }
            Run(IEReRollskills());
        }
    }

    protected override Node Build() => Kit.Popup("reroll_skills",
        Kit.Text("reroll_skills_help", TextStyle.Note).Wide(Kit.PopupWidth),
        Kit.Column(ListSkillItemUI).Gap(12),
        Kit.Button(ButtonStyle.Confirm, "reroll", ReRollSkills).Wide(460).As(out rerollButton));

    protected override void OnAttached()
    {
        base.OnAttached();
        closeBtn!.OnClick(() => Controllers.MonsterDetailController.ShowMonsterDetailInfo(monsterData));
    }

    // The skills have been rolled and saved with the stone; the rows show them one after another.
    private IEnumerator<Wait> IEReRollskills()
    {
        isRolling = true;
        UpdateButtons(Wallet.NumResetStone);
        // Dims all the waiting rows without taking them off the queue; locked rows keep their full
        // brightness.
        foreach (var (row, _) in unshown)
        {
            row.SetHiden();
        }
        while (unshown.TryDequeue(out var next))
        {
            next.Row.SetRerollSkill(TemplateOf(next.Skill));
            SoundManager.Ins.PlayOneShot(SoundName.level_up3);
            // The pause also follows the last row, so three skills keep the buttons locked for
            // about 1.5 seconds.
            yield return Wait.Seconds(0.5f);
        }
        isRolling = false;
        UpdateButtons(Wallet.NumResetStone);
    }

    // A roll cut short by a hidden popup ends its show at once, so that the popup never stays locked.
    protected override void OnDisable()
    {
        base.OnDisable();
        if (!isRolling)
        {
            return;
        }
        while (unshown.TryDequeue(out var next))
        {
            // Fills the row plainly, without the punch or the sound, since nobody is watching.
            Fill(next.Row, next.Skill);
        }
        isRolling = false;
        UpdateButtons(Wallet.NumResetStone);
    }

    private void UpdateButtons(int stones)
    {
        rerollButton.Text = $"{Utils.Localize("reroll")}  {Kit.Amount("items/reset_stone", stones)}";
        rerollButton.Interactable = CanRoll;
        closeBtn!.Interactable = !isRolling;
    }

    private void Fill(UIReRollSkillListItem row, UserSkillData? skill) =>
        row.SetSkillData(skill == null ? null : TemplateOf(skill), () => UpdateButtons(SkillRerolls.Price));

    /// <summary>
    /// May find no template, and the row is then hidden as if it had no skill.
    /// </summary>
    private static BaseSkillSO? TemplateOf(UserSkillData skill) => Configs.MonsterSkillConfig.GetSkillBySkillId(skill.skillId, skill.skillLevel);
}

/// <summary>One skill of the reroll panel, with its lock.</summary>
public sealed class UIReRollSkillListItem : Component
{
    public KitButton lockBtn = null!;
    private Image skillIcon = null!, lockIcon = null!;
    private KitLabel skillNameText = null!, skillDesText = null!;
    private Action? onLockStateChanged;

    public BaseSkillSO? SkillData { get; private set; }

    public bool IsLocked { get; private set; }

    /// <summary>Without a skill the row is hidden.</summary>
    public void SetSkillData(BaseSkillSO? skillData, Action? onLockStateChanged)
    {
        (SkillData, this.onLockStateChanged, Active, Alpha) = (skillData, onLockStateChanged, skillData != null, 1);
        // Each text copes with a missing skill, because the row is written even when it is about
        // to be hidden.
        skillIcon.Sprite = skillData?.skillIcon;
        skillNameText.Text = $"{skillData?.SkillName}  -  Lv.{skillData?.skillLevel}";
        skillDesText.Text = skillData?.SkillDescription ?? "";
        // A skill put into a row starts unlocked, so locks do not outlast a new filling of the
        // panel. Locked rows keep theirs through a roll, as they are not refilled.
        SetLocked(false);
    }

    /// <summary>
    /// Dims the row while it waits; SetSkillData brings the alpha back to 1.
    /// </summary>
    public void SetHiden() => Alpha = 0.3f;

    public void SetRerollSkill(BaseSkillSO? skillData)
    {
        // Passes on the callback from the first filling, so the lock button keeps informing the
        // popup.
        SetSkillData(skillData, onLockStateChanged);
        this.KillTweens();
        // A punch stopped halfway leaves the row distorted, and the new one would start from that
        // shape.
        Scale = Vector2.One;
        this.PunchScale(new Vector2(0.08f, 0.3f), 0.2f);
    }

    protected override Node Build() => Kit.Panel(PanelStyle.Card,
        Kit.Icon(null, 124).Pin(Anchor.Left, 18).As(out skillIcon),
        Kit.Label().Left().Stretch(160, 12, 120, 120).As(out skillNameText),
        Kit.Label("", TextStyle.Note).Left().Stretch(160, 60, 120, 16).As(out skillDesText),
        Kit.Tappable(Kit.Icon(null, 96).Named("Lock").Pin(Anchor.Right, -18).As(out lockIcon), ToggleLock).As(out lockBtn)
    ).Sized(Kit.PopupWidth, 180);

    private void ToggleLock()
    {
        SetLocked(!IsLocked);
        // Called after the change, because the popup counts the unlocked rows to decide whether a
        // roll is possible.
        onLockStateChanged?.Invoke();
    }

    /// <summary>
    /// The flag and its icon change together here, so they cannot disagree.
    /// </summary>
    private void SetLocked(bool locked) => (IsLocked, lockIcon.Sprite) = (locked, Art.Get(locked ? "monster_card/locked" : "monster_card/unlocked"));
}
