namespace Quorvax.Game.Rewards.Quests;

/// <summary>A part that some mode's progress plays for the features that score it; they name the part, never the mode.</summary>
public enum QuestRole
{
    /// <summary>Points earned in a ladder of fights; the signal's number is the points.</summary>
    LadderPoints,

    /// <summary>An area of a map cleared; the signal's special is the area's level.</summary>
    AreaCleared,

    /// <summary>A ranked fight against another player's stored team won.</summary>
    RankedWin,

    /// <summary>Rank points won against other players' stored teams; the signal's number is the points.</summary>
    RankedPoints,

    /// <summary>A floor of a maze passed.</summary>
    FloorPassed,

    /// <summary>A step taken on a maze's map.</summary>
    StepTaken,

    /// <summary>A small chest opened on a maze's map.</summary>
    SmallChestOpened,

    /// <summary>A big chest opened on a maze's map.</summary>
    BigChestOpened,

    /// <summary>A combo made on a board of matches; the signal's special is its length.</summary>
    ComboMade,
}

/// <summary>A mode's word that one of its kinds of progress plays a part, given from its mode class.</summary>
public interface IQuestRolePlayer
{
    QuestRole Role { get; }

    QuestType Kind { get; }

    /// <summary>The board under the races' root on which the part is raced; none where it is not.</summary>
    string? RaceNode => null;
}

/// <summary>A part played by one kind of progress, and raced on no board.</summary>
public sealed record QuestRolePlayed(QuestRole Role, QuestType Kind) : IQuestRolePlayer;

/// <summary>Who plays each part, as the modes declare it.</summary>
public static class QuestRoles
{
    private static readonly Lazy<Dictionary<QuestRole, IQuestRolePlayer>> Players =
        new(() => ModeEntry.Gather(mode => mode.RolesPlayed).ToDictionary(player => player.Role));

    public static QuestType KindOf(QuestRole role) => Player(role).Kind;

    public static string RaceNodeOf(QuestRole role) => Player(role).RaceNode ?? throw new InvalidOperationException($"No board races {role}");

    private static IQuestRolePlayer Player(QuestRole role) =>
        Players.Value.GetValueOrDefault(role) ?? throw new InvalidOperationException($"No mode plays the part {role}");
}
