/*
 * Keeps the board's header in step with the cage on show. ShowCageInfo copies the title, count and
 * colours from a cage, marks its dot, and remembers the cage so that Retitle can write the title
 * again when the language changes. The buttons ask the board to step or open the selector, and
 * leave the header's own texts alone.
 */
namespace Quorvax.Game.Board.Cages;

/// <summary>The shown cage's title and head count, between the buttons that lead to the other cages.</summary>
public sealed class UICageInfo : Component
{
    private readonly KitLabel cageNameText = Kit.Label("", TextStyle.Value).Font(36), cageSlotText = Kit.Label("", TextStyle.Value).Font(34);
    private readonly Image icon = Kit.Icon("board/paw", 40);
    private readonly UIDotNavigation dots = new();
    private MonsterCage? shown;

    public void ShowCageInfo(MonsterCage cage)
    {
        shown = cage;
        cageNameText.Text = cage.CageData.Title;
        // The merge cage shows no head count, so its title takes the middle; elsewhere it moves 76
        // left to make room for the paw and the count.
        cageNameText.X = cage.CageData.IsMergeCage ? 0 : -76;
        cageSlotText.Active = icon.Active = !cage.CageData.IsMergeCage;
        cageSlotText.Color = icon.Color = cage.CanHoldMoreMonster() ? Palette.Good : Palette.Bad;
        dots.Init(cage.CageId);
        string count = $"{cage.NumMonsterInCage}/{cage.MaxMonsterCanHold}";
        // Only a changed count fades in: 3/12 to 4/12 plays it, while 3/12 shown again stays
        // still.
        if (cageSlotText.Text != count)
        {
            cageSlotText.Text = count;
            cageSlotText.FadeTo(1, 0.3f).From(0);
        }
    }

    protected override Node Build()
    {
        var plate = Kit.Panel(PanelStyle.Night, cageNameText.Sized(330, 56).At(0, 2), icon.At(118, 2), cageSlotText.Sized(100, 50).At(190, 2));
        return Kit.Group(
            Kit.Tappable(plate.Sized(520, 84).Named("ChooseCage"), () => Dynamic.Open<pfb_CageChange>()),
            Kit.IconButton(ButtonStyle.Secondary, "icons/left", () => HomeBoard.Cages.PreSwipe(), 84).Named("PreviousCage").At(-312, 0),
            Kit.IconButton(ButtonStyle.Secondary, "icons/right", () => HomeBoard.Cages.NextSwipe(), 84).Named("NextCage").At(312, 0),
            dots.At(0, -58)).At(0, 630);
    }

    protected override void OnEnable() => LocalizeManager.Ins.OnLanguageChanged += Retitle;

    protected override void OnDisable() => LocalizeManager.Ins.OnLanguageChanged -= Retitle;

    private void Retitle() => cageNameText.Text = shown?.CageData.Title ?? "";
}
