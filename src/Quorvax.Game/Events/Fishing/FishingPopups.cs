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

    public virtual void OpenPopup()
    {
        Active = true;
        BringToFront();
        Frame.Root.KillTweens();
        Frame.Root.UniformScale = 0;
        Frame.Root.ScaleTo(1, 0.3f).Eased(Ease.OutBack).Unscaled();
    }

    public virtual void ClosePopup(Action? callback)
    {
        Frame.Root.KillTweens();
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
        MonsterFigure.Create(out var figure, 300),
        Kit.Label("", TextStyle.Title).Sized(600, 80).As(out var rarityLabel),
        Kit.Label("", TextStyle.Value).Sized(600, 60).As(out var weightLabel),
        Kit.Scroll(Kit.Row().Gap(12).As(out var row), horizontal: true).Sized(Kit.PopupWidth, 200))
    {
        (best, rarity, weight, cells) = (figure, rarityLabel, weightLabel, row);
    }

    public IReadOnlyList<FishingFishResult> Shown => shown;

    public List<RewardStruct> Rewards { get; private set; } = [];

    public void ShowResults(List<FishingFishResult> fishResults)
    {
        shown = [.. fishResults.OrderByDescending(result => result.Weight)];
        var heaviest = shown[0];
        best.Show(heaviest.Fish.UIDFish);
        (rarity.Text, rarity.Color) = heaviest.Fish.Star switch
        {
            3 => (Utils.Localize("legendary"), Palette.Gold),
            2 => (Utils.Localize("epic-artifact"), new Color(0.7f, 0, 1, 1)),
            _ => (Utils.Localize("rare-class"), new Color(0, 0.6f, 1, 1)),
        };
        weight.Text = WeightText(heaviest.Weight);
        var coins = shown.Sum(result => FishingScene.Fishing.GetCoinFishByStar(result.Fish.Star));
        Rewards = [new(REWARD_TYPE.FISHING_EVENT_COIN_FISH, coins), new(REWARD_TYPE.FISHING_EVENT_FISH_KILOGRAM, (int)shown.Sum(result => result.Weight))];
        cells.DestroyChildren();
        foreach (var reward in Rewards)
            cells.AddChild(new ItemInfo(170).ShowItem(reward));
        foreach (var result in shown)
            cells.AddChild(Kit.Column(new MonsterIcon(150).Show(result.Fish.UIDFish), Kit.Label(WeightText(result.Weight), TextStyle.Small).Sized(170, 40)).Gap(4));
        claimed = false;
        OpenPopup();
        Scene.Sound.PlaySFX(FishingSound.Paper);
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
        Kit.Plain("", TextStyle.Body).Sized(Kit.PopupWidth, 260).As(out var text),
        Kit.Button(ButtonStyle.Premium, null).Named("retry").Sized(420, 130).As(out var retry))
    {
        (message, confirm) = (text, retry);
        confirm.Clicked = OnConfirm;
    }

    public int Cost => Price * Scene.CurrentMultiply;

    public void ShowConfirmPopup()
    {
        var star = Math.Max(1, Scene.FishResults.Count == 0 ? 1 : Scene.FishResults.Max(result => result.Fish.Star));
        var text = Utils.Localize($"fishing_result_des_{Rng.Range(1, 4)}");
        message.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, text, Certainty(star),
            $"<color=#FFD700>{Utils.Localize("legendary")}</color>", $"<color=#FF00FF>{Cost}</color>");
        confirm.Text = $"<sprite=items/diamond> -{Cost}";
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
        if (!FishingEventController.TryPayRetry(Cost))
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
