namespace Quorvax.Game.Modes.GoldMine;

/// <summary>A short notice with its icon, that fades out after its time.</summary>
public sealed class GoldMine_PopupNotification : Component
{
    /// <summary>On one line, smaller if it must be: broken over two, its last word would stand alone.</summary>
    private readonly KitLabel text = Kit.Label("", TextStyle.Value).Set(label => label.Wrap = false);
    private Image icon = null!;

    public string Text => text.Text;

    protected override Node Build() => Kit.Panel(PanelStyle.Cream,
        Kit.Row(icon = Kit.Icon((Sprite?)null, 72), text.Left().Sized(900, 80)).Gap(12)).Sized(1040, 120).Named("goldmine_notice");

    public void ShowNotification(string message, string? iconPath, float seconds)
    {
        text.Text = message;
        icon.SetActive(iconPath is not null);
        if (iconPath is not null)
        {
            icon.Sprite = Art.Get(iconPath);
        }

        this.KillTweens();
        (Active, Alpha) = (true, 0);
        this.FadeTo(1, 0.4f);
        this.After(seconds, () => this.FadeTo(0, 1).OnComplete(() => Active = false)).Unscaled();
    }
}
