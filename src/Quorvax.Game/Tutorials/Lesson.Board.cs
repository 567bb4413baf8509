namespace Quorvax.Game.Tutorials;

// The steps on the home board that several lessons share.
public abstract partial class Lesson
{
    private const float DragHintSeconds = 2;

    // Places for the bubble that leave the monsters in view.
    private static readonly Vector2 OverTheFence = new(0, 2.75f), OverTheAltar = new(0, -0.2f);

    /// <summary>World units from the top of a card's stars to the middle of a bubble above them.</summary>
    private const float OverStars = 0.62f;

    /// <summary>
    /// A place for the bubble on the shown card, on the pedestal just above the stars: below them it would hide the classes that
    /// the monster takes from its parents, and lower still its stats.
    /// </summary>
    protected static Vector2 OverTheStars
    {
        get
        {
            var stars = Shown<UIMonsterInforPopup>().tutStar.WorldRect;
            return new(stars.Center.X, stars.Top + OverStars);
        }
    }

    protected static MonsterCage Cage => HomeBoard.Cages.CurrentCage;

    protected static UIFusionZone Altar => HomeBoard.Fusion;

    /// <summary>A tap on the tray, and a hatch whose species the count fixes. Skipped without an egg or room for it.</summary>
    protected IEnumerator<Wait> HatchEgg(EGG_TYPE kind, string key, int summonCount)
    {
        var item = HomeBoard.Tray.GetUIEggItem(kind)!;
        if (item.NumEgg < 1 || !Cage.Welcomes())
        {
            yield break;
        }
        yield return Ask(key, item);
        // The egg, the monster and the count it owes reach the disk together, as a tap on the tray's does.
        DataManager.Together(() =>
        {
            item.RemoveEgg(1);
            EggController.Take().TutSummonMonster(item.EggData, item.Position, CageManager.GetRandomPosInFarmAera(), summonCount);
        });
    }

    /// <summary>Mimes the two drags in turn until a pair of that star stands on the altar. The lesson ends if there is no such pair.</summary>
    protected IEnumerator<Wait> SeatPair(int star, string firstKey, string secondKey, float leadIn = 0)
    {
        var pair = Cage.ListMonster.Where(monster => monster.MonsterData.BaseStar == star).ToList();
        if (pair.Count < 2)
        {
            End();
            yield break;
        }
        (UIFusionSlot Slot, string Key)[] seats = [(Altar.FusionSlot1, firstKey), (Altar.FusionSlot2, secondKey)];
        bool IsFilled(UIFusionSlot slot) => slot.CurrentMonster is { } seated && pair.Contains(seated);

        yield return Wait.For(Uncovering(Altar.FusionSlot1));
        pair.ForEach(monster => monster.SetOrderCanvas());
        Overlay.Focuser.Dim();
        yield return Wait.Seconds(leadIn);
        Array.ForEach(seats, seat => Highlight(seat.Slot, 182));
        AllowDragging(true);
        for (int turn = 0; Pointer.IsDragging || !seats.All(seat => IsFilled(seat.Slot)); turn++)
        {
            var (slot, key) = seats[turn % 2];
            var free = pair.FindAll(monster => monster.UIFusionSlotHolder is null);
            if (!IsFilled(slot) && free.Count > 0)
            {
                var shown = free[turn % 2 % free.Count];
                // The one the hand takes is drawn over its partner, so that a press on it cannot catch the other.
                pair.ForEach(monster => monster.SetOrderCanvas());
                shown.SortingOrder += 1;
                Overlay.Hand.ShowDrag(shown, slot);
                Overlay.Hand.BubbleAt = OverTheFence;
                Overlay.Hand.ShowGuide(Utils.Localize(key), true);
                float until = Clock.Now + DragHintSeconds;
                yield return Wait.Until(() => Clock.Now >= until || seats.Count(seat => IsFilled(seat.Slot)) != pair.Count - free.Count);
            }
            yield return Wait.Frame;
        }
        AllowDragging(false);
        HomeBoard.Menu.UnTrackMonster();
        Overlay.HideHandAndFocus();
        Array.ForEach(seats, seat => HightlightObjectOnTutCanvas.UnHightLightObject(seat.Slot));
        LowerMonsters();
        if (!Altar.Verdict.CanFuse)
        {
            End();
        }
    }

    /// <summary>Asks for one of the altar's buttons, with the seated pair in the light.</summary>
    protected IEnumerator<Wait> AskAtAltar(string? key, Button button)
    {
        yield return Wait.For(Uncovering(button));
        Altar.FusionSlot1.CurrentMonster?.SetOrderCanvas();
        Altar.FusionSlot2.CurrentMonster?.SetOrderCanvas();
        Overlay.Hand.BubbleAt = OverTheAltar;
        yield return Ask(key, button);
        LowerMonsters();
    }

    /// <summary>Opens the seated pair's recipe, reads it out with the hand, and has it closed.</summary>
    protected IEnumerator<Wait> TourRecipe()
    {
        Altar.ShowRecipe();
        yield return Opened<UIRecipePopup>();
        var recipe = Shown<UIRecipePopup>();
        yield return Wait.Seconds(0.5f);
        recipe.RevealOutcomes();
        Overlay.Hand.ShowGuide("", false);
        yield return Wait.Seconds(0.75f);
        foreach (var stop in new Node?[] { recipe.monster_1, recipe.plusIcon, recipe.monster_2, recipe.subIcon, recipe.monsterIconForTut }.OfType<Node>())
        {
            Overlay.Hand.PointingToPos(stop.WorldRect.Center);
            stop.PunchScale(0.15f * stop.UniformScale, 0.3f, 4).Delayed(0.45f);
            yield return Wait.Seconds(0.75f);
        }
        yield return Press(null, recipe.closeBtn!, dims: false);
        yield return Wait.Seconds(0.5f);
    }

    /// <summary>A tap on the fuse button, and the fusion's show, unskipped, until its card has been up for a while.</summary>
    protected IEnumerator<Wait> Fuse(string? key, uint species, float seconds, UserSkillData? skill = null)
    {
        yield return Wait.For(AskAtAltar(key, Altar.fusionButton));
        Altar.FusionMonsterForTutorial(species, skill);
        Ui.uiFusionPopup.HandleOnOffCloseBtn(false);
        yield return Wait.RealSeconds(seconds);
        yield return Opened<UIMonsterInforPopup>();
    }

    protected static IEnumerator<Wait> TourCard()
    {
        var card = Shown<UIMonsterInforPopup>();
        yield return Wait.RealSeconds(0.25f);
        yield return Explain("tut_info_rarity", card.tutRarity, atItsEnd: true);
        yield return Explain("tut_info_star", card.tutStar, fromAbove: true);
        yield return Explain("tut_info_main", card.tutStats, bubbleAt: OverTheStars);
        yield return Explain("tut_info_skill", card.tutSkill, bubbleAt: OverTheStars);
        yield return Explain("tut_info_reroll", card.rollMonster, bubbleAt: OverTheStars);
        Overlay.HideHandAndFocus();
    }

    protected Wait CloseCard(string? key)
    {
        var close = Shown<UIMonsterInforPopup>().closeBtn;
        close.Interactable = true;
        Overlay.Hand.BubbleAt = OverTheStars;
        return Press(key, close, dims: false);
    }

    // Whatever a lesson lifts above its blocker would otherwise take the pointer.
    private static void AllowDragging(bool allowed) => Ui.ui_main_lobby.BlocksPointer = allowed;

    private static void LowerMonsters()
    {
        foreach (var monster in Cage.ListMonster)
        {
            monster.RemoveOrderCanvas();
        }
    }
}
