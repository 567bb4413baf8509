namespace Quorvax.Engine.Tests.Input;

public sealed class HapticTests : EngineTest
{
    /// <summary>
    /// The first number of a pulse is its length in seconds, so these start at 0, 0.1 and 0.3.
    /// </summary>
    private static readonly Haptic Clip = new("knocks", [new(0.1f, 0.5f, 0), new(0.2f, 0, 0), new(0.05f, 1, 1)]);

    [Fact]
    public void A_clip_plays_its_pulses_in_their_time_and_a_new_effect_cuts_the_rest()
    {
        var device = new MotorDevice();
        device.PlayHaptic(Clip);
        Assert.Equal([Clip.Pulses[0]], device.Rumbles);
        // Past the second pulse's start at 0.1 but short of the third's at 0.3, which the new
        // effect then cuts off.
        Play(0.12);
        Assert.Equal(Clip.Pulses[..2], device.Rumbles);

        device.PlayHaptic(Haptic.Soft);
        Play(1);
        Assert.Equal([.. Clip.Pulses[..2], .. Haptic.Soft.Pulses], device.Rumbles);
        Assert.Equal((Haptic.Soft, 2), (device.LastHaptic, device.HapticsAsked));
    }

    [Fact]
    public void Without_motors_an_effect_is_only_remembered()
    {
        var device = new MotorDevice { Present = false };
        device.PlayHaptic(Clip);
        Play(1);
        Assert.Empty(device.Rumbles);
        // The request is still stored and counted although no pulse reached Rumble.
        Assert.Equal((Clip, 1), (device.LastHaptic, device.HapticsAsked));
    }

    private sealed class MotorDevice : Device
    {
        public bool Present { get; init; } = true;

        public List<HapticPulse> Rumbles { get; } = [];

        protected override bool FindMotors() => Present;

        protected override void Rumble(HapticPulse pulse) => Rumbles.Add(pulse);
    }
}
