/*
 * Adds the challenger fight and its lobby to the fight screen. Both controller and lobby are
 * created on first use and then kept, so the lobby subscribes just once to the Entering event that
 * hides it.
 */
using Quorvax.Game.Modes.Challenger;

namespace Quorvax.Game.Battle.Arena;

public sealed partial class UIFightArea
{
    public ChallengerFightController challengerFightController => field ??= new(this);

    public void ShowChallengerFightArea(UserChallenger_EnemyData challenge)
    {
        Enter(challengerFightController);
        challengerFightController.SetupFightArea(challenge);
    }
}

public sealed partial class UIFight
{
    /// <summary>The ladder's lobby covers the field, and makes way for any fight.</summary>
    public UIChallengerLobbyPopup UIChallengerLobbyPopup => field ??= AddChild(new UIChallengerLobbyPopup(this)).Set(lobby =>
        UIFightArea.Entering += () => lobby.SetActive(false));
}
