namespace Quorvax.Game.Board.Cages;

/// <summary>A monster that has just joined the collection, hatched or given: the board gives it a body.</summary>
/// <param name="At">Where it appears, as where its egg landed; none for anywhere in its cage.</param>
public sealed record MonsterArrival(UserBaseData Monster, Vector2? At = null);
