namespace Quorvax.Game.Battle.Fighter;

/// <summary>A fighter's HP: heals here, the damage intake and the stat operations beside.</summary>
public sealed partial class FightMonsterDamagable(FightMonster fightMonster, UIHealthBar healthBar)
{
    private float healed;

    /// <summary>A curse: while set, heals take HP away, though they never kill.</summary>
    public bool HealIsDamage { get; set; }

    public float currHP { get; private set; }

    public int damageReceive { get; private set; }

    public int HealedHP => (int)healed;

    public float MaxHP => currStat.HP;

    /// <summary>0 to 100.</summary>
    public float HpPercent => currHP / MaxHP * 100;

    public UIHealthBar HealthBar => healthBar;

    public BaseStat currStat => fightMonster.currData.BaseStat;

    public BaseStat rootStat => fightMonster.rootMonsterData.BaseStat;

    private FightMonsterController Controller => fightMonster.MonsterFight;

    private FightMonsterVFXController Effects => fightMonster.VFXController;

    public void Init()
    {
        currHP = MaxHP;
        damageReceive = 0;
        healed = 0;
        HealIsDamage = false;
        InitHealthBar(currHP);
    }

    /// <summary>The bar starts full at <paramref name="health"/>, with no trail, and measures every later HP against it.</summary>
    public void InitHealthBar(float health)
    {
        healthBar.SetTeam(fightMonster.Team);
        healthBar.Snap(health, health);
        healthBar.SetActive(!fightMonster.IsFixture);
    }

    public void SetHp(float health) => ShowHp(Math.Clamp(health, 0, MaxHP));

    /// <summary>Sets the maximum and fills to it; the bar keeps its own maximum.</summary>
    public void SetMaxHP(float health)
    {
        currStat.HP = health;
        ShowHp(MaxHP);
    }

    /// <summary>The bar then measures against the HP the fighter has, and shows full.</summary>
    public void BuffMaxHP(float buffChance, bool isUpdateHpFull)
    {
        currStat.HP += MaxHP * buffChance / 100;
        currHP = isUpdateHpFull ? MaxHP : currHP;
        healthBar.SetValue(currHP, currHP);
    }

    public void BuffHP(float health) => HealWithEffect(health, clamp: true);

    /// <summary>May heal past the maximum.</summary>
    public void BuffHpMaxRate(float buffRate) => HealWithEffect(MaxHP * buffRate / 100, clamp: false);

    public void RegenHealth(float health) => Heal(health, clamp: true, isLifeSteal: false);

    public void LifeSteal(float health) => Heal(health, clamp: true, isLifeSteal: true);

    private void HealWithEffect(float amount, bool clamp)
    {
        Heal(amount, clamp, isLifeSteal: false);
        Effects.PlayHealFx();
    }

    private void Heal(float amount, bool clamp, bool isLifeSteal)
    {
        if (HealIsDamage)
        {
            Effects.PlayDamage(amount, isCrit: false);
        }
        else
        {
            Effects.PlayHeal(amount, isLifeSteal);
        }
        var after = currHP + (HealIsDamage ? -amount : amount);
        after = clamp ? Math.Clamp(after, 0, MaxHP) : after;
        healed += MathF.Max(0, after - MathF.Max(0, currHP));
        ShowHp(after);
    }

    /// <summary>Only the bar's maximum set at its start, or by a raise of the maximum, measures the HP shown.</summary>
    private void ShowHp(float health)
    {
        currHP = health;
        healthBar.SetValue(currHP);
    }
}
