/*
 * Draws ascension slots at random, turns them into stat changes and rerolls them for reset stones.
 * DrawSlot makes each new slot, and Slots calls it four times when a list is missing or too short.
 * A slot's AscendLevel is an index found in a rarity row and later used in the point table, so
 * those arrays must agree in length and order.
 */
namespace Quorvax.Game.Monsters;

/// <summary>Rolls, rerolls and applies ascension slots.</summary>
public sealed class ThangHoaController : BaseController
{
    /// <summary>
    /// Slots replaces a shorter list whole instead of topping it up, so raising this number would
    /// discard stored sets of four.
    /// </summary>
    public const int SlotCount = 4;

    public ThangHoaConfig thangHoaConfig => Configs.ThangHoaConfig;

    /// <summary>The first slot opens at star 10 and one more with each star.</summary>
    public static int OpenSlots(int star) => Math.Clamp(star - 9, 0, SlotCount);

    public UserThangHoaData GetUserThangHoaData(int monsterStar) => DrawSlot(monsterStar);

    /// <summary>The given list when it is complete, else four fresh slots for the caller to keep.</summary>
    public List<UserThangHoaData> GetListUserThangHoaData(int star, List<UserThangHoaData>? listUserThangHoaData = null) =>
        Slots(star, listUserThangHoaData);

    /// <summary>As <see cref="GetListUserThangHoaData"/>; it needs only the tables, so records may call it while they load.</summary>
    public static List<UserThangHoaData> Slots(int star, List<UserThangHoaData>? slots) =>
        slots is { Count: >= SlotCount } ? slots : [.. Enumerable.Range(0, SlotCount).Select(_ => DrawSlot(star))];

    public ThangHoaConfigData GetThangHoaConfigData(int level) => thangHoaConfig.ThangHoaConfigData[level];

    public AscendTypeData GetAscendTypeData(AscendType ascendType) => thangHoaConfig.AscendTypeData.First(row => row.AscendType == ascendType);

    public string GetAscendDescription(UserThangHoaData slot) =>
        Utils.Localize(GetAscendTypeData(slot.AscendType).AscendDescription, Points(slot));

    public float[] GetRarityRate(int monsterStar) => RarityRate(monsterStar);

    /// <summary>
    /// Star 10 shares the fallback row with the stars that have no case here.
    /// </summary>
    private static float[] RarityRate(int monsterStar) => monsterStar switch
    {
        11 => Configs.ThangHoaConfig.RarityRate2RedStar,
        12 => Configs.ThangHoaConfig.RarityRate3RedStar,
        13 => Configs.ThangHoaConfig.RarityRateRainbowStar,
        _ => Configs.ThangHoaConfig.RarityRate1RedStar,
    };

    private static UserThangHoaData DrawSlot(int monsterStar)
    {
        var draw = Rng.Value;
        var sum = 0f;
        // Picks the first level whose running total exceeds the draw: weights 0.5, 0.3, 0.2 and a
        // draw of 0.6 give level 1. If the weights fall short of the draw the result is -1, which
        // becomes level 0 below.
        var level = Array.FindIndex(RarityRate(monsterStar), weight => (sum += weight) > draw);
        return new UserThangHoaData { AscendLevel = Math.Max(level, 0), AscendType = (AscendType)Rng.Range(1, 13) };
    }

    /// <summary>
    /// Changes the stats in place, so percentages compound from slot to slot: ATK 100 with two
    /// slots of 10 percent ends at 121. Pass a private copy of the species row.
    /// </summary>
    public void ApplyAscendEffect(BaseData baseData, UserThangHoaData slot)
    {
        // Has to come before Points, whose lookup throws for a kind without a row.
        if (slot.AscendType is < AscendType.ATK or > AscendType.ACCURATE)
        {
            return;
        }

        var stats = baseData.BaseStat;
        var points = Points(slot);
        float Added(AscendType kind) => slot.AscendType == kind ? points : 0;
        // ALL_STATS answers for each stat that asks through here, while the stats using Added gain
        // flat points from their own kind only.
        float Percent(AscendType kind) => slot.AscendType == AscendType.ALL_STATS ? points : Added(kind);

        stats.ATK += stats.ATK * Percent(AscendType.ATK) / 100;
        stats.DEF += stats.DEF * Percent(AscendType.DEF) / 100;
        // HP has no kind of its own here and grows only through ALL_STATS.
        stats.HP += stats.HP * Percent(AscendType.ALL_STATS) / 100;
        stats.SPEED += stats.SPEED * Percent(AscendType.SPEED) / 100;
        stats.CRT += Added(AscendType.CRIT);
        stats.CRTDMG += Added(AscendType.CRIT_DMG);
        stats.DODGE += Added(AscendType.DODGE);
        stats.TOTAL_TAKE_DMG_DECREASE += Added(AscendType.DMG_REDUCTION);
        stats.TOTAL_DMG_INCREASE += Added(AscendType.DMG_INCREASE);
        stats.PIERCE += Added(AscendType.ARMOR_PIERCING);
        stats.COMBO_HIT += Added(AscendType.COMBO);
        stats.ACCURACY += Added(AscendType.ACCURATE);
    }

    /// <summary>Spends one reset stone on every open slot that is not locked. On refusal, names the text that says why.</summary>
    public bool TryReroll(UserBaseData monster, Predicate<int> isLocked, out string refusalKey)
    {
        var slots = Enumerable.Range(0, OpenSlots(monster.Star)).Where(slot => !isLocked(slot)).ToList();
        // A missing stone is reported ahead of locked slots. A star below 10 has no open slot and
        // gets the same key as a fully locked monster.
        refusalKey = Wallet.NumResetStone < 1 ? "outofrerollstone" : slots.Count == 0 ? "alllocked" : "";
        if (refusalKey != "")
        {
            return false;
        }

        // The getter may return four fresh slots that are not stored, so they are assigned first;
        // otherwise the redrawn slots could be lost.
        monster.ListUserThangHoaData = monster.GetListUserThangHoaData();
        slots.ForEach(slot => monster.ListUserThangHoaData[slot] = GetUserThangHoaData(monster.Star));
        // One stone pays for the whole call, however many slots were redrawn.
        Wallet.NumResetStone--;
        Records.MonsterData.SaveData();
        FlashSaleSignal.Raise(CheckShowFlashSaleType.UseResetStone);
        return true;
    }

    private float Points(UserThangHoaData slot) => GetAscendTypeData(slot.AscendType).AscentPointByLevel[slot.AscendLevel];
}
