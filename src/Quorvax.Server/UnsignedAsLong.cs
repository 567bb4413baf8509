using System.Data;

namespace Quorvax.Server;

/// <summary>An unsigned value of a record, stored in PostgreSQL, which has no unsigned numbers, as a number of the next size up.</summary>
internal sealed class UnsignedAsLong : SqlMapper.TypeHandler<uint>
{
    public override void SetValue(IDbDataParameter parameter, uint value)
    {
        parameter.DbType = DbType.Int64;
        parameter.Value = (long)value;
    }

    public override uint Parse(object value) => Convert.ToUInt32(value, System.Globalization.CultureInfo.InvariantCulture);
}
