namespace Quorvax.Testing;

/// <summary>The driver's hand on the home board.</summary>
public static class BoardDriving
{
    extension(TestGame game)
    {
        public List<UserBaseData> OwnedMonsters => Records.MonsterData.ListUserBaseData;

        public MonsterCage Cage => HomeBoard.Cages.CurrentCage;

        /// <summary>The first board monster of a species that is neither on a fusion slot nor parked, else any of it.</summary>
        public Monster Monster(uint uid) =>
            HomeBoard.Cages.AllMonsters.Where(monster => monster.MonsterData.UID == uid).OrderBy(monster => !monster.IsLoose).FirstOrDefault()
            ?? throw new DriverException($"No monster of species {uid} is on the board.");

        /// <summary>Gives the player monsters, without a mutation, spread over the shown cage or the one named.</summary>
        public List<Monster> Own(IEnumerable<uint> species, int? cage = null) => [.. species.Select(uid =>
        {
            var home = HomeBoard.Cages.ListMonsterCage[cage ?? HomeBoard.Cages.CurrentCageIndex];
            var place = new Vector2(-1.5f + home.NumMonsterInCage % 4, 1.1f - home.NumMonsterInCage / 4 % 3 * 1.1f);
            var record = Facade.Ins.SummonManager.SummonMonster(uid, place, home.CageId);
            record.MutantData = new();
            var monster = HomeBoard.Cages.BodyOf(record);
            monster.BindingUI();
            return monster;
        })];

        public int Eggs(EGG_TYPE type) => Records.EggData.GetUserEggData(type)!.NumberEgg;

        /// <summary>Drags two monsters onto the fusion slots.</summary>
        public void Seat(Monster first, Monster second)
        {
            game.Drag(first, game.Find("FusionSlot1"));
            game.Drag(second, game.Find("FusionSlot2"));
            game.Wait(0.4);
        }

        /// <summary>Closes the offers that may follow a new monster's card.</summary>
        public void DismissDealers()
        {
            while (game.Shown<UIRewardDialog>() is { } offer)
            {
                game.Tap("Close", offer);
                game.Wait(1);
            }
        }

        /// <summary>Shows a cage without the way there.</summary>
        public void GoToCage(int cageId)
        {
            HomeBoard.Cages.MoveToCage(cageId);
            game.Wait(0.9);
        }
    }
}
