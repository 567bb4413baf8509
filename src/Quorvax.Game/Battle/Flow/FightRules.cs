namespace Quorvax.Game.Battle.Flow;

/// <summary>
/// What a mode's fights allow and show, wherever the shared fight code has to ask. The defaults are those of an ordinary
/// fight, so a mode names only where it differs.
/// </summary>
public sealed record FightRules
{
    public static readonly FightRules Default = new();

    /// <summary>The rival's middle slot stands further out, to leave room for a rival too big for the row.</summary>
    public bool WideRivalRow { get; init; }

    /// <summary>Every fighter's reach, as a multiple of its own.</summary>
    public float AttackRangeScale { get; init; } = 1;

    /// <summary>
    /// A fighter that belongs to the field rather than to a team of monsters: it shows no stars, level or bars, keeps the
    /// stats it was loaded with, cannot be taken outright, and only its skills move it.
    /// </summary>
    public Func<FightMonster, bool> IsFixture { get; init; } = _ => false;

    /// <summary>The win popup lets the player spend dice to multiply the rewards.</summary>
    public bool DiceAfterWin { get; init; }

    /// <summary>The lose popup offers the ways to get stronger: try again, level up, artifacts, fusion.</summary>
    public bool OffersWaysToGetStronger { get; init; }

    /// <summary>The speed strip offers the switch that starts each next fight by itself.</summary>
    public bool OffersAutoFight { get; init; }

    /// <summary>The surrender button waits until the player has left the first, simple levels behind.</summary>
    public bool SurrenderWhenSeasoned { get; init; }

    /// <summary>
    /// The mode id under which the line-up is saved, slot by slot, so that the next fight starts with it even after a
    /// restart. Modes may share one. Without it the line-up is kept only while the game runs.
    /// </summary>
    public string? LineUp { get; init; }

    /// <summary>The player's monsters kept outside the monster list may join the team.</summary>
    public bool TakesGuests { get; init; }

    /// <summary>The level that the player fights next in this mode, for modes that field as many as it does.</summary>
    public Func<ILevelFightData>? NextLevel { get; init; }
}

/// <summary>
/// A mode that fights. Each mode declares its own value in its folder, as a static member of its class, with the id of its
/// tile and its rules, and gives it from its mode class.
/// </summary>
public sealed class FightMode(string id, FightRules rules)
{
    public string Id => id;

    public FightRules Rules => rules;

    public override string ToString() => id;

    /// <summary>The declared mode with that id, or none.</summary>
    public static FightMode? Find(string id) => ModeEntry.Gather(mode => mode.FightModes).FirstOrDefault(mode => mode.Id == id);
}
