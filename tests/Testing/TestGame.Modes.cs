namespace Quorvax.Testing;

public sealed partial class TestGame
{
    /// <summary>From the home, through the mode menu.</summary>
    public T EnterMode<T>(string mode) where T : Component
    {
        Tap("home_fight");
        Tap(WaitFor<UI_CampaignMenu>().ButtonOf(mode));
        return WaitFor<T>();
    }

    /// <summary>From the home, through the mode menu scrolled to the mode's tile, which it taps; returns the menu.</summary>
    public UI_CampaignMenu TapModeTile(string mode)
    {
        Tap("home_fight");
        var menu = WaitFor<UI_CampaignMenu>();
        menu.SmoothScrollToObject(menu.ButtonOf(mode));
        Wait(1);
        Tap(menu.ButtonOf(mode));
        return menu;
    }

    /// <summary>Taps the start of the arranged fight, and waits until it has begun: a raid's begins once the server has fielded its raiders.</summary>
    public FightController StartFight()
    {
        var fight = Shown<UIFightArea>()!.FightController!;
        Tap("fight_start");
        WaitUntil(() => fight.IsFighting || !fight.canSpawnMonster);
        return fight;
    }

    /// <summary>Starts the arranged fight and then takes one whole side out of it.</summary>
    public void DecideFight(bool win, double afterSeconds = 0.2)
    {
        var fight = StartFight();
        Wait(afterSeconds);
        fight.GetListAllyTeam(win ? FightTeam.B : FightTeam.A).ToList().ForEach(fight.RemoveMonster);
        fight.CheckEndFight();
    }

    /// <summary>
    /// Starts the arranged fight, decides it while the disk holds what it is handed, and kills the game once the first
    /// <paramref name="landed"/> writes of the result have reached the disk.
    /// </summary>
    public void KillAsFightEnds(CutDisk disk, bool win, int landed)
    {
        var fight = StartFight();
        Wait(0.2);
        KillWhileWriting(disk, landed, () =>
        {
            fight.GetListAllyTeam(win ? FightTeam.B : FightTeam.A).ToList().ForEach(fight.RemoveMonster);
            fight.CheckEndFight();
        });
    }

    /// <summary>
    /// Does <paramref name="act"/> while the disk holds what it is handed, kills the game once the first <paramref name="landed"/>
    /// writes have reached the disk, and lets the next start settle.
    /// </summary>
    public void KillWhileWriting(CutDisk disk, int landed, Action act)
    {
        disk.Holding = true;
        act();
        disk.Cut(landed);
        Crash();
        Wait(3);
    }
}
