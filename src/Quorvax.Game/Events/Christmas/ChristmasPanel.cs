namespace Quorvax.Game.Events.Christmas;

/// <summary>A panel of the Christmas popup: it fades in while its body grows from 0.6, and fades out shrinking; it stays active.</summary>
public abstract class ChristmasPanel : UIPopupBehavior
{
    public override void ActiveNormalPopup(bool show)
    {
        Interactable = BlocksPointer = show;
        this.KillTweens();
        Popup?.KillTweens();
        if (show)
        {
            this.FadeTo(1, 0.4f).From(0).Eased(Ease.OutQuad);
            Popup?.ScaleTo(1, 0.35f).From(0.6f).Delayed(0.05f).Eased(Ease.OutBack);
        }
        else
        {
            this.FadeTo(0, 0.3f).Eased(Ease.InQuad);
            Popup?.ScaleTo(0.6f, 0.25f).Eased(Ease.InBack);
        }
    }
}
