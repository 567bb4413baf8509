using Quorvax.Game.Modes.GoldMine;

namespace Quorvax.Game.Battle.Arena;

public sealed partial class UIFightArea
{
    public GoldMineFightController goldMineFightController => field ??= new(this);

    /// <summary>Opens a raid's fight; the end callback hears its outcome once, when the fight is left.</summary>
    public void ShowGoldMine(GoldMineFightData fightData, Action<FightResult> endCallback)
    {
        Enter(goldMineFightController);
        goldMineFightController.OnFightEnd = endCallback;
        goldMineFightController.SetupFightArea(fightData);
    }
}
