namespace Quorvax.Game.UI.Dialogs;

/// <summary>The toast. A new message replaces the one that is shown.</summary>
public sealed class UITextNotification : Component
{
    private KitLabel notiText = null!;

    /// <summary>The latest message.</summary>
    public string Text => notiText.Text;

    /// <summary>Where a notice stands unless its screen names another height, above the middle.</summary>
    private const float UsualHeight = 110;

    public void ShowNotification(string text, float time, float? height = null)
    {
        Y = height ?? UsualHeight;
        this.KillTweens();
        this.FadeTo(1, 0.3f);
        notiText.Text = text;
        this.After(time, () => this.FadeTo(0, 1.5f).OnComplete(() => Active = false)).Unscaled();
        Active = true;
        SoundManager.Ins.Play(SoundName.hien_thong_bao2);
    }

    protected override Node Build() => Kit.Column(Kit.Label("", TextStyle.Value).Wide(840).As(out notiText))
        .Pad(new Edges(50, 32, 50, 36)).On(PanelStyle.Night).At(0, UsualHeight).Ordered(Layers.Toast).FadedWhole(0).Hidden();
}
