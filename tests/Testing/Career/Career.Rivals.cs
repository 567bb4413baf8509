/*
 * Plays the duel, the arena, the race and the world boss, each as one visit that PlayModes starts
 * after entering the mode from the menu. Arrive waits for the mode's screen and records it as the
 * one being visited; a round then goes from picking an opponent or level, through the fight or
 * race, to closing the result and standing on that screen again. Tickets and the seconds left are
 * checked before each round. A DriverException thrown here is caught by PlayInside, which notes it
 * and leaves the mode, so these methods may simply return or throw from whatever screen they are
 * on.
 */
using Quorvax.Game.Events.Race;
using Quorvax.Game.Modes.Pvp;
using Quorvax.Game.Modes.SoloBattle;
using Quorvax.Game.Modes.WorldBoss;

namespace Quorvax.Testing;

// The modes played against other players: the duel, the arena, the race and the world boss, a few tickets of each a day.
public sealed partial class Career
{
    /// <summary>
    /// Upper bounds for a visit; running out of tickets or time ends it sooner. The world boss has
    /// no such bound.
    /// </summary>
    private const int DuelsPerDay = 3, ArenaFightsPerDay = 3, RacesPerDay = 2;

    private void PlayDuels()
    {
        var screen = Arrive<pfb_SoloBattle>();
        for (int duel = 0; duel < DuelsPerDay && SoloBattleMode.Data.numTicket > 0 && SecondsLeft > 0; duel++)
        {
            // The strongest star that the player owns a monster of.
            int star = PickMonsterZone.Stars.Reverse().FirstOrDefault(star => game.OwnedMonsters.Exists(monster => monster.Star == star && !IsElement(monster)));
            // Zero is what FirstOrDefault gives when no star on the list has an owned monster that
            // passes the element test.
            if (star == 0) return;
            game.Tap($"SoloStar{star}", screen);
            var cell = screen.GetAll<UIPickItem>().Find(cell => cell.Active && cell.UserBaseData?.Star == star);
            if (cell is null) return;
            game.Tap(cell);
            game.Tap("SoloFight", screen);
            // FightItOut fields monsters and starts the fight, so the controller must have its
            // data and be open for the line-up first.
            game.WaitUntil(() => Stage.Find<UIFightArea>()?.FightController is SoloBattleFightController { FightData: not null, canSpawnMonster: true }, 30);
            FightItOut(Stage.Find<UIFightArea>()!.FightController!);
            MarkPlayed("solo_battle");
            // Await rather than a plain wait, because a lesson may come up before the result and
            // has to be followed.
            Await(() => game.Shown<SoloBattleResultPopup>() is not null, "the duel's result");
            var result = game.Shown<SoloBattleResultPopup>()!;
            game.WaitUntil(() => game.CanTap("Close") && result.closeBtn!.ActiveInHierarchy, 20);
            game.Tap(result.closeBtn!);
            screen = Arrive<pfb_SoloBattle>();
        }
    }

    private void PlayArenaFights()
    {
        var arena = Arrive<pfb_PVP>();
        game.WaitUntil(() => arena.UserRankData != null && arena.localBoardDatas.Count > 0, 20, "the arena's board");
        // Without a defending team the arena opens its editor first, and the fight button is out
        // of use until that is saved and gone. The fighters are copied to a list so that picking
        // cannot disturb the enumeration.
        if (arena.DefendTeamData.ListMonster.Count == 0)
        {
            var editor = game.WaitFor<PvpDefendTeamPopup>();
            foreach (var monster in Fighters.Take(3).ToList()) arena.OnPickItem(new PVPMonsterData(monster));
            game.Tap("pvp_save_team", editor);
            game.WaitGone<PvpDefendTeamPopup>();
        }
        for (int round = 0; round < ArenaFightsPerDay && PvpMode.Data.pvpTicket > 0 && SecondsLeft > 0; round++)
        {
            // The weakest of the five opponents offered.
            game.Tap("pvp_fight");
            var picker = game.WaitFor<PvpOpponentsPopup>();
            game.Wait(1);
            // Rows without an opponent are dropped here, which is what lets the power be compared
            // below without a null check.
            var rows = picker.GetAll<OpponentRow>().FindAll(row => row.Active && row.Opponent is not null);
            if (rows.Count == 0) return;
            var row = rows.MinBy(row => row.Opponent!.Power)!;
            game.Tap("pvp_challenge", row);
            var info = game.WaitFor<PvpInfoPopup>();
            game.WaitUntil(() => game.CanTap("pvp_attack"));
            game.Tap("pvp_attack", info);
            game.Tap("yes");
            game.WaitUntil(() => Stage.Find<UIFightArea>()?.FightController is PVPFightController { canSpawnMonster: true }, 20, "the arena fight");
            FightItOut(Stage.Find<UIFightArea>()!.FightController!);
            MarkPlayed("pvp");
            // A win is claimed; a loss is closed, which takes the player back to the arena.
            var results = Arena!;
            Await(() => game.CanTap("ClaimReward") || game.CanTap(results.losePopup.closeBtn), "the arena's result");
            game.Wait(1);
            if (game.CanTap("ClaimReward")) game.Tap("ClaimReward");
            else game.Tap(results.losePopup.closeBtn);
            arena = Arrive<pfb_PVP>();
        }
    }

    private void PlayRaces()
    {
        var lobby = Arrive<pfb_RaceEvent>();
        if (game.IsInLesson) FollowLesson();
        for (int race = 0; race < RacesPerDay && RaceEventMode.Data.HasAtleastOneTicket() && SecondsLeft > 0; race++)
        {
            game.WaitUntil(() => lobby.IsOnStartScreen, 10, "the race lobby");
            // Turns the lobby to a level that has both an eligible racer and a ticket. If the
            // third level shown suits, tries ends at 2; if eight levels in a row do not, it ends
            // at 8 and the visit is over.
            int tries = 0;
            for (; tries < 8 && !(RaceStats.Eligible(lobby.CurrentLevel).Count > 0 && RaceEventMode.Data.HasTicket(lobby.CurrentLevel)); tries++)
            {
                game.Tap("race_next");
                game.Wait(0.6);
            }
            if (tries == 8) return;
            game.PlayRace();
            MarkPlayed("race");
            // Gives the lesson time to begin: LearnTheRacePass follows it only if it is already
            // running when called.
            game.Wait(2.5);
            LearnTheRacePass(lobby);
        }
    }

    /// <summary>The lesson after the first race points at the pass, and leaves its information page for the player to read and close.</summary>
    private void LearnTheRacePass(pfb_RaceEvent lobby)
    {
        var info = lobby.RaceEventBattlePass.BattlePassInfo;
        // The time limit keeps a lesson that never ends from holding up the career.
        for (double giveUp = Clock.Real + 90; game.IsInLesson && Clock.Real < giveUp;)
        {
            if (info.ActiveInHierarchy)
            {
                game.Wait(3);
                game.Tap("race_pass_info_close");
                game.Wait(1);
            }
            else
            {
                // Stops following the hand once the information page is up, so that the next turn
                // of the loop can close it.
                game.FollowHand(until: () => info.ActiveInHierarchy);
            }
        }
        // The lesson ends on the pass's price, which a free player declines, and leaves the pass open over the lobby.
        // Only the pass's own closes: the lobby's would leave the race.
        for (int closes = 0; closes < 3 && !game.CanTap("race_confirm")
            && game.All<PointerTarget>().LastOrDefault(target => target.ObjectName == "Close" && target.IsUnder(lobby.RaceEventBattlePass) && game.CanTap(target)) is { } close; closes++)
        {
            // Ends after three closes, or earlier once race_confirm can be tapped, which shows
            // that the lobby is in front again.
            game.Tap(close);
            game.Wait(1);
        }
    }

    private void PlayWorldBoss()
    {
        Arrive<WorldBossUIBossInfo>();
        ClearTheWay();
        // Plays until the normal tickets are gone. Time is checked only between fights, so a long
        // boss fight may run past the end of the day.
        while (WorldBossMode.Data.NormalTicket > 0 && SecondsLeft > 0)
        {
            game.Tap("WorldBossFight");
            game.Tap("WorldBossNormal");
            var fight = WorldBossMode.FightOf(game.WaitFor<UIFight>().UIFightArea);
            FightItOut(fight);
            MarkPlayed("worldboss");
            Await(() => game.Shown<WorldBossUIResultPopup>() is not null, "the boss fight's result");
            game.Wait(1);
            game.Tap("WorldBossResultClose");
            // The rewards popup does not have to appear; when it does, it must be gone before the
            // boss screen is used again.
            if (game.Shown<UIRewardPopupExtend>() is { } rewards)
            {
                game.Wait(1);
                game.Tap("Close", rewards);
                game.WaitGone<UIRewardPopupExtend>();
            }
            Arrive<WorldBossUIBossInfo>();
        }
    }
}
