/*
 * Checks the popup that previews a signature skill: its one-time reward, its scenes, and its
 * independence from a fight going on behind it. The tests open it directly or, through
 * OpenFromCard, by the button on an owned monster's card.
 */
namespace Quorvax.Game.Tests.Skills;

public sealed class SkillPreviewTests : IDisposable
{
    private const uint Carrier = 1347;

    private readonly TestGame game = TestGame.Start(Saves.Taught);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The trial view must offer no reward button. After the tap the claim is checked a second time
    /// by hand, and the total must still be 20 diamonds. The restart shows that the claim is
    /// remembered: the button stays hidden and nothing more is paid.
    /// </summary>
    [Fact]
    public void Watching_pays_once_for_good_and_never_for_a_trial_monster()
    {
        var diamonds = Wallet.GetDiamond();
        var popup = game.Open<DynamicSkillShowerPopup>(popup => popup.ShowSkill(Row(Carrier), isTrial: true));
        Assert.False(popup.Find("ClaimPreview")!.Active);
        game.Tap("Close");
        game.WaitGone<DynamicSkillShowerPopup>();

        popup = OpenFromCard();
        game.Tap("ClaimPreview");
        popup.CheckClaimReward();
        game.Wait(4);
        Assert.Equal(diamonds + 20, Wallet.GetDiamond());

        game.Restart();
        Assert.False(OpenFromCard().Find("ClaimPreview")!.Active);
        Assert.Equal(diamonds + 20, Wallet.GetDiamond());
    }

    /// <summary>
    /// One popup shows the signatures in turn. Inactive controllers are counted too, so an earlier
    /// preview that was merely hidden would fail.
    /// </summary>
    [Fact]
    public void Every_signature_shows_itself_soon_and_replaces_the_preview_before_it()
    {
        var popup = game.Open<DynamicSkillShowerPopup>();
        Assert.All(SkillTrial.Catalogue.Values.Where(skill => skill.Template.skillId == 0), skill =>
        {
            popup.ShowSkill(Row(skill.Species), isTrial: false);
            // While there is no scene yet, the comparison with null is false and the wait goes on.
            game.WaitUntil(() => popup.Shower!.Scene?.Skill.TimesShown > 0, seconds: 8);
            game.Wait(4);
            Assert.Single(popup.GetAll<SkillShowerController>(includeInactive: true));
        });
    }

    /// <summary>
    /// The popup is closed in the middle of the second scene, once the first has been replaced. The
    /// fight behind must then still run at its own haste, its rival must go on losing HP, and the
    /// stage must hold just the fight's two fighters. The million HP keeps that fight from ending
    /// first.
    /// </summary>
    [Fact]
    public void The_scene_repeats_and_neither_it_nor_its_end_disturbs_a_fight_behind()
    {
        var fight = game.StageFight([Contender.Plain(hp: 1e6f, species: 1009)], [Contender.Plain(hp: 1e6f, atk: 0)]).Start();
        fight.FightArea.SetFightSpeed(2);
        var popup = game.Open<DynamicSkillShowerPopup>(popup => popup.ShowSkill(Row(Carrier), isTrial: false));
        var first = popup.Shower!.Scene;
        game.WaitUntil(() => popup.Shower.Scene != first, 25);
        game.Wait(2.5);
        game.Tap("Close");
        game.WaitGone<DynamicSkillShowerPopup>();

        var hp = fight.B[0].Damagable.currHP;
        game.Wait(4);
        Assert.Equal(1.5f, Clock.Haste);
        Assert.True(fight.B[0].Damagable.currHP < hp);
        Assert.Equal(2, Stage.Root.GetAll<FightMonster>().Count);
    }

    private static MonsterSkillSpecial? Row(uint species) => Configs.MonsterSkillConfig.GetMonsterSkillSSByUIDMonster(species);

    private DynamicSkillShowerPopup OpenFromCard()
    {
        Controllers.MonsterDetailController.ShowMonsterDetailInfo(game.OwnMonster(Carrier));
        game.Tap(game.WaitFor<UIMonsterInfoDetailPopup>().previewSkillBtn);
        return game.WaitFor<DynamicSkillShowerPopup>();
    }
}
