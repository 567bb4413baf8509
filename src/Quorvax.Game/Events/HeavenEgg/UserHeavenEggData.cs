namespace Quorvax.Game.Events.HeavenEgg;

/// <summary>The hammers that the campaign pays, kept for the heaven-egg event.</summary>
public sealed class UserHeavenEggData : BaseUserData
{
    public int NumberHammer = 1;
}
