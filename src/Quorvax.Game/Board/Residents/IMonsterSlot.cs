namespace Quorvax.Game.Board.Residents;

/// <summary>A slot that holds one monster out of its cage, as the fusion altar's two do; the monster knows the one it is in.</summary>
public interface IMonsterSlot
{
    Monster? CurrentMonster { get; }

    /// <summary>Which way a monster in it looks.</summary>
    bool FacesLeft { get; }

    /// <summary>Makes a monster its own at once, even one still in the player's hand.</summary>
    void Enter(Monster monster);

    /// <summary>A monster dropped on it lands in it.</summary>
    void Take(Monster monster);

    /// <summary>Lets its monster go.</summary>
    void Release();
}
