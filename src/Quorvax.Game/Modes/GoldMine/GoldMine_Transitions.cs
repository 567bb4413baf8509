namespace Quorvax.Game.Modes.GoldMine;

/// <summary>Two clouds that slide in from the sides to cover the map while it changes mine, and slide out again.</summary>
public sealed class GoldMine_PopupCloudTransaction : Component
{
    public const float Hidden = 1345, Covering = 520, CloudY = 20;

    private readonly Image imgCloudLeft = Cloud("cloud"), imgCloudRight = Cloud("cloud_right");

    /// <summary>Whether the clouds cover the map, or are on their way to.</summary>
    public bool IsClosed { get; private set; }

    private static Image Cloud(string picture) => Kit.Image($"gold_mine/{picture}").Sized(1500, 2200).Pivoted(Anchor.Center).Blocking();

    protected override Node Build() => Kit.Layer(imgCloudLeft.At(-Hidden, CloudY), imgCloudRight.At(Hidden, CloudY));

    /// <summary>Closes over <paramref name="duration"/>; each cloud takes half of it, and the callback runs when they meet.</summary>
    public void ShowTransaction(float duration, Action? callback = null)
    {
        IsClosed = true;
        imgCloudLeft.KillTweens();
        imgCloudRight.KillTweens();
        imgCloudLeft.AnchoredPosition = new(-Hidden, CloudY);
        imgCloudRight.AnchoredPosition = new(Hidden, CloudY);
        SetActive(true);
        imgCloudLeft.SlideX(-Covering, duration / 2).Eased(Ease.OutQuad);
        imgCloudRight.SlideX(Covering, duration / 2).Eased(Ease.OutQuad).OnComplete(() => callback?.Invoke());
    }

    public void HideTransaction(float duration)
    {
        IsClosed = false;
        imgCloudLeft.KillTweens();
        imgCloudRight.KillTweens();
        imgCloudLeft.SlideX(-Hidden, duration / 2).Eased(Ease.InCubic);
        imgCloudRight.SlideX(Hidden, duration / 2).Eased(Ease.InCubic).OnComplete(() => SetActive(IsClosed));
    }
}

/// <summary>The "fight" title before a raid's fight: it pops, settles, holds and fades, then calls back once.</summary>
public sealed class GoldMine_PopupFightTransaction : Component
{
    private Node imgFightText = null!;
    private Action? callback;

    protected override Node Build() => Kit.Layer(
        imgFightText = Kit.Image("gold_mine/fight_title").Sized(760, 420).Pivoted(Anchor.Center).With(
            Kit.Text("goldmine_fight", TextStyle.Title).Font(120).Sized(600, 160).At(0, -10)).At(0, 200).Named("goldmine_fight_title"));

    public void Show(Action? then)
    {
        callback = then;
        GoldMinePopup.Show(this);
        ShowFightFx();
    }

    public void ShowFightFx()
    {
        imgFightText.KillTweens();
        (imgFightText.Active, imgFightText.Alpha, imgFightText.UniformScale) = (true, 0, 0);
        imgFightText.Sequence()
            .Append(imgFightText.FadeTo(1, 0.2f))
            .Join(imgFightText.ScaleTo(1.5f, 0.2f).Eased(Ease.OutBack))
            .Append(imgFightText.ScaleTo(1, 0.3f).Eased(Ease.InOutQuad))
            .Interval(0.5f)
            .Append(imgFightText.FadeTo(0, 0.4f))
            .Join(imgFightText.ScaleTo(0.5f, 0.4f))
            .OnComplete(() =>
            {
                imgFightText.SetActive(false);
                var then = callback;
                callback = null;
                then?.Invoke();
                GoldMinePopup.Hide(this);
            });
    }
}
