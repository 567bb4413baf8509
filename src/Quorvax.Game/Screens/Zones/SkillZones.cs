/*
 * Shows a monster's skills, either as a column of described rows or as a line of bare icons.
 * SkillZone makes a fixed set of rows, chooses the skills by the monster's type, fills the rows
 * and reveals them a tenth of a second apart. Its subclasses supply only the layout and the
 * movement of the reveal. A row remembers its skill, so that a tap can open the details. Rows must
 * be built before they are filled, since Build creates the icon and labels.
 */
namespace Quorvax.Game.Screens.Zones;

/// <summary>One skill: a wide row with its name and description, or just its icon and level. A tap explains it.</summary>
public sealed class UIMonsterSkillListItem(bool compact = false) : KitButton
{
    private Image skillIcon = null!;
    private KitLabel levelText = null!;
    /// <summary>
    /// Both stay null in a compact row, where Build does not create them, so every use must allow
    /// for that.
    /// </summary>
    private KitLabel? skillNameText, skillDesText;
    private BaseSkillSO? _skill;

    public string LevelText => levelText.Text;

    /// <summary>What the row's entrance moves; the row itself belongs to its layout.</summary>
    public Node Content { get; private set; } = null!;

    /// <summary>An id that the skill tables lack is named as unfinished.</summary>
    public void SetSkillDisplay(BaseSkillSO? skill, SkillId? skillId = null)
    {
        // Stored even when null, so that a reused row does not explain its previous skill.
        _skill = skill;
        skillIcon.Sprite = skill?.skillIcon;
        levelText.Text = skill == null ? "" : $"{skill.skillLevel}";
        skillNameText?.Text = skill?.SkillName ?? (skillId == null ? "" : $"{skillId} Chua xong");
        skillDesText?.Text = skill?.SkillDescription ?? "";
    }

    public void ShowSkillDetail()
    {
        if (_skill != null)
        {
            Dialog.uIItemInfomationDialog.ShowMonsterSkillInfomation(_skill);
        }
    }

    protected override Node Build()
    {
        Clicked = ShowSkillDetail;
        var badge = Kit.Panel(PanelStyle.Night,
            Kit.Icon(null, 124).As(out skillIcon),
            Kit.Label("", TextStyle.Small).Pin(Anchor.BottomRight, 2, -8).As(out levelText)).Sized(120);
        Content = compact ? badge : Kit.Panel(PanelStyle.Card,
            badge.Pin(Anchor.Left, 18),
            skillNameText = Kit.Label().Left().Stretch(160, 10, 20, 100),
            skillDesText = Kit.Label("", TextStyle.Note).Left().Stretch(160, 56, 20, 14)).Sized(952, 156);
        PressedScale = compact ? PressedScale : 0.98f;
        // The row copies the size of its content, so its place in the layout holds while the
        // content moves or is hidden.
        return Kit.Group(Content).Sized(Content.Width, Content.Height);
    }
}

/// <summary>A monster's skills, revealed one by one.</summary>
public abstract class SkillZone(bool compact) : Component
{
    /// <summary>
    /// The most skills a zone can show; a seventh would have no row and is left out.
    /// </summary>
    private const int Rows = 6;

    /// <summary>
    /// Filled by the initializer, so the rows already exist when a subclass's Build lays them out.
    /// </summary>
    public List<UIMonsterSkillListItem> ListSkillItemUI { get; } = [.. Enumerable.Range(0, Rows).Select(_ => new UIMonsterSkillListItem(compact))];

    public void DisplayListSkill(UserBaseData userbaseData, float delay = 0)
    {
        var skills = SkillsOf(userbaseData);
        // Drops reveals still waiting from the last call, which would otherwise uncover the new
        // monster's rows too early.
        this.KillTweens();
        foreach (var (i, row) in ListSkillItemUI.Index())
        {
            row.Active = i < skills.Count;
            if (row.Active)
            {
                row.SetSkillDisplay(skills[i].Skill, skills[i].Id);
                // Hides the content and not the row, so the rows below do not shift as each one
                // appears.
                row.Content.Active = false;
                // With a delay of 0.5, the third row (i = 2) appears at 0.7 s. The content is
                // switched on just before its movement starts.
                this.After(delay + i * 0.1f, () => Reveal(row.Content.Set(content => content.Active = true)));
            }
        }
    }

    protected abstract void Reveal(Node content);

    private static List<(BaseSkillSO? Skill, SkillId? Id)> SkillsOf(UserBaseData monster)
    {
        var table = Configs.MonsterSkillConfig;
        if (monster.MonsterType == MonsterType.Normal)
        {
            // A normal monster carries its own skills and levels. The id travels along so that a
            // row can name a skill the table lacks.
            return [.. monster.ListUserSkillData.Select(owned => (table.GetSkillBySkillId(owned.skillId, owned.skillLevel), owned.skillId))];
        }

        // Other monsters have a fixed set, looked up by species. A world boss without one gets an
        // empty list, which hides all rows.
        var fixedSkills = monster.MonsterType == MonsterType.WorldBoss
            ? table.GetWorldBossMiniSkillsClone(monster.UIDBaseData) ?? []
            : table.GetListSkillSpecialEventByUID(monster.UIDBaseData);
        return [.. fixedSkills.Select(skill => (skill, (SkillId?)null))];
    }
}

/// <summary>The skills as a column of described rows.</summary>
public sealed class UIMonsterSkillZone() : SkillZone(compact: false)
{
    protected override Node Build() => Kit.Column(ListSkillItemUI).Gap(10).Pad(14);

    /// <summary>
    /// The content rests at 0 within its row, so it comes in from 800 to the left and ends in
    /// place.
    /// </summary>
    protected override void Reveal(Node content) => content.SlideX(0, 0.2f).From(-800);
}

/// <summary>The skills as a row of icons.</summary>
public sealed class UIMiniSkillZone() : SkillZone(compact: true)
{
    protected override Node Build() => Kit.Row(ListSkillItemUI).Gap(28);

    protected override void Reveal(Node content) => content.ScaleTo(1, 0.1f).From(1.5f);
}
