namespace Quorvax.Game.Monsters.Mutations;

/// <summary>
/// The rule of one kind of mutation: a buff, a debuff and sometimes an extra, all in percent.
/// One instance serves every monster of its kind, so evaluate it for a monster before reading or upgrading.
/// </summary>
public abstract class MutantAbility(MutantType type, string buffKey, string debuffKey = "", string extraKey = "")
{
    private const float Tolerance = 0.1f;

    protected float buff;
    protected float debuff;

    public MutantType MutantType => type;

    public string mutantName => $"mutant_{type.ToString().ToLowerInvariant()}";

    public Sprite icon => Art.Get($"mutation_icons/{type.ToString()}");

    /// <summary>As fractions, at the weakest seed and at the strongest.</summary>
    protected abstract (float From, float To) BuffRange { get; }

    protected virtual (float From, float To) DebuffRange => (0, 0);

    /// <summary>The rarer kinds snap a nearly spent debuff to its limit.</summary>
    protected virtual bool HoldsDebuff => false;

    public Look? GetMaterial() => MutationLooks.Of(type);

    /// <summary>Evaluates the ability for one monster.</summary>
    public virtual string GetMutantDescription(MutantData data)
    {
        buff = Evaluate(BuffRange, data, data.BuffIncreaseIndex);
        debuff = Evaluate(DebuffRange, data, -data.DeBuffDecreaseIndex);
        if (HoldsDebuff && CheckDeBuffMin())
        {
            debuff = GetMinDebuff();
        }

        return "";
    }

    public void ActiveEffect(BaseData baseData, MutantData mutantData)
    {
        GetMutantDescription(mutantData);
        Apply(baseData.BaseStat);
    }

    /// <summary>A number that only this kind's fight behaviour knows the meaning of.</summary>
    public virtual float GetFloat(int seed) => 0;

    public float GetMaxBuff() => 100 * MathF.Max(BuffRange.From, BuffRange.To);

    public virtual float GetMinDebuff() => 100 * MathF.Min(DebuffRange.From, DebuffRange.To);

    public string GetBuffName() => Label(buffKey);

    public string GetDebuffName() => Label(debuffKey);

    public string GetUnchangBuffName() => Label(extraKey);

    public float GetBuff() => buff;

    public float GetDebuff() => debuff;

    public virtual float GetUnchangeBuff() => 0;

    public virtual bool CheckDeBuffMin() => MathF.Abs(debuff - GetMinDebuff()) < Tolerance;

    public virtual bool CheckBuffMax() => MathF.Abs(buff - GetMaxBuff()) < Tolerance;

    /// <summary>Pins each side that has as good as reached its limit.</summary>
    public virtual void MarkLimits(MutantData data)
    {
        if (CheckBuffMax())
        {
            data.BuffIncreaseIndex = data.SpecialBuffIndex = MutantData.AtLimit;
        }

        if (CheckDeBuffMin())
        {
            data.DeBuffDecreaseIndex = MutantData.AtLimit;
        }
    }

    /// <summary>Both sides of the mutation have reached their limits.</summary>
    public bool IsAtBest(MutantData data)
    {
        GetMutantDescription(data);
        return CheckBuffMax() && CheckDeBuffMin();
    }

    /// <summary>Moves one side a step towards its limit and calls back; at both limits it does nothing.</summary>
    public void UpgradeEffect(MutantData data, Action? callback)
    {
        if (IsAtBest(data))
        {
            return;
        }

        Upgrade(data, firstSide: !CheckBuffMax() && (CheckDeBuffMin() || DrawsFirstSide(Rng.Range(0, 99))));
        callback?.Invoke();
    }

    protected virtual bool DrawsFirstSide(int roll) => roll < 50;

    protected virtual void Upgrade(MutantData data, bool firstSide)
    {
        if (firstSide)
        {
            var index = data.BuffIncreaseIndex + Step(buff, buff / GetMaxBuff());
            data.BuffIncreaseIndex = MathF.Abs(index + buff - GetMaxBuff()) < Tolerance ? MutantData.AtLimit : index;
        }
        else
        {
            var index = data.DeBuffDecreaseIndex + Step(debuff, GetMinDebuff() / debuff);
            data.DeBuffDecreaseIndex = MathF.Abs(debuff - index - GetMinDebuff()) < Tolerance ? MutantData.AtLimit : index;
        }
    }

    protected abstract void Apply(BaseStat stats);

    protected float Raised(float stat) => stat + stat * buff / 100;

    protected float Lowered(float stat) => stat - stat * debuff / 100;

    /// <summary>A tenth of the value while far from the limit, a twentieth near it.</summary>
    protected static float Step(float value, float progress) => value * (progress < 0.7f ? 0.1f : 0.05f);

    /// <summary>The two leading digits of the seed place it within a range.</summary>
    protected static float BySeed((float From, float To) range, int seed) => range.From + (range.To - range.From) * ((seed / 10000 - 1f) / 98);

    protected static float Evaluate((float From, float To) range, MutantData data, float upgrade, float scale = 100) => Math.Clamp(
        BaseStat.Round(BySeed(range, data.Seed) * scale) + upgrade,
        scale * MathF.Min(range.From, range.To),
        scale * MathF.Max(range.From, range.To));

    private static string Label(string key) => key == "" ? "" : Utils.Localize(key);
}
