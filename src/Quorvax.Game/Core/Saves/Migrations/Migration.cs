namespace Quorvax.Game.Core.Saves.Migrations;

/// <summary>
/// One step that brings a saved record from the version before <see cref="Number"/> to that version. A record's steps are
/// numbered from 1 without gaps, each record on its own, and are found, never listed: add a class. A step runs once, at
/// the load of a file of an earlier version, after the file's members are taken over and before the start-of-game update.
/// It may read the tables and the records that load before its own, and no controller.
/// </summary>
public abstract class Migration
{
    public abstract int Number { get; }

    public abstract Type Record { get; }

    public abstract void Apply(BaseUserData record);
}

/// <summary>A step of one record class.</summary>
public abstract class Migration<TRecord> : Migration where TRecord : BaseUserData
{
    public sealed override Type Record => typeof(TRecord);

    public sealed override void Apply(BaseUserData record) => Apply((TRecord)record);

    protected abstract void Apply(TRecord record);
}
