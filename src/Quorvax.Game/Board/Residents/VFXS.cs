namespace Quorvax.Game.Board.Residents;

/// <summary>The burst of a monster that comes onto the board: its colour and size tell the monster's stars.</summary>
public static class VFXS
{
    private const int RingStar = 8;

    private static readonly Vector2 Offset = new(-0.05f, 0.4f);

    /// <summary>Nothing shows in a cage that is out of sight.</summary>
    public static void ShowParticle(Monster monster)
    {
        if (monster.PoolingMonster == null)
        {
            return;
        }
        var star = monster.MonsterData.BaseStar;
        var (palette, scale) = star switch
        {
            6 => ("green", 1.2f),
            7 => ("cyan", 1.3f),
            8 => ("magenta", 1.5f),
            9 => ("yellow", 1.6f),
            10 => ("yellow", 2),
            _ => ("white", 1),
        };
        Effect.Spawn($"{(star >= RingStar ? "arrival_ringed" : "arrival")}:{palette}", monster.Position + Offset, monster.CurrentCage, scale);
    }
}
