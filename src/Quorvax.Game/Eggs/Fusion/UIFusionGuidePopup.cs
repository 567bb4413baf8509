/*
 * Shows five illustrated pages: four draw two species and their result as a sum, and one charts
 * mutation with its rates. The dot navigator counts positions from 0 to 4, and Numbers translates
 * between those and the page numbers. Opening, the dots and outside callers all go through
 * ForceShowPage, which redraws the title, text, check box and picture together.
 */
namespace Quorvax.Game.Eggs.Fusion;

/// <summary>A picture book on fusion, mutation and ascension.</summary>
public sealed class UIFusionGuidePopup : DynamicPopupAnimated
{
    /// <summary>The page numbers by which callers ask; there is no page 3.</summary>
    private static readonly int[] Numbers = [1, 2, 4, 5, 6];

    private readonly DotNavigator navigator = new();
    private readonly SceneObject picture = Kit.Layer();
    private readonly KitLabel text = Kit.Label();
    private CheckBox TG_GotItPack04 = null!;

    public override PopupType PopupType => PopupType.UseManytime;

    public int Index { get; private set; } = 1;

    /// <summary>
    /// The index must be one of Numbers, since IndexOf answers -1 for any other.
    /// </summary>
    public void ForceShowPage(int index)
    {
        Index = index;
        // Takes a position, not a page number: page 4 is position 2.
        navigator.SetDotNumber(Numbers.Length, Array.IndexOf(Numbers, index));
        Frame.Title!.Key = index switch { 5 => "mutantguide", 6 => "ascendantguide", _ => "fusionguide" };
        text.Key = $"guide_page_{index}";
        TG_GotItPack04.Active = index == 2;
        // The layer is reused from page to page, so the old picture has to go before the new one
        // is added.
        picture.DestroyChildren();
        picture.With(index switch
        {
            1 => Sum(1007, 1011, 1020),
            2 => Sum(1020, 1004, 1202),
            4 => Sum(1202, 7001, 1208),
            5 => Mutants(),
            _ => Sum(1301, 1301, 10301),
        });
    }

    protected override Node Build()
    {
        // The reverse translation: position 3 opens page 5.
        navigator.OnChanged = page => ForceShowPage(Numbers[page]);
        TG_GotItPack04 = Kit.Check("guide_got_it").Set(box => box.IsOn = Preferences.GotItGuideFusionElemental);
        // Subscribed after the stored choice is put into the box, so that loading it does not
        // write it back.
        TG_GotItPack04.Changed += on => Preferences.GotItGuideFusionElemental = on;
        return Kit.Popup("fusionguide",
            Kit.Panel(PanelStyle.Night, picture).Sized(Kit.PopupWidth, 760),
            Kit.Group(text.Sized(Kit.PopupWidth, 190).At(0, 40), TG_GotItPack04.At(0, -100)).Sized(Kit.PopupWidth, 270),
            navigator);
    }

    /// <summary>
    /// A merge cage opens at the ascension page whatever was asked; elsewhere the popup opens at
    /// the page last set, or 1 at first.
    /// </summary>
    protected override void OnOpen() => ForceShowPage(HomeBoard.Cages.CurrentCage.CageData.IsMergeCage ? 6 : Index);

    protected override void OnClose()
    {
        // While the feeding lesson is unfinished, closing the book makes a random monster of the
        // cage ask for food half a second later. An empty cage yields none and is skipped.
        if (TutorialManager.FeedTutorialComplete != 1 && HomeBoard.Cages.CurrentCage.GetRandomMonster() is { } monster)
        {
            monster.Later(0.5f, monster.MonsterLayController.ForceFeed);
        }
    }

    private static Node[] Sum(uint first, uint second, uint result) =>
    [
        Kit.Rays("#ffe9a088", 520).At(0, -170),
        Specimen(first, 230, mirrored: true).At(-230, 130),
        Kit.Icon("board/plus", 80).At(0, 220),
        Specimen(second, 230).At(230, 130),
        Kit.Icon("board/arrow", 80).Rotated(-90).At(0, 70),
        Specimen(result, 310).At(0, -296),
    ];

    /// <summary>
    /// Only the plain rate is read from the game's constants; the 50 and 100 are written here, so a
    /// change to those rules has to be repeated on this page.
    /// </summary>
    private static Node[] Mutants() =>
    [
        Specimen(1202, 280, mirrored: true).At(-240, 40),
        Kit.Icon("board/arrow", 80).At(0, 170),
        Kit.Rays("#b6ff8a88", 420).At(240, 160),
        Specimen(1202, 280, look: MutationLooks.Of(MutantType.Power)).At(240, 40),
        Kit.Column(Rate("guide_rate_plain", Constant.MutantRate), Rate("guide_rate_parents", 50), Rate("guide_rate_bottle", 100)).At(0, -200),
    ];

    private static Node Rate(string key, float percent) => Kit.Stat(key, out var value, 640).Set(_ => value.Text = $"{percent:0.#}%");

    /// <summary>
    /// Mirroring flips the figure alone, since the star row is its sibling and keeps its direction.
    /// </summary>
    private static Node Specimen(uint uid, float height, bool mirrored = false, Look? look = null)
    {
        var species = Configs.BaseObjectConfig.GetBaseDataByUID(uid);
        return Kit.Group(
            new MonsterFigure { FitHeight = height }.Scaled(mirrored ? -1 : 1, 1).Show(species, look),
            new UIStarZone(50).At(0, -36).Set(stars => stars.SetNumberStarDisplay(species.BaseStar)));
    }
}
