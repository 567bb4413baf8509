/*
 * Makes toggle buttons in two looks, a star plate and a glowing letter icon, around one shared
 * switch. Each factory builds a face and passes a closure that redraws it; the constructor and
 * every tap go through IsOn, whose setter calls that closure.
 */
namespace Quorvax.Game.Screens.Library;

/// <summary>Lets one star tier or class letter through, or keeps it out. It starts on, and a tap flips it before its action runs.</summary>
public sealed class LibraryFilterButton : KitButton
{
    private readonly Node face;
    private readonly Action<bool> draw;

    private LibraryFilterButton(Node face, Action<bool> draw, Action flipped)
    {
        (this.face, this.draw) = (face, draw);
        Clicked = () =>
        {
            IsOn = !IsOn;
            flipped();
        };
        // Goes through the property to draw the first look, so draw must be stored before this;
        // the flipped action does not run here.
        IsOn = true;
    }

    /// <summary>
    /// Stores the value and redraws in one step, even if the value is unchanged. Setting it from
    /// code does not run the flipped action.
    /// </summary>
    public bool IsOn { get; set => draw(field = value); }

    public static LibraryFilterButton OfStar(int star, Action flipped)
    {
        var starText = Kit.Number($"{star} <sprite=ranks/star>", 46).Stretch(16, 6, 16, 22);
        var plate = Kit.Image(null).Sized(184, 96).With(starText);
        return new LibraryFilterButton(plate, on =>
        {
            plate.Sprite = on ? Kit.Toned("ui/button", ButtonStyle.Secondary) : "ui/tab";
            starText.Look = on ? null : new Look { Grey = 1, Tint = "#d0c8e6" };
        }, flipped).Named($"Star{star}");
    }

    /// <param name="onScale">How large the icon is drawn while on.</param>
    public static LibraryFilterButton OfLetter(BASE_TYPE letter, Action flipped, float onScale = 1)
    {
        // The letter must have class data, or this throws.
        var icon = Kit.Icon(Configs.ClassConfig.GetClassData(letter)!.spriteOutline, 108);
        var glow = Kit.Glow(Palette.Gold.WithAlpha(0.55f), 160);
        return new LibraryFilterButton(Kit.Group(glow, icon).Sized(108), on =>
        {
            (icon.Look, icon.UniformScale) = on ? (null, onScale) : (Dimmed, 1f);
            glow.Active = on;
        }, flipped).Named("Letter" + letter.ToString());
    }

    private static Look Dimmed => new() { Grey = 1, Tint = "#7f7599" };

    protected override Node Build() => face;
}
