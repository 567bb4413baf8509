/*
 * Lists a class's synergy levels, one row each, and lights the one that a given member count
 * reaches. Show opens the popup and fills it through ShowClassBuffInfo, which clears the earlier
 * rows first.
 */
namespace Quorvax.Game.Battle.Arena;

/// <summary>The three synergy levels of a class, with the one that the line-up has reached lit.</summary>
public sealed class UIClassBuffPopup : DynamicPopupAnimated
{
    private Node rows = null!;

    public static void Show(ClassData classData, int num) => Dynamic.Open<UIClassBuffPopup>(popup => popup.ShowClassBuffInfo(classData, num));

    public void ShowClassBuffInfo(ClassData classData, int num)
    {
        Frame.Title!.Key = classData.className;
        rows.DestroyChildren();
        // The lit row is the level that GetBaseTeamSkill returns for num; when it returns null, as
        // it may for a count too low, every row stays plain.
        rows.With(classData.ListTeamSkillSO.Select(level => Row(classData, level, isActive: level == classData.GetBaseTeamSkill(num))));
    }

    protected override Node Build() => Kit.Popup(null,
        Kit.Text("fight_synergy_hint", TextStyle.Note).Sized(Kit.PopupWidth, 50),
        rows = Kit.Column().Gap(14))
        .Hinted();

    private static Node Row(ClassData classData, BaseTeamSynergySkillSO level, bool isActive) =>
        (isActive ? Kit.Tile(ButtonStyle.Premium) : Kit.Panel(PanelStyle.Well)).Sized(Kit.PopupWidth, 160).With(
            Kit.Icon($"battle/synergy_{level.skillLevel}", 128).Pin(Anchor.Left, 20)
                .With(Kit.Icon(classData.sprite, 84), Kit.Number($"{level.ActiveCondition}", 44).At(42, -38)),
            Kit.Label(level.Description).Left().Stretch(180, 14, 24, 14));
}
