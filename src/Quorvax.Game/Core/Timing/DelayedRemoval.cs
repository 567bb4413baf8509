namespace Quorvax.Game.Core.Timing;

/// <summary>Acts a fixed time after each activation; deactivating the object cancels it.</summary>
public abstract class DelayedRemoval(float delayTime) : Component
{
    protected abstract void Expire();

    protected override void OnEnable() => WhileEnabled.After(delayTime, Expire);
}

/// <summary>Gives its object back to the pool some seconds after it is shown.</summary>
public sealed class DelayReturnPool(float delayTime) : DelayedRemoval(delayTime)
{
    protected override void Expire() => CreateController.Despawn(this);
}
