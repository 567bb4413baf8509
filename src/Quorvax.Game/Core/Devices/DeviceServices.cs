namespace Quorvax.Game.Core.Devices;

/// <summary>What a phone offers and a desktop does not. Haptics are the host device's.</summary>
public interface IDeviceServices
{
    void RequestRating();
}

/// <summary>The stand-in for a machine without a store: it only remembers what was asked.</summary>
public sealed class DeviceServices : IDeviceServices
{
    private static readonly RunLocal<IDeviceServices> currentOfRun = new(() => new DeviceServices());
    public static IDeviceServices Current { get => currentOfRun.Value; set => currentOfRun.Value = value; }

    public int RatingRequests { get; private set; }

    public void RequestRating() => RatingRequests++;
}
