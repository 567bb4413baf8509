namespace Quorvax.Game.Eggs.Fusion;

public sealed partial class UIFusionZone
{
    /// <summary>The pair of the last fusion, kept for re-rolls until its result is accepted.</summary>
    private Parents? parents;

    /// <summary>The result of the last fusion.</summary>
    public Monster? currentMonster { get; private set; }

    /// <summary>From the tap on the fuse button until the result's card closes.</summary>
    public bool IsFusing => parents is not null;

    /// <summary>The percent chance that a pair's result is a mutant.</summary>
    public static float MutantRate(UserBaseData first, UserBaseData second) =>
        new[] { first, second }.Count(parent => parent.MutantData.Mutant != MutantType.None) switch { 2 => 50, 1 => 20, _ => Constant.MutantRate };

    public void FusionMonster()
    {
        OnFusionSlotChanged();
        if (Verdict.CanFuse)
        {
            Present(TakeSlots());
        }
    }

    /// <summary>Takes back the shown result, for a reset stone, and fuses the last pair again; false when there is no stone.</summary>
    public bool ReFusionMonster(UserBaseData shown) => Reroll(shown);

    /// <summary>A fusion with a fixed result. A skill given takes the place of the result's light skill.</summary>
    public void FusionMonsterForTutorial(uint speciesId, UserSkillData? skill = null) =>
        Present(Verdict.CanFuse ? TakeSlots() : parents!, speciesId, skills =>
        {
            int light = skills.FindIndex(owned => owned.skillId is SkillId.HealingLight or SkillId.JudgmentLight or SkillId.HolyForm);
            if (skill is not null && light >= 0)
            {
                skills[light] = new(skill);
            }
        });

    /// <summary>A re-roll with a fixed result, whose skills all have one level and the first one, if given, its id.</summary>
    public bool ReFusionMonsterForTutorial(UserBaseData shown, uint speciesId, SkillId? mainSkill, int levelAllSkill) =>
        Reroll(shown, speciesId, skills =>
        {
            skills.ForEach(skill => skill.skillLevel = levelAllSkill);
            if (mainSkill is { } main)
            {
                skills[0].skillId = main;
            }
        });

    /// <summary>One automatic fusion: no bottles, no popup, and a few stars.</summary>
    public void FastFusionMonster(Monster monster1, Monster monster2, Vector2 position)
    {
        var pair = new Parents(monster1, monster2, MutantRate(monster1.UserMonsterData, monster2.UserMonsterData));
        Fusions.Fuse(pair.First, pair.Second, pair.Result(), metAt: position);
    }

    /// <summary>
    /// Follows a fusion that the board has given its body: an automatic one flies its stars in, and the altar's plays its
    /// show, which hides the body until the result's card closes.
    /// </summary>
    public void Follow(FusionChange fusion, Monster body)
    {
        if (fusion.MetAt is { } met)
        {
            CloudManager.LogFusionTime();
            HomeBoard.Fly(fusion.Stars!, CURRENCY.STAR, met);
            return;
        }
        currentMonster = body;
        body.Active = false;
        bottleUse = BottleType.None;
        fusionFastZone.CheckNotice();
        Ui.uiFusionPopup.FusionTwoMonster(fusion, body);
    }

    /// <summary>A new monster's card has closed. Whatever stands on the slots now is still owned, and stays.</summary>
    public void OnReleaseFusionZone()
    {
        parents = null;
        OnFusionSlotChanged();
    }

    private Parents TakeSlots()
    {
        var (first, second) = (FusionSlot1.CurrentMonster!, FusionSlot2.CurrentMonster!);
        return parents = new(first, second, usedBottleMutant ? 100 : MutantRate(first.UserMonsterData, second.UserMonsterData));
    }

    private static void Present(Parents pair, uint forcedUid = 0, Action<List<UserSkillData>>? fixSkills = null) =>
        Fusions.Fuse(pair.First, pair.Second, pair.Result(forcedUid), fixSkills);

    // The board takes the result's body away as the result leaves the collection; the new one is made after, as the cage
    // it goes to may have room again.
    private bool Reroll(UserBaseData shown, uint forcedUid = 0, Action<List<UserSkillData>>? fixSkills = null)
    {
        var pair = parents!;
        return Fusions.Reroll(shown, pair.First, pair.Second, () => pair.Result(forcedUid), fixSkills) is not null;
    }

    private sealed class Parents(Monster first, Monster second, float mutantRate)
    {
        // The board monsters go back to their pool; only what is read here outlives them.
        private readonly MonsterCage[] homes = [first.CurrentCage, second.CurrentCage];

        public UserBaseData First { get; } = first.UserMonsterData;

        public UserBaseData Second { get; } = second.UserMonsterData;

        public UserBaseData Result(uint forcedUid = 0)
        {
            var cage = homes.Prepend(HomeBoard.Cages.CurrentCage).FirstOrDefault(cage => cage.Welcomes()) ?? homes[0];
            int minerLevel = Math.Max(First.GoldMinnerLevel, Second.GoldMinnerLevel);
            var record = QuorvaxManager.FusionTwoMonster(First, Second.GetBaseData(), cage.CageId, minerLevel, mutantRate, forcedUid);
            record.CageId = record.CageId < 0 ? homes[0].CageId : record.CageId;
            return record;
        }
    }
}
