namespace Quorvax.Game.Monsters;

/// <summary>Star-up odds by star. No rule reads it, so it has no rows.</summary>
public sealed record StarUpConfig(List<StarUpData> ListData)
{
    public StarUpData? GetStarUpDataByStarLevel(int StarLevel) => ListData.Find(row => row.StarLevel == StarLevel);

    public int? GetRatioUpByStarLevel(int starlevel) => GetStarUpDataByStarLevel(starlevel)?.RatioUp;

    public List<int>? GetListSuitableLevelSkillsByStar(int StarLevel) => GetStarUpDataByStarLevel(StarLevel)?.GetListSuitableLevelSkills();
}

/// <summary>The odds of one star-up and of the skill levels it gives.</summary>
public sealed record StarUpData(List<StarUpSkillLevel> ListStarUpSkill, int StarLevel = 1, int RatioUp = 20, int NumberSkill = 6)
{
    public List<int> GetListSuitableLevelSkills() => [.. Enumerable.Range(0, NumberSkill).Select(_ => GetSuitableLevelSkill())];

    public int GetSuitableLevelSkill()
    {
        var left = Rng.Range(1, 101);
        return ListStarUpSkill.Find(row => (left -= row.Ratio) <= 0)?.SkillLevel ?? 1;
    }
}

/// <summary>The percent chance of one skill level.</summary>
public sealed record StarUpSkillLevel(int SkillLevel = 1, int Ratio = 50);

/// <summary>Names and icons by stat. No screen reads it, so it has no rows.</summary>
public sealed record MonsterStatConfig(List<StatData> statDatas)
{
    public StatData? GetStatDataByType(StatType statType) => statDatas.Find(row => row.statType == statType);
}

/// <summary>How one stat is shown.</summary>
public sealed record StatData(StatType statType, string statName, Sprite? statIcon);
