namespace Quorvax.Game.Gear.Runes;

/// <summary>The rules of runes. This file holds the table and its lookups.</summary>
public sealed partial class RuneController : BaseController
{
    private const float _releaseTime = 45;
    private const string RuneConfig_Ref = "tables/runes.yaml";

    private RuneConfig? table;
    private Tween? pendingRelease;

    public int _usageCount { get; private set; }

    public bool IsConfigLoaded => table != null;

    /// <summary>Loads on first use, so a reward that arrives while no screen holds the table still gets its rune.</summary>
    public RuneConfig runeConfig => table ??= Content.Load<RuneConfig>(RuneConfig_Ref);

    public UserRuneData UserRuneData => Records.UserRuneData;

    public override void Init()
    {
        InitRuneSet();
        UserRuneData.SaveData();
    }

    /// <summary>Takes one use of the table, to be given back with <see cref="ReleaseConfig"/>.</summary>
    public RuneConfig LoadConfig()
    {
        pendingRelease?.Kill();
        _usageCount++;
        return runeConfig;
    }

    /// <summary>The table outlives its last use for a while, so reopening a screen does not read it again.</summary>
    public void ReleaseConfig(bool immediate = false)
    {
        _usageCount = Math.Max(_usageCount - 1, 0);
        if (_usageCount == 0)
        {
            pendingRelease?.Kill();
            pendingRelease = Tween.AfterReal(immediate ? 0 : _releaseTime, () =>
            {
                Log.Info("Release Rune Config");
                table = null;
                knownIdentities = null;
            });
        }
    }

    public Rune? GetRuneConfigByID(int ID) => runeConfig.ListRune.ElementAtOrDefault(ID);

    public (Sprite Background, Sprite Shape, Sprite BuffIcon) GetRuneClass(RuneData rune) => runeConfig.GetRuneSprites(rune.ConfigID);

    public REWARD_TYPE_COLOR GetRuneRewardColor(int ID) => runeConfig.GetRuneRewardColor(ID);

    public Sprite GetClassIcon(char letter) => runeConfig.GetClassIconSprite(letter);

    public List<Sprite> GetListClassIcon(RuneData rune) => rune.BuffClassList.ConvertAll(buff => GetClassIcon(buff.classID));

    public string GetClassName(char letter) => classBuff.Contains(letter) ? Configs.ClassConfig.GetClassData(letter)!.ClassName : $"{letter}";

    public string GetRuneName(RuneData rune)
    {
        var row = runeConfig.ListRune[rune.ConfigID];
        var strongest = rune.BuffClassList.Count > 0 ? rune.BuffClassList.MaxBy(buff => buff.effectIndex).classID : ' ';
        return $"{row.RuneRarity} {row.RuneType} - {GetClassName(strongest)}";
    }

    public bool IsRuneReward(REWARD_TYPE rewardType) => rewardType is >= REWARD_TYPE.RUNE_NORMAL and <= REWARD_TYPE.RUNE_DIVINE;

    public RuneRarity ConvertType(REWARD_TYPE rewardType) =>
        IsRuneReward(rewardType) ? (RuneRarity)(rewardType - REWARD_TYPE.RUNE_NORMAL) : RuneRarity.Normal;
}
