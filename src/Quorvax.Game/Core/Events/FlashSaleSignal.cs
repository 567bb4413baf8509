namespace Quorvax.Game.Core.Events;

/// <summary>What just happened, as the flash sale counts it toward its offers.</summary>
public enum CheckShowFlashSaleType
{
    OnyCheck,
    UseNormalEgg,
    UseRareEgg,
    UseElementalEgg,
    UseLegendEgg,
    UseGalaxyEgg,
    UseThunderEgg,
    UseRareFusionBottle,
    UseLunaisBloom,
    EquipOrMergeArtifact,
    UseRareMutantBottle,
    UseResetStone,
    MergeJigsawTile,
    WatchAds,
    ShowWithConditionLimitInDay,
}

/// <summary>Raised by any folder where a counted action happens; the shop's flash sale hears it on the bus.</summary>
public static class FlashSaleSignal
{
    public static void Raise(CheckShowFlashSaleType type) => EventHandler.ExecuteEvent(EventID.m_check_show_flash_sale, type);
}
