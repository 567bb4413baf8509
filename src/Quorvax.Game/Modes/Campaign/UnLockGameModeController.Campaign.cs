using Quorvax.Game.Modes.Campaign;

namespace Quorvax.Game.Rewards;

public sealed partial class UnLockGameModeController
{
    /// <summary>The campaign is open from the start.</summary>
    public bool IsCampiagnUnlocked => true;
}
