namespace Quorvax.Game.Skills.Preview;

/// <summary>A make-believe fight that brings a signature skill out quickly: long waits are skipped, and its occasions arranged.</summary>
public sealed class Rehearsal : FightController
{
    private const uint Partner = 1009;
    private const float ShortestSeconds = 11, LongestSeconds = 18;

    /// <summary>Seconds of the skill's waiting that are skipped in each second before it first shows.</summary>
    private const float Haste = 6;

    private static readonly uint[] Sparring = [1008, 1007, 1006];

    private readonly FightMonster partner;

    public Rehearsal(UIFightArea arena, uint species) : base(arena)
    {
        Caster = Field(FightTeam.A, species, slot: 1, atk: 120);
        partner = Field(FightTeam.A, Partner, slot: 5, atk: 40);
        foreach (var (index, rival) in Sparring.Index())
        {
            Field(FightTeam.B, rival, index + 1, atk: 50);
        }
        TeamSynergyManager.TeamAController.ListTeamSkills.Clear();
        TeamSynergyManager.TeamBController.ListTeamSkills.Clear();
        Skill = (FightSkill)Caster.SkillManager.ListSkills[^1];
        OnSortOrder();
    }

    public FightMonster Caster { get; }

    public FightSkill Skill { get; }

    /// <summary>Starts the fight, and lasts until the scene is over.</summary>
    public IEnumerator<Wait> Perform()
    {
        yield return Wait.Seconds(0.3f);
        BeginFighting();
        EachFighter(fighter => fighter.StartFight());
        ArrangeOccasions();
        for (var played = 0f; IsFighting && played < (Caster.MonsterFight.IsDoSkilling ? LongestSeconds : ShortestSeconds); played += Clock.Delta)
        {
            if (Skill.TimesShown == 0 && IsOnFight && !Caster.MonsterFight.IsDoSkilling)
            {
                Elapsed += Haste * Clock.Delta;
                Skill.Scope.Skip(Haste * Clock.Delta);
            }

            // An object with a drawing order of its own would fall behind the popup.
            Skill.Props.ForEach(prop => prop.SortingOrder = null);
            yield return Wait.Frame;
        }
        Stop();
    }

    /// <summary>A real fight may be running behind the popup: its speed stays.</summary>
    public void Stop()
    {
        var speed = Clock.Haste;
        Halt();
        Clock.Haste = speed;
    }

    public override void OnWin() => Stop();

    public override void OnLose(bool isSurrender) => Stop();

    /// <summary>Its own fighters, which draw everything inside the popup's window.</summary>
    protected override FightMonster TakeFighter() =>
        new FightMonster().Set(fighter => fighter.Tree(includeInactive: true).ForEach(part => part.SortingOrder = null));

    private FightMonster Field(FightTeam team, uint species, int slot, float atk)
    {
        var slots = team == FightTeam.A ? FightArea.TeamASlotList : FightArea.TeamBSlotList;
        var fighter = Spawn(team, slots.GetSlotAt(slot)!, FightMonster.GetEnemyUserBaseData(new() { EnemyId = species }), 1, 0, null, 0);
        fighter.Position = fighter.Position.WithX(float.Lerp(FightArea.Position.X, fighter.Position.X, 0.75f));
        fighter.rootMonsterData.BaseStat.CopyData(new BaseStat { HP = 3000, ATK = atk, DEF = 10, SPEED = team == FightTeam.A ? 110 : 70, CRTDMG = 150 });
        fighter.currData.CopyData(fighter.rootMonsterData);
        fighter.Damagable.Init();
        fighter.Damagable.SetHp(fighter.Damagable.MaxHP * (team == FightTeam.A ? 0.7f : 1));
        fighter.SetMonsterInteractable(false);
        fighter.HandleOnOffStarUI(arranging: false);
        return fighter;
    }

    // Only what the skill listens for is arranged, so that nothing else is mistaken for its work.
    private void ArrangeOccasions()
    {
        if (Heeds(nameof(BaseSkillSO.OnMonsterCombo)))
        {
            Caster.Damagable.BuffComboHitRate(70);
        }
        if (Heeds(nameof(BaseSkillSO.OnDodgeReceiveDamageObject)))
        {
            Caster.Damagable.BuffDodge(50);
        }
        if (Heeds(nameof(BaseSkillSO.OnAnyMonsterFreeze)))
        {
            Array.ForEach([2, 4.5f, 7], at => Scope.After(at, () => Skill.RandomRival?.MonsterFight.Freeze(1.5f)));
        }
        if (Heeds(nameof(BaseSkillSO.OnAnyMonsterKilled)))
        {
            Scope.After(2, () => Wound(Skill.Nearest, toPercent: 0));
            Scope.After(4, () => Wound(partner, toPercent: 0));
        }
        if (Heeds(nameof(BaseSkillSO.OnMonsterTakedDamage)))
        {
            Scope.After(2.5f, () => Wound(Caster, toPercent: 25));
            Scope.After(3.5f, () => Wound(Skill.TimesShown == 0 ? Caster : null, toPercent: 8));
            Scope.After(4.5f, () => Wound(Skill.TimesShown == 0 ? Caster : null, toPercent: 0));
        }
        Caster.MonsterFight.BuffMana(Skill.manaToActiveSkill);

        // What has still not shown itself may be counting attacks.
        Scope.After(1.5f, () => Routine.Start(Hurry()).In(Scope));
    }

    private IEnumerator<Wait> Hurry()
    {
        var haste = Caster.Damagable.Change(body => body.BuffSpeed(1000));
        yield return Wait.Until(() => Skill.TimesShown > 0);
        haste.Undo();
    }

    // What every signature skill inherits does not count.
    private bool Heeds(string hook) => !typeof(SignatureSkill).IsAssignableTo(Skill.GetType().GetMethod(hook)!.DeclaringType);

    private void Wound(FightMonster? victim, float toPercent)
    {
        if (victim is { InFight: true, Damagable: var body })
        {
            var attacker = victim.MonsterFight.FindNearestTarget()?.MonsterFight;
            body.SetHp(MathF.Max(1, MathF.Min(body.currHP, body.MaxHP * toPercent / 100)));
            new Blow(new() { attacker = attacker, damage = 50 }).Accurate().On(victim);
        }
    }
}
