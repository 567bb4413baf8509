namespace Quorvax.Game.Shop;

/// <summary>How a shop row is paid for: the maze's merchant and the events' shops. Tables and saves store the values.</summary>
public enum PRICE_TYPE { DIAMOND = 1, GOLD, PURCHASE, FREE, WATCH_ADS, CHRISTMAS_BELL }
