namespace Quorvax.Game.UI.Toolkit;

/// <summary>Green confirms, blue is secondary, gold is premium, red is danger or combat, purple is special, grey is off.</summary>
public enum ButtonStyle { Confirm, Secondary, Premium, Danger, Special, Off }

/// <summary>The first four are white with an ink outline, for colour and art; the others are dark, for cream.</summary>
public enum TextStyle { Title, Heading, Value, Small, InkHeading, Body, Note }

public enum PanelStyle
{
    /// <summary>Outlined cream, as a popup's body.</summary>
    Cream,

    /// <summary>A lighter outlined card on cream: list rows, offers.</summary>
    Card,

    /// <summary>A flat tan hollow in cream: lists, stat lines.</summary>
    Well,

    /// <summary>Outlined night purple: bars, trays, show cases.</summary>
    Night,

    /// <summary>A dark see-through pill behind text on art.</summary>
    Shade,
}

/// <summary>The game's colours.</summary>
public static class Palette
{
    public static readonly Color Ink = "#2b1a3d", Night = "#1b1030", Cream = "#fff3d8", Brown = "#8a5a32";

    /// <summary>For outlined text.</summary>
    public static readonly Color Good = "#a6f25a", Bad = "#ff7d72", Gold = "#ffe14d", Sky = "#8fdcff", Muted = "#b9b0d0";

    /// <summary>For plain text on cream.</summary>
    public static readonly Color GoodInk = "#2f8f22", BadInk = "#d22c3e";

    internal static string GradientOf(ButtonStyle style) => style switch
    {
        ButtonStyle.Confirm => "green",
        ButtonStyle.Secondary => "blue",
        ButtonStyle.Premium => "gold",
        ButtonStyle.Danger => "red",
        ButtonStyle.Special => "purple",
        _ => "grey",
    };
}

/// <summary>
/// Sorting orders, back to front. Among popups of one order the last opened is in front. A lesson's own screen and its hand
/// stand above the clouds; the toast stands above everything, so that a notice is read over any screen.
/// </summary>
public static class Layers
{
    public const int Home = 30, TopBar = 32, Screen = 34, Popup = 60, Dialog = 120, Effects = 170, Tutorial = 180, Clouds = 200,
        LessonScreen = 3000, LessonHand = 3500, Toast = 4000;
}
