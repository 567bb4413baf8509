/*
 * Shows a monster's classes as a row of at most five icons. A mixed id is converted letter by
 * letter into types and handed to the other DisplayMonsterClass, which fills the icons in order
 * and hides the rest; types past the fifth are not shown.
 */
namespace Quorvax.Game.Screens.Zones;

/// <summary>A monster's class letters as a row of icons; a tap on one explains its team synergy.</summary>
public sealed class UIClassZone(float iconSize = 92) : Component
{
    private const int LongestMixedId = 5;

    public List<UIClassIcon> ListClassIcons { get; } = [.. Enumerable.Range(0, LongestMixedId).Select(_ => new UIClassIcon().Sized(iconSize))];

    public void DisplayMonsterClass(string mixedId) => DisplayMonsterClass([.. mixedId.Select(BaseObjectConfig.ConvertCharToBaseType)]);

    public void DisplayMonsterClass(BASE_TYPE[] _types)
    {
        foreach (var (i, icon) in ListClassIcons.Index())
        {
            // Three types fill the first three icons, and the last two get null, which hides them.
            icon.Show(i < _types.Length ? Configs.ClassConfig.GetClassData(_types[i]) : null);
        }
    }

    protected override Node Build() => Kit.Row(ListClassIcons).Gap(iconSize / 8);
}

/// <summary>One class icon.</summary>
public sealed class UIClassIcon : KitButton
{
    private readonly Image icon = new();

    public void Show(ClassData? data)
    {
        Active = data != null;
        icon.Sprite = data?.spriteOutline;
        // Null data has just hidden the icon, so a tap can come only when data is set.
        Clicked = () => UIClassBuffPopup.Show(data!, 1);
    }

    protected override Node Build() => icon;
}
