namespace Quorvax.Lab.Shots;

/// <summary>Every step of the lessons.</summary>
internal static class TutorialShots
{
    [Shot]
    private static void FirstPlay(Studio s)
    {
        var game = s.Start(Saves.New);
        int number = 0;
        void Take() => s.Take($"first_play_{++number:00}");
        game.FollowHand(() => game.Shown<UIRecipePopup>() is not null, Take);
        game.Wait(4.9);
        Take();
        game.FollowHand(() => game.Sees(Utils.Localize("tut_info_rarity")), Take);
        foreach (string part in (string[])["rarity", "star", "main", "skill", "reroll"])
        {
            game.WaitUntil(() => game.Sees(Utils.Localize($"tut_info_{part}")));
            game.Wait(0.9);
            Take();
        }
        game.FollowHand(beforeEach: Take);
    }
}
