namespace Quorvax.Game.Board.Sacrifice;

/// <summary>The trade of monsters for stars.</summary>
public static class Sacrifices
{
    /// <summary>Seconds from the tap until the cards have dissolved and the trade is made.</summary>
    public const float Delay = 0.6f;

    /// <summary>Stars paid for each grade of a monster, a one-star monster being of the first.</summary>
    public const int StarsPerGrade = 3;

    public static int Worth(IEnumerable<UserBaseData> monsters, int starsPerGrade = StarsPerGrade) =>
        monsters.Sum(monster => monster.StarMinute4) * starsPerGrade;

    /// <summary>
    /// Removes those of the monsters that are still owned, and owes their stars; the monsters and the stars are saved
    /// together. <paramref name="show"/> flies the stars in, as soon as they are owed.
    /// </summary>
    public static void Commit(IEnumerable<UserBaseData> monsters, Action<PendingGrant> show, int starsPerGrade = StarsPerGrade) =>
        DataManager.Together(() =>
        {
            var owned = Records.MonsterData.Swap(monsters, []).Removed;
            show(PendingGrant.Owe(CURRENCY.STAR, Worth(owned, starsPerGrade)));
            Records.QuestData.Report(QuestType.FeedMonster);
            EventHandler.ExecuteEvent(EventID.m_update_all_monster_state);
        });
}

/// <summary>A monster about to be sacrificed, with the stars it pays.</summary>
public sealed class SacrificeItem : Component
{
    private readonly MonsterIcon icon = new(150) { ShowsStars = false };
    private readonly KitLabel starText = Kit.Label("", TextStyle.Value).Font(34);

    /// <summary>The stars of a sacrifice fly in from a world position, with a chime on landing.</summary>
    public static Action<PendingGrant> FlyStarsFrom(Vector2 from) =>
        stars => HomeBoard.Fly(stars, CURRENCY.STAR, from, () => HomeBoard.Play(SoundName.nhan_thuong2));

    public SacrificeItem Init(UserBaseData monster, int starsPerGrade = Sacrifices.StarsPerGrade)
    {
        icon.Show(monster).Look = null;
        (starText.Text, starText.Active) = (Kit.Amount("items/star", $"+{Sacrifices.Worth([monster], starsPerGrade)}"), true);
        return this;
    }

    public void Dissolve()
    {
        starText.Active = false;
        var look = icon.Look = new Look { GlowColor = "#ff7a3c" };
        Tween.Value(0, 1, 0.5f, amount => look.Dissolve = amount).Linear().Unscaled().Targeting(this);
    }

    protected override Node Build() => Kit.Group(icon.At(0, 6), starText.At(0, -58)).Sized(156, 166);
}
