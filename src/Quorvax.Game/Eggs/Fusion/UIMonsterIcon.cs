/*
 * Pairs a species icon with a percent text and an element badge, which UIRecipePopup fills in for
 * each outcome.
 */
namespace Quorvax.Game.Eggs.Fusion;

/// <summary>A species that a fusion may give, with its chance underneath.</summary>
public sealed class UIMonsterIcon : Component
{
    public const float Side = 196;

    private readonly KitLabel txtPercent = Kit.Label("", TextStyle.InkHeading).Font(40);
    private readonly Image monsterElement = Kit.Icon(null, 64);

    public MonsterIcon Icon { get; } = new(Side) { ShowsStars = false };

    public void SetIcon(BaseData baseData, bool isSHow)
    {
        Icon.Show(baseData, isSHow ? null : new Look { Fill = 0.8f, FillColor = Palette.Ink });
        // Assigned in both cases, so a badge from an earlier species is cleared. From 8 base stars
        // it comes from the last of the mixed ids, and stays empty without class data.
        monsterElement.Sprite = baseData.BaseStar > 7 ? Configs.ClassConfig.GetClassData(baseData.MixedID[^1])?.spriteOutline : null;
    }

    public void HandleShowPercent(string param) => txtPercent.Text = param;

    protected override Node Build() => Kit.Group(Icon.At(0, 26), monsterElement.At(-72, 98), txtPercent.At(0, -100)).Sized(Side, 248);
}
