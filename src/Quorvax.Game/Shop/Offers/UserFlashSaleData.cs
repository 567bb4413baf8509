namespace Quorvax.Game.Shop.Offers;

/// <summary>The flash sales on offer to the player, newest first.</summary>
public sealed class UserFlashSaleData : BaseUserData
{
    public List<UserFlashSalePack> listFlashSalePack = [];

    public void AddFlashSalePack(int packId, long timeInit, uint idMonster)
    {
        listFlashSalePack.Insert(0, new UserFlashSalePack { packId = packId, timeInit = timeInit, idMonster = idMonster });
        listFlashSalePack = [.. listFlashSalePack.Take(Constant.MAX_FLASH_SALE_PACK)];
        SaveData();
    }

    /// <summary>Drops the expired packs and gives the rest.</summary>
    public List<UserFlashSalePack> GetListFlashSalePackOwn()
    {
        listFlashSalePack.RemoveAll(pack => pack.IsExpired(UtcNow));
        return listFlashSalePack;
    }

    public UserFlashSalePack? GetFlashSalePackOwn(int packId) => listFlashSalePack.Find(pack => pack.packId == packId);
}

/// <summary>One pack on offer since <see cref="timeInit"/>.</summary>
public sealed class UserFlashSalePack
{
    public int packId;
    public long timeInit;
    public uint idMonster;

    public DateTime End => timeInit.ToDate().AddSeconds(Math.Max(0, Constant.FLASH_SALE_PACK_LIEF_TIME));

    public bool IsExpired(DateTime now) => End < now;
}
