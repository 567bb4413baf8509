namespace Quorvax.Game.Core.Home;

/// <summary>The home board's layers, back to front. The home's buttons and top bar lie over it.</summary>
public sealed class UIMainLobby : Component
{
    // The altar shows each fusion once the board has given its result a body.
    public UIMainLobby() => Cages.Embodied += FusionZone.Follow;

    public CageManager Cages { get; } = new();

    public UIFusionZone FusionZone { get; } = new();

    public UIEggZone EggZone { get; } = new();

    public UIMonsterActionMenu ActionMenu { get; } = new();

    public UIGiftSpawnner GiftSpawner { get; } = new();

    public void ShowLobby(bool show) => Active = show;

    protected override Node Build() =>
        new SceneObject("", Cages, FusionZone, EggZone, GiftSpawner, Cages.Foreground, ActionMenu.Hidden()).Stretch();
}
