namespace Quorvax.Game.Shop;

/// <summary>How a row of a mode's or an event's shop is paid for. Tables store it by name.</summary>
public enum PRICE_TYPE { DIAMOND = 1, GOLD, PURCHASE, FREE, WATCH_ADS, CHRISTMAS_BELL }
