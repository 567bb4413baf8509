/*
 * Checks how the player gets into the party contest and where its play button leads. The tests
 * choose the activity by writing Data.PartyEvent while the popup is open, then tap the button and
 * look at the screen, the toast and whether the popup has closed. Unlock flags are set by hand
 * beforehand, so each test decides whether the target can be entered.
 */
using Quorvax.Game.Modes.Challenger;
using Quorvax.Game.Modes.Explorer;
using Quorvax.Game.Modes.Maze;
using Quorvax.Game.Modes.Pvp;
using Quorvax.Game.Events.HeavenEgg;
using Quorvax.Game.Events.Party;

namespace Quorvax.Game.Tests.Events;

/// <summary>The contest's button on the home, and the popup's play button that leads to where an activity scores.</summary>
public sealed class PartyButtonsTests
{
    private static UserPartyData Data => PartyMode.Data;

    [Fact]
    public void The_23rd_fusion_reveals_the_party_button_whose_press_opens_the_contest()
    {
        using var game = TestGame.Start(Saves.Taught);
        // The save has the lesson behind it, so the mark is cleared and the game restarted to
        // begin with the button hidden.
        PartyMode.TutorialComplete = 0;
        game.Restart();
        Assert.False(game.CanTap("party"));
        game.FuseStarters(PartyMode.Fusions);
        Assert.True(game.IsInLesson);
        // The lesson's hand points at the new button, so following it is the press that opens the
        // contest.
        game.FollowHand();
        game.WaitFor<PartyPopup>();
        Assert.Equal(1, PartyMode.TutorialComplete);
    }

    [Fact]
    public void The_play_button_leads_to_where_each_activity_scores()
    {
        using var game = TestGame.Start(Saves.Late);
        // Sets the unlock flags on each call, because the loop restarts the game between
        // activities and the record is loaded again.
        void Play(PARTY_TYPE type)
        {
            (ExplorerMode.Data.IsExplorerUnlocked, MazeMode.Map.IsMazeRuinsUnlocked) = (true, true);
            (ChallengerMode.Data.IsChallengerUnlocked, PvpMode.Data.IsPVPUnlocked) = (true, true);
            game.OpenParty();
            // Written after the popup is open, so the opening cannot replace the choice and the
            // tap acts on this activity.
            Data.PartyEvent = UserPartyData.GetPartyEvent(type);
            game.Tap("party_play");
            // An activity that can be entered gives no message; no toast at all counts the same as
            // an empty one.
            Assert.Equal("", game.LastToast ?? "");
            game.WaitGone<PartyPopup>();
        }

        (PARTY_TYPE Activity, Action Arrived)[] activities =
        [
            // Straight in, with no clouds over it.
            (PARTY_TYPE.PARTY_EXPLORER, () =>
            {
                // Looked at right after the popup has gone and before waiting for the screen,
                // since clouds could have passed by the time it is up.
                Assert.False(Dialog.sceneTransitionPopup.Active);
                game.WaitFor<UI_Explore>();
            }),
            (PARTY_TYPE.PARTY_MAZE_RUIN, () => game.WaitFor<Quorvax.Game.Modes.Maze.pfb_MazeRuins>()),
            (PARTY_TYPE.PARTY_CHALLENGER, () => game.WaitFor<Quorvax.Game.Modes.Challenger.UIChallengerLobbyPopup>()),
            (PARTY_TYPE.PARTY_PVP, () => game.WaitFor<Quorvax.Game.Modes.Pvp.pfb_PVP>()),
            (PARTY_TYPE.PARTY_SUMMON_EGG, () => game.WaitFor<UISummonEggShop>()),
            // The mutant activity scores on the home board: its play button only closes the popup.
            (PARTY_TYPE.PARTY_MUTANT, () => Assert.True(game.CanTap("party"))),
        ];
        foreach (var (activity, arrived) in activities)
        {
            // The first activity uses the fresh start; each later one restarts to get away from
            // the screen opened before it.
            if (activity != activities[0].Activity)
                game.Restart();
            Play(activity);
            arrived();
        }
    }

    [Fact]
    public void The_play_button_opens_the_arena_and_the_challenger_locked_or_not_and_the_locked_maze_says_why_as_it_closes()
    {
        using var game = TestGame.Start(Saves.Early);
        (PARTY_TYPE Activity, Action Arrived)[] activities =
        [
            (PARTY_TYPE.PARTY_PVP, () => game.WaitFor<pfb_PVP>()),
            (PARTY_TYPE.PARTY_CHALLENGER, () => game.WaitFor<UIChallengerLobbyPopup>()),
            (PARTY_TYPE.PARTY_MAZE_RUIN, () => Assert.Equal((MazeRuinController.LockText, false), (game.LastToast, MazeMode.Map.IsMazeRuinsUnlocked))),
        ];
        foreach (var (activity, arrived) in activities)
        {
            // Comes before the flags are cleared, so that loading the save cannot undo them.
            game.Restart();
            (MazeMode.Map.IsMazeRuinsUnlocked, ChallengerMode.Data.IsChallengerUnlocked, PvpMode.Data.IsPVPUnlocked) = (false, false, false);
            game.OpenParty();
            Data.PartyEvent = UserPartyData.GetPartyEvent(activity);
            game.Tap("party_play");
            // The popup has to close in all three cases, also for the locked maze, which only
            // leaves its toast behind.
            game.WaitGone<PartyPopup>();
            arrived();
        }
    }

    [Theory]
    [InlineData(PARTY_TYPE.PARTY_EXPLORER)]
    [InlineData(PARTY_TYPE.PARTY_HEAVEN_EGG)]
    public void The_play_button_of_an_activity_that_cannot_be_entered_says_why_and_stays(PARTY_TYPE type)
    {
        using var game = TestGame.Start(Saves.Early);
        // Both obstacles are set for both cases; only the one that belongs to the tested activity
        // has a bearing on the result.
        ExplorerMode.Data.IsExplorerUnlocked = false;
        HeavenEggMode.Controller.isExpired = true;
        var popup = game.OpenParty();
        Data.PartyEvent = UserPartyData.GetPartyEvent(type);
        game.Tap("party_play");
        // Checked without waiting, as the refusal leaves the popup open.
        Assert.True(popup.IsOpen);
        Assert.NotEqual("", game.LastToast);
        if (type == PARTY_TYPE.PARTY_HEAVEN_EGG)
            Assert.Equal(Utils.Localize("event_expired"), game.LastToast);
    }
}
