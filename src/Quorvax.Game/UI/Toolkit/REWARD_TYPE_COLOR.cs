namespace Quorvax.Game.UI.Toolkit;

/// <summary>The grade of a reward's frame.</summary>
public enum REWARD_TYPE_COLOR
{
    WHITE,
    GREEN,
    BLUE,
    PURPLE,
    RED,
    YELLOW,
    RAINBOW,
}
