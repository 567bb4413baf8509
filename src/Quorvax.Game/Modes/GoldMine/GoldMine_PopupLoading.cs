/*
 * Shows and fades the cover through Show and Hide, with a timer that re-arms itself each half
 * second to step the dots. The hiding flag is set from Hide until its fade ends: in that time the
 * component is still active, yet a new Show starts it afresh and a second Hide does nothing.
 */
namespace Quorvax.Game.Modes.GoldMine;

/// <summary>The mode's loading cover: a dimmed screen, the mine's icon and a "Loading" whose dots come and go.</summary>
public sealed class GoldMine_PopupLoading : Component
{
    private static readonly string[] LoadingText = ["Loading.", "Loading..", "Loading..."];

    private readonly KitLabel txtLoading = Kit.Label("", TextStyle.Heading);
    private Image imgBg = null!;
    private Node imgIcon = null!;
    private int index;
    private bool hiding;

    protected override Node Build() => Kit.Layer(
        imgBg = Image.Solid(Palette.Night).Stretch(-200).Blocking(),
        imgIcon = Kit.Icon("gold_mine/pickaxe", 160).At(0, 90),
        txtLoading.Left().Sized(320, 80).At(60, -40));

    public void Show()
    {
        if (Active && !hiding)
        {
            return;
        }

        hiding = false;
        // A closing fade that is still running must stop here, or its completion would deactivate
        // the cover just shown.
        this.KillTweens();
        imgBg.KillTweens();
        imgIcon.KillTweens();
        imgBg.Alpha = 0;
        imgBg.FadeTo(0.6f, 0.25f);
        imgIcon.Alpha = 0;
        imgIcon.FadeTo(1, 0.25f);
        (index, txtLoading.Text) = (0, LoadingText[0]);
        SetActive(true);
        Next();
    }

    private void Next() => this.After(0.5f, () =>
    {
        UpdateLoadingText();
        Next();
    }).Unscaled();

    /// <summary>
    /// The remainder wraps the index: 0, 1, 2, then (2 + 1) % 3 = 0.
    /// </summary>
    public void UpdateLoadingText() => txtLoading.Text = LoadingText[index = (index + 1) % LoadingText.Length];

    public void Hide()
    {
        if (!Active || hiding)
        {
            return;
        }

        hiding = true;
        this.KillTweens();
        imgBg.FadeTo(0, 0.25f).OnComplete(() => (hiding, Active) = (false, false));
        imgIcon.FadeTo(0, 0.25f);
    }
}
