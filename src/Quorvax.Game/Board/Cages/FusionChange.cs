namespace Quorvax.Game.Board.Cages;

/// <summary>A fusion as its trade left it: the parents that went, the result that came, and what the show of it needs.</summary>
/// <param name="WasDiscovered">The result's species was in the library before.</param>
/// <param name="MetAt">Where the parents of an automatic fusion met, and its result appears; none for the altar, whose show reveals it.</param>
/// <param name="Stars">The stars that an automatic fusion pays, owed in its trade until they land.</param>
public sealed record FusionChange(
    UserBaseData First, UserBaseData Second, UserBaseData Result, bool WasDiscovered, Vector2? MetAt = null, PendingGrant? Stars = null);
