/*
 * Displays one nest from its saved row and refreshes it each second while enabled. SetData swaps
 * the row and its monster, and UpdateCooldownTimer derives everything else from the row and the
 * clock. Claiming, releasing and ripening are only reported through the callbacks; the nest never
 * changes the record itself.
 */
namespace Quorvax.Game.Eggs.Farms;

/// <summary>One nest: its monster, its egg filling with colour as it ripens, and the time left or the claim button.</summary>
public sealed class NestEgg(Action<NestEgg> claim, Action<NestEgg> release, Action ripened) : Component
{
    /// <summary>For this long the kind of a new egg is kept secret.</summary>
    private static readonly TimeSpan Laying = TimeSpan.FromMinutes(3);

    private readonly Node seat = Kit.Group();
    private Image eggIcon = null!, eggIconShadow = null!;
    private Node shine = null!, claimButton = null!;
    private KitLabel cooldownTimeText = null!;

    public UserNestEggData? UserNestEggData { get; private set; }

    public void SetData(UserNestEggData? row)
    {
        // Compared by reference: TakeEgg reuses the row for the next egg, so the monster stays
        // seated and only the egg is redrawn.
        if (row != UserNestEggData)
        {
            seat.DestroyChildren();
            seat.With(row?.Monster is { } monster ? new EggHatcherMonster(monster, () => release(this)) : null);
        }
        UserNestEggData = row;
        UpdateCooldownTimer();
    }

    protected override Node Build() => Kit.Group(
        seat.At(-165, -44).Scaled(-1, 1),
        shine = new Effect("egg_halo").At(0, 56),
        Kit.Image("farm/nest_back"),
        Kit.Icon(null, 160).Tinted("#8d7fae").At(0, 56).As(out eggIconShadow),
        Kit.Icon(null, 160).At(0, 56).Set(egg => egg.FillFrom = FillFrom.Bottom).As(out eggIcon),
        Kit.Image("farm/nest_front"),
        Kit.Row(Kit.Label("", TextStyle.Small).As(out cooldownTimeText)).Pad(22, 6).On(PanelStyle.Shade).At(0, -88),
        claimButton = Kit.Button(ButtonStyle.Confirm, "claim", () => claim(this)).Named("ClaimEgg").Sized(210, 88).At(0, -78)
            .Set(button => button.Label.Font(36)));

    protected override void OnEnable() => Run(CountDown());

    private IEnumerator<Wait> CountDown()
    {
        while (true)
        {
            yield return Wait.RealSeconds(1);
            // The button still shows the state of the previous second, so ripened fires only on
            // the change. It must be tested before UpdateCooldownTimer turns the button on.
            if (UserNestEggData is { IsReady: true } && !claimButton.Active)
                ripened();
            UpdateCooldownTimer();
        }
    }

    private void UpdateCooldownTimer()
    {
        var row = UserNestEggData;
        // A null row matches neither pattern, so an empty nest shows no button and no time.
        claimButton.Active = shine.Active = row is { IsReady: true };
        cooldownTimeText.Parent!.Active = row is { IsReady: false };
        eggIcon.Active = eggIconShadow.Active = row is not null && (row.IsReady || UtcNow - row.StartHatchTime > Laying);
        if (row is null)
            return;
        eggIcon.Sprite = eggIconShadow.Sprite = Configs.EggDataConfig.GetDataByType(row.eggType)!.Sprite;
        // A two-hour egg is a quarter full after 30 minutes; Skip30Minutes then moves only the
        // end, making it 30 of 90, a third. Skips can even bring the end back to the start, but
        // such an egg is ready and never reaches the division.
        eggIcon.FillAmount = row.IsReady ? 1 : Maths.Clamp01((float)((UtcNow - row.StartHatchTime) / (row.EndHatchTime - row.StartHatchTime)));
        cooldownTimeText.Text = eggIcon.Active ? $"{row.EndHatchTime - UtcNow:hh\\:mm\\:ss}" : Utils.Localize("farm_hatching");
    }
}
