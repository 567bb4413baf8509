namespace Quorvax.Game.Eggs.GodEgg;

/// <summary>The statue that opens the god egg, and wears a notice when it is ready.</summary>
public sealed class GodEggStatue() : Statue("board/god_egg", "board/plinth_light", "#ffeb04")
{
    private Tween? opening;

    public Image iconNoti => field ??= statueImage.AddChild(Kit.Dot());

    public void OnPointerClick() => Click();

    public void CheckNotiAngel() => iconNoti.Active = Records.UserGodEggConfig.IsReady;

    protected override void OnEnable()
    {
        base.OnEnable();
        CheckNotiAngel();
    }

    protected override void OnTapped()
    {
        iconNoti.Active = false;
        opening?.Kill();
        opening = this.After(0.3f, () => Dynamic.Open<UIGodEggPopup>());
    }
}
