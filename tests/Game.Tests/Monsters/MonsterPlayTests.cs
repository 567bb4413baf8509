/*
 * Plays through taps and reads results off the information card, as a player would. Both tests
 * reach that card through Details, which taps the monster and then its information button. Shown
 * turns the card's labels into numbers, so two visits can be compared. Each test gets its own game
 * from the taught save, disposed afterwards.
 */
namespace Quorvax.Tests.Monsters;

/// <summary>A monster's life by pointer: hatched, looked at, kept over a restart and levelled from the manager.</summary>
public sealed class MonsterPlayTests : IDisposable
{
    private readonly TestGame game = TestGame.Start(Saves.Taught);

    public void Dispose() => game.Dispose();

    [Fact]
    public void AHatchedMonsterIsNamedShownAndStillInItsCageAfterARestart()
    {
        game.Tap("EggNORMAL");
        game.Wait(3);
        // Assert.Single also proves that the save starts with no monster on show and that one egg
        // gives one monster.
        var hatched = Assert.Single(game.All<Monster>()).UserMonsterData;

        var card = Details(Assert.Single(game.All<Monster>()));
        Assert.Matches(@"^\p{Lu}\p{Ll}+( \p{Lu}\p{Ll}+)?$", card.inforZone.monsterName.Text);
        // The card draws one normal star for each star above four, so a star 5 monster shows one.
        Assert.Equal(hatched.Star - 4, card.GetAll<Image>().Count(image => image.Sprite == Configs.MonsterRankConfig.normalStar && TestGame.IsVisible(image)));
        // Each letter of IdMixed gets one class icon; icons the card hides are not counted.
        Assert.Equal(hatched.IdMixed.Length, card.GetAll<UIClassIcon>().Count(TestGame.IsVisible));
        Assert.All([card.statZone.hp, card.statZone.atk, card.statZone.def, card.statZone.speed], stat => Assert.Matches(@"^\d", stat.Text));

        // After the restart the monster is fetched again, so the comparison is with what was saved
        // and not with the object still in memory.
        game.Restart();
        var kept = Assert.Single(game.All<Monster>()).UserMonsterData;
        Assert.Equal((hatched.GUID, hatched.UIDBaseData, hatched.Name, hatched.CageId), (kept.GUID, kept.UIDBaseData, kept.Name, kept.CageId));
    }

    [Fact]
    public void ALevelBoughtInTheManagerRaisesEverythingButSpeed()
    {
        var monster = game.Own([1007])[0];
        // Brings the gold to exactly the price of the next level; the difference is negative if
        // the wallet holds more.
        Wallet.AddGold(Configs.LevelPowerConfig.GetGoldNeedToLevelUp(Wallet.MonsterLevel) - Wallet.GetGold());
        game.Restart();
        game.WaitUntil(() => Ui.uiHome.IsLit(NotificationKeys.Manager));
        // Read before the purchase; the card must then be gone before the manager is opened.
        var before = Shown(Details(game.All<Monster>()[0]));
        game.Tap("Close");
        game.WaitGone<UIMonsterInfoDetailPopup>();

        game.Tap("home_monsters");
        game.Tap(game.WaitFor<UIManagerPopup>().levelUpBtn);
        game.Tap("Close", game.Shown<UIManagerPopup>());
        game.WaitGone<UIManagerPopup>();
        // The card is opened anew, so the labels are filled after the level was bought.
        var after = Shown(Details(game.All<Monster>()[0]));

        Assert.Equal(2, Wallet.MonsterLevel);
        Assert.All(new[] { (before.Hp, after.Hp), (before.Atk, after.Atk), (before.Def, after.Def), (before.Power, after.Power) },
            pair => Assert.True(pair.Item2 > pair.Item1, $"{pair.Item1} did not rise"));
        Assert.Equal(before.Speed, after.Speed);
        Assert.Equal(monster.UserMonsterData.GUID, game.All<Monster>()[0].UserMonsterData.GUID);
    }

    /// <summary>
    /// The monster must be tapped before its information button. The card then gets two seconds
    /// before callers read it.
    /// </summary>
    private UIMonsterInfoDetailPopup Details(Monster monster)
    {
        game.Tap(monster);
        game.Tap("show_infor_monster");
        var card = game.WaitFor<UIMonsterInfoDetailPopup>();
        game.Wait(2);
        return card;
    }

    private static (long Hp, long Atk, long Def, long Speed, long Power) Shown(UIMonsterInfoDetailPopup card) =>
        (Number(card.statZone.hp), Number(card.statZone.atk), Number(card.statZone.def), Number(card.statZone.speed), Number(card.monsterPowerTxt));

    /// <summary>
    /// Keeps only ASCII digits, so "1,250" reads as 1250. A label without digits makes long.Parse
    /// throw.
    /// </summary>
    private static long Number(Label label) => long.Parse(string.Concat(label.Text.Where(char.IsAsciiDigit)));
}
