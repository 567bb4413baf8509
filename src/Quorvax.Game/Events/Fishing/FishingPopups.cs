namespace Quorvax.Game.Events.Fishing;

/// <summary>A popup of the fishing scene: shown and hidden in place, opening with a scale and closing the same way.</summary>
public abstract class FishingEventBasePopup : Component
{
    protected FishingEventBasePopup(FishingScene scene, string titleKey, params IEnumerable<Node?> children)
    {
        Scene = scene;
        Frame = Kit.Popup(titleKey, children);
        this.Stretch().With(Image.Solid(Palette.Night.WithAlpha(0.7f)).Stretch(-200).Blocking(), Frame.Root).Hidden();
        Frame.CloseButton!.Clicked = () => OnCloseButton();
    }

    public PopupFrame Frame { get; }

    protected FishingScene Scene { get; }

    protected virtual void OnCloseButton() => ClosePopup(null);

    /// <summary>Fades in and grows out of nothing; it takes input once it has grown.</summary>
    public virtual void OpenPopup()
    {
        SoundManager.Ins.PlayOneShot(SoundName.hien_thong_bao2);
        Active = true;
        BringToFront();
        Interactable = false;
        this.KillTweens();
        Frame.Root.KillTweens();
        Alpha = 0;
        this.FadeTo(1, 0.1f).Unscaled();
        Frame.Root.UniformScale = 0;
        Frame.Root.ScaleTo(1, 0.3f).Eased(Ease.OutBack).Unscaled().OnComplete(() => Interactable = true);
    }

    /// <summary>Takes no input from its first moment, shrinks away, then runs <paramref name="callback"/> and hides.</summary>
    public virtual void ClosePopup(Action? callback)
    {
        Interactable = false;
        this.KillTweens();
        Frame.Root.KillTweens();
        this.FadeTo(0, 0.1f).Unscaled();
        Frame.Root.ScaleTo(0, 0.1f).Eased(Ease.InBack).Unscaled().OnComplete(() =>
        {
            callback?.Invoke();
            Active = false;
        });
    }
}

/// <summary>A landed catch: the best fish, the coins and kilograms, and every fish by weight; closing grants it.</summary>
public sealed class FishingResultPopup : FishingEventBasePopup
{
    private readonly Stack cells;
    private readonly KitLabel rarity, weight;
    private readonly MonsterFigure best;
    private List<FishingFishResult> shown = [];
    private bool claimed = true;

    public FishingResultPopup(FishingScene scene) : base(scene, "fishing_result",
        Kit.Panel(PanelStyle.Night,
            Kit.Rays(Palette.Gold.WithAlpha(0.45f), 520).At(0, 20),
            MonsterFigure.Create(out var figure, 290).At(0, -95),
            Kit.Image("ui/glow").Sized(560, 120).Tinted(Color.White.WithAlpha(0)).At(0, -150).Named("rarity_flash").As(out var flash),
            Kit.Panel(PanelStyle.Cream).Sized(536, 96).Pin(Anchor.Bottom, 0, 18).Named("rarity").As(out var rarityPlate),
            Kit.Label("", TextStyle.Title).Sized(520, 90).Pin(Anchor.Bottom, 0, 21).As(out var rarityLabel))
            .Sized(Kit.PopupWidth - 60, 440),
        Kit.Group(
            Kit.Panel(PanelStyle.Shade).Sized(209, 72).As(out var weightPlate),
            Kit.Label("", TextStyle.Value).Sized(200, 66).As(out var weightLabel))
            .Sized(209, 72).Named("best_weight"),
        Kit.Scroll(Kit.Row().Gap(12).As(out var row), horizontal: true).Sized(Kit.PopupWidth, 220))
    {
        (best, rarity, weight, cells) = (figure, rarityLabel, weightLabel, row);
        (rarityBack, weightBack, rarityFlash) = (rarityPlate, weightPlate, flash);
    }

    private readonly Image rarityBack, weightBack, rarityFlash;

    /// <summary>The divisor of a species' scale in the catch and the aquarium; one tall species is shown a little smaller.</summary>
    public static float ModifyScaleMonster(uint uid) => uid == 1226 ? 0.55f : 0.44f;

    /// <summary>Shows a fish in a big view, scaled as every fish of the event is.</summary>
    public static void ShowFish(MonsterFigure figure, uint uid)
    {
        figure.Show(uid);
        figure.Scale *= 0.44f / ModifyScaleMonster(uid);
    }

    public List<RewardStruct> Rewards { get; private set; } = [];

    public void ShowResults(List<FishingFishResult> fishResults)
    {
        shown = [.. fishResults.OrderByDescending(result => result.Weight)];
        var heaviest = shown[0];
        ShowFish(best, heaviest.Fish.UIDFish);
        ShowRarity(rarity, heaviest.Fish.Star);
        weight.Text = WeightText(heaviest.Weight);
        var coins = shown.Sum(result => FishingScene.Fishing.GetCoinFishByStar(result.Fish.Star));
        Rewards = [new(REWARD_TYPE.FISHING_EVENT_COIN_FISH, coins), new(REWARD_TYPE.FISHING_EVENT_FISH_KILOGRAM, (int)shown.Sum(result => result.Weight))];
        cells.DestroyChildren();
        foreach (var reward in Rewards)
            cells.AddChild(new ItemInfo(170).ShowItem(reward));
        foreach (var result in shown)
            cells.AddChild(Kit.Column(new ItemInfo(150).ShowFishItem(result.Fish.UIDFish, result.Fish.Star), Kit.Label(WeightText(result.Weight), TextStyle.Small).Sized(170, 40)).Gap(4));
        claimed = false;
        OpenPopup();
        Animate();
    }

    /// <summary>The best fish's rarity: rare in blue, epic in purple, legendary in the legendary rank's gradient.</summary>
    public static void ShowRarity(KitLabel label, int star)
    {
        (label.Text, label.Color, label.BottomColor) = star switch
        {
            3 => (Utils.Localize("legendary"), Color.White, Configs.MonsterRankSprConfig.GetRankDataByStar(10)!.colorGradient.Bottom),
            2 => (Utils.Localize("epic-artifact"), new Color(0.7f, 0, 1, 1), (Color?)null),
            _ => (Utils.Localize("rare-class"), new Color(0, 0.6f, 1, 1), (Color?)null),
        };
    }

    /// <summary>The rarity's plate opens with a flash at once; a second later the weight's plate, with a rustle, and it breathes.</summary>
    private void Animate()
    {
        foreach (var part in new Node[] { rarityBack, weightBack, rarityFlash })
            part.KillTweens();
        (rarityBack.Width, weightBack.Width) = (0, 0);
        rarityBack.WidthTo(536, 0.3f).Linear().Unscaled();
        rarityFlash.Alpha = 0;
        rarityFlash.FadeTo(1, 0.3f).Linear().Unscaled().OnComplete(() => rarityFlash.FadeTo(0, 0.3f).Linear().Unscaled());
        weightBack.After(1, () =>
        {
            Scene.Sound.PlaySFX(FishingSound.Paper);
            weightBack.WidthTo(209, 0.3f).Eased(Ease.OutBack).Unscaled()
                .OnComplete(() => weightBack.WidthTo(204, 2).Unscaled().Yoyo());
        }).Unscaled();
    }

    public static string WeightText(float kilograms) => $"{kilograms.ToString("F1", System.Globalization.CultureInfo.InvariantCulture)}KG";

    /// <summary>Adds the catch to the record, pays the coins and saves; a second close grants nothing.</summary>
    protected override void OnCloseButton()
    {
        if (claimed)
            return;
        claimed = true;
        FishingScene.Fishing.ClaimCatch(shown, Rewards);
        Active = false;
    }
}

/// <summary>After a lost cast: the same catch again for diamonds, or broken baits. While nothing was ever caught, both are free.</summary>
public sealed class FishingConfirmPopup : FishingEventBasePopup
{
    public const int Price = 50;
    private readonly KitLabel message;
    private readonly TextButton confirm;

    public FishingConfirmPopup(FishingScene scene) : base(scene, "fishing_lost",
        Kit.Label("", TextStyle.Body).Set(label => label.Wrap = true).Sized(Kit.PopupWidth, 110).Named("fishing_lost_reason").As(out var why),
        Kit.Label("", TextStyle.Body).Set(label => label.Wrap = true).Sized(Kit.PopupWidth, 200).As(out var text),
        Kit.Row(
            Kit.Column(
                Kit.Button(ButtonStyle.Secondary, null).Named("decline").Sized(340, 130).As(out var decline),
                Kit.Label("", TextStyle.Body).Set(label => label.Wrap = true).Sized(360, 100).Named("decline_caption").As(out var declineCaption)).Gap(8),
            Kit.Column(
                Kit.Button(ButtonStyle.Premium, null).Named("retry").Sized(380, 130).As(out var retry),
                Kit.Label("", TextStyle.Body).Set(label => label.Wrap = true).Sized(400, 100).Named("retry_caption").As(out var retryCaption)).Gap(8)).Gap(40))
    {
        (reason, message, confirm, cancel, cancelCaption, confirmCaption) = (why, text, retry, decline, declineCaption, retryCaption);
        confirm.Clicked = OnConfirm;
        cancel.Clicked = OnCloseButton;
    }

    private readonly KitLabel reason, cancelCaption, confirmCaption;

    private readonly TextButton cancel;

    public int Cost => Price * Scene.CurrentMultiply;

    public void ShowConfirmPopup()
    {
        var star = Math.Max(1, Scene.FishResults.Count == 0 ? 1 : Scene.FishResults.Max(result => result.Fish.Star));
        var text = Utils.Localize($"fishing_result_des_{Rng.Range(1, 4)}");
        message.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, text, Certainty(star),
            $"<color=#FFD700>{Utils.Localize("legendary")}</color>", $"<color=#FF00FF>{Cost}</color>");
        cancel.Text = $"<sprite=items/fishing_event_broken_bait> +{Scene.CurrentMultiply}";
        confirm.Text = $"<sprite=items/diamond> -{Cost}";
        reason.Text = Utils.Localize(Scene.LastLoss switch
        {
            FishingLoss.Missed => "fishing_lost_missed",
            FishingLoss.Snapped => "fishing_lost_snapped",
            _ => "fishing_lost_escaped",
        });
        // What each button's number stands for; while nothing was ever caught both only cast again, for free.
        var learning = FishingScene.Fishing.TotalFishWeight == 0;
        cancelCaption.Text = Utils.Localize(learning ? "fishing_lost_free" : "fishing_lost_take_broken");
        confirmCaption.Text = Utils.Localize(learning ? "fishing_lost_free" : "fishing_lost_retry_same");
        OpenPopup();
    }

    private static string Certainty(int star)
    {
        var rates = FishingEventController.Config.CertaintyRates[star - 1];
        var draw = Rng.Value;
        var (sum, key) = (0f, "think");
        for (var i = 0; i < rates.Length; i++)
        {
            sum += rates[i];
            if (draw < sum)
            {
                key = i switch { 0 => "think", 1 => "pretty_sure", _ => "sure" };
                break;
            }
        }
        return $"<color=#00FF00>{Utils.Localize(key)}</color>";
    }

    private void OnConfirm()
    {
        if (FishingScene.Fishing.TotalFishWeight == 0)
        {
            Scene.OnReset(false);
            ClosePopup(null);
            return;
        }
        if (!FishingScene.Fishing.BuyRetry(Scene.FishResults, Scene.CurrentMultiply, Cost))
        {
            Toast("not_enough_diamond");
            return;
        }
        ClosePopup(Scene.OnFailAndPlayAgain);
    }

    /// <summary>The close button takes the broken baits.</summary>
    protected override void OnCloseButton()
    {
        if (FishingScene.Fishing.TotalFishWeight == 0)
        {
            Scene.OnReset(false);
            ClosePopup(null);
            return;
        }
        ClosePopup(Scene.OnFishingFailCancelReward);
    }
}
