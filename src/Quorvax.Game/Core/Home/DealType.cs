namespace Quorvax.Game.Core.Home;

/// <summary>The dealers of the limited deals, which screens of every folder ask the deal controller to offer.</summary>
public enum DealType { NotInitYet, Breeder, Researcher, Collector, Seeker, Zoologist, Banker, Butcher }
