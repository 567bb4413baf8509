namespace Quorvax.Game.Core.Devices;

/// <summary>What a phone offers and a desktop does not.</summary>
public interface IDeviceServices
{
    void PlayHaptic(VIBRATION_TYPE type);

    void RequestRating();
}

/// <summary>The stand-in for a machine without a motor or a store: it only remembers what was asked.</summary>
public sealed class DeviceServices : IDeviceServices
{

    private static readonly RunLocal<IDeviceServices> currentOfRun = new(() => new DeviceServices());
    public static IDeviceServices Current { get => currentOfRun.Value; set => currentOfRun.Value = value; }

    public VIBRATION_TYPE? LastHaptic { get; private set; }

    public int RatingRequests { get; private set; }

    public void PlayHaptic(VIBRATION_TYPE type) => LastHaptic = type;

    public void RequestRating() => RatingRequests++;
}
