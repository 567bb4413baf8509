namespace Quorvax.Game.Monsters;

public sealed partial class UserBaseData
{
    private const int SingleConsonants = 21;
    private const string vowels = "aeiou";
    private static readonly string[] consonants =
        "b c d f g h j k l m n p q r s t v w x y z ch sh th ph wh ck gh gn kn ng qu rh sch tch".Split(' ');

    /// <summary>A new monster, not yet in the owned list; <paramref name="rate"/> is the percent chance of a mutation.</summary>
    public UserBaseData(BaseData species, int cageId, float rate, MonsterType monsterType = MonsterType.Normal)
    {
        GUID = GetNewGUID();
        CageId = cageId;
        SetSpecies(species);
        RandomName();
        ListUserSkillData = [.. species.ListSkillId.Select(id => new UserSkillData(id, 1))];
        ListUserThangHoaData = GetListUserThangHoaData();
        MutantData = new MutantData(rate);
        MonsterType = monsterType;
    }

    /// <summary>The same monster one star up, not yet in the owned list. Throws when its letters have no next star.</summary>
    public UserBaseData(UserBaseData oldMonster)
    {
        SetSpecies(Configs.BaseObjectConfig.GetBaseDataByMixIDAndStar(oldMonster.Star + 1, oldMonster.IdMixed)
            ?? throw new InvalidOperationException($"There is no species {oldMonster.IdMixed} of star {oldMonster.Star + 1}."));
        GUID = GetNewGUID();
        CageId = oldMonster.CageId;
        ListUserSkillData = [.. oldMonster.ListUserSkillData.Select(skill => new UserSkillData(skill))];
        ListUserThangHoaData = oldMonster.GetListUserThangHoaData();
        Name = oldMonster.Name;
        MutantData = new MutantData(oldMonster.MutantData);
        GoldMinnerLevel = 5;
    }

    /// <summary>A private copy of this monster's species row.</summary>
    public BaseData GetBaseData() => Configs.BaseObjectConfig.GetBaseDataByUID(UIDBaseData);

    public void SetSpecies(BaseData species)
    {
        UIDBaseData = species.UID;
        IdMixed = species.MixedID;
        Star = species.BaseStar;
    }

    public void UpdateMixedId() => IdMixed = Configs.BaseObjectConfig.GetMixedIdByUID(UIDBaseData);

    /// <summary>The stored slots, or four fresh ones that are not stored when the monster has fewer.</summary>
    public List<UserThangHoaData> GetListUserThangHoaData() =>
        ThangHoaController.Slots(Star, ListUserThangHoaData);

    /// <summary>
    /// The slots this monster fights with. A record that lacks its four (an enemy's, a miner's) has them rolled on a seed of its
    /// own, so the same record fights with the same slots in every fight and every process, and nothing is drawn from the run's
    /// stream: a fight's stats are a matter of its teams alone.
    /// </summary>
    public List<UserThangHoaData> GetFightThangHoaData() => ListUserThangHoaData is { Count: >= ThangHoaController.SlotCount } own
        ? own
        : Rng.Seeded(unchecked((((GUID * 397) ^ (int)UIDBaseData) * 31) + Star), GetListUserThangHoaData);

    public void GetNewMutant(float rate)
    {
        if (MutantData.Mutant == MutantType.None)
        {
            Records.UserPassData.AddCountMutantPass(1);
        }

        MutantData = new MutantData(rate);
    }

    /// <summary>Whole seconds until a trial ends.</summary>
    public int GetTrialTimeRemain() => (int)Math.Clamp((Utils.ToDate(TrialExpirationTime) - UtcNow).TotalSeconds, 0, int.MaxValue);

    public static int GetNewGUID()
    {
        int guid;
        do
        {
            guid = Rng.Range(10_000_000, 11_111_112);
        }
        while (Records.MonsterData.GetUserBaseDataByGuid(guid) != null);
        return guid;
    }

    // Each word ends in a space, which the name itself does without.
    public void RandomName() => Name = (GenerateRandomName(0.1f) + GenerateRandomName(0.1f)).TrimEnd();

    /// <summary>Slurs and obscenities that the syllables can spell by chance; such a word is drawn again.</summary>
    private static readonly string[] rudeSyllables = ["fag", "nig", "jap", "kik", "fuc", "fuk", "fuq", "cum", "cun", "sex", "tit", "penis", "rapis"];

    /// <summary>One capitalised word and a space; nothing with the chance <paramref name="percent"/>, a fraction.</summary>
    public static string GenerateRandomName(float percent)
    {
        if (Rng.Value <= percent)
        {
            return "";
        }

        var word = GetRandomConsonant() + GetRandomChar(vowels);
        if (Rng.Value > 0.5f)
        {
            word += GetRandomConsonant();
            if (Rng.Value > 0.2f)
            {
                word += GetRandomChar(vowels) + GetRandomConsonant();
            }
        }

        bool isRude = rudeSyllables.Any(rude => word.Contains(rude, StringComparison.Ordinal));
        return isRude ? GenerateRandomName(percent: -1) : $"{char.ToUpperInvariant(word[0])}{word[1..]} ";
    }

    public static string GetRandomConsonant() => consonants[Rng.Range(0, Rng.Value <= 0.1f ? consonants.Length : SingleConsonants)];

    public static char GetRandomChar(string characters) => characters[Rng.Range(0, characters.Length)];
}
