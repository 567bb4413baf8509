using Quorvax.Game.Core.Saves.Migrations;

namespace Quorvax.Game.Eggs;

/// <summary>Egg counts moved from <c>numberEgg</c> to <c>NumberEgg</c>.</summary>
internal sealed class EggCountsMoved : Migration<ListUserEggData>
{
    public override int Number => 1;

    protected override void Apply(ListUserEggData record)
    {
        if (!record.convertEggNumberToProtectedValue)
        {
            record.ListEggData.ForEach(entry => entry.NumberEgg = entry.numberEgg);
        }
    }
}

/// <summary>The god egg's hatch start moved from a text to a date number.</summary>
internal sealed class GodEggStartAsNumber : Migration<ListUserGodEggConfig>
{
    public override int Number => 1;

    protected override void Apply(ListUserGodEggConfig record)
    {
        if (!record.TimeInitLongUpdated && record.TimeInit.Length > 0)
        {
            record.TimeInitLong = Facade.ParseDateTime(record.TimeInit).ToLong();
        }
    }
}
