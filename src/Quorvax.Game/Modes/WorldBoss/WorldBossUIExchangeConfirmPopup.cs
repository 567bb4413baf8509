/*
 * Lets the player pick how many times to trade one row of the shop. The opener must call
 * ShowExchangeConfirm, which stores the row and sets the slider's range; from then on
 * HandleSliderValueChanged redraws price, reward and count for the slider's value. Confirming
 * hands the row and count to the exchange rules, and the popup closes if they accept.
 */
namespace Quorvax.Game.Modes.WorldBoss;

/// <summary>How many exchanges to make, with a slider; confirming pays and grants them.</summary>
public sealed class WorldBossUIExchangeConfirmPopup : DynamicPopupAnimated
{
    private Slider slider = null!;
    private ItemInfo origin = null!, target = null!;
    private KitLabel countText = null!, totalText = null!;
    private TextButton confirmBtn = null!;
    private WorldBossExchangeConfig? row;
    private int maxNumCanExchange;

    public bool CanConfirm => confirmBtn.Active && confirmBtn.Interactable;

    /// <summary>
    /// The cast drops any fraction, so a slider at 2.7 counts as 2.
    /// </summary>
    public int Count => (int)slider.Value;

    protected override Node Build() => Kit.Popup("worldboss_exchange_confirm",
        Kit.Row(origin = new ItemInfo(130), Kit.Icon("icons/arrow", 56), target = new ItemInfo(150)).Gap(30),
        totalText = Kit.Label("", TextStyle.InkHeading),
        slider = Kit.Slider(640).Named("WorldBossExchangeSlider").Set(bar => bar.Changed += HandleSliderValueChanged),
        countText = Kit.Label("", TextStyle.Body),
        confirmBtn = Kit.Button(ButtonStyle.Confirm, "confirm", HandleConfirm).Named("WorldBossExchangeConfirm").Sized(340, 110));

    public void ShowExchangeConfirm(WorldBossExchangeConfig config)
    {
        // Stored before the slider is touched, since its handler works from these fields.
        row = config;
        maxNumCanExchange = WorldBossExchangeRules.MaxAtOnce(config);
        slider.SetRange(1, maxNumCanExchange);
        slider.Value = 1;
        // Called directly so that the new row is drawn even if the slider already stood at 1.
        HandleSliderValueChanged(1);
    }

    /// <summary>Sets the slider as a player's drag would.</summary>
    public void Slide(int count)
    {
        slider.Value = count;
        HandleSliderValueChanged(slider.Value);
    }

    private void HandleSliderValueChanged(float value)
    {
        // The handler is attached in Build, before a row has been given.
        if (row is not { } config)
        {
            return;
        }
        var count = (int)value;
        var price = WorldBossExchangeRules.PriceOf(config, count);
        confirmBtn.Active = count != 0;
        origin.ShowItem(price, showX: false);
        totalText.Text = $"-{Utils.FormatNumber("", price.NumberReward)}";
        // Multiplies a copy, leaving the row's own reward as configured: a reward of 5 at count 3
        // shows 15.
        target.ShowItem(config.ExchangeReward with { NumberReward = config.ExchangeReward.NumberReward * count });
        countText.Text = $"{count}/{maxNumCanExchange}";
        // A row with nothing left cannot be paid, even though its slider still opens on one.
        confirmBtn.Interactable = WorldBossExchangeRules.Held(config) >= price.NumberReward && WorldBossExchangeRules.HasLeft(config);
    }

    private void HandleConfirm()
    {
        // A refused exchange leaves the popup open with its choice intact.
        if (row is { } config && WorldBossExchangeRules.Exchange(config, Count))
        {
            DeActive();
        }
    }
}
