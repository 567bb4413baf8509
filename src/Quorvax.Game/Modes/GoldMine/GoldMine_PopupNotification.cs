namespace Quorvax.Game.Modes.GoldMine;

/// <summary>A short notice with its icon, that fades out after its time.</summary>
public sealed class GoldMine_PopupNotification : Component
{
    private readonly KitLabel text = Kit.Label("", TextStyle.Value);
    private Image icon = null!;

    public string Text => text.Text;

    protected override Node Build() => Kit.Panel(PanelStyle.Cream,
        Kit.Row(icon = Kit.Icon((Sprite?)null, 80), text.Left().Sized(640, 80)).Gap(16)).Sized(820, 120).Named("goldmine_notice");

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
