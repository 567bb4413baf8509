/*
 * Checks which haptic the device is asked for when VibrationManager plays a type, and what it does
 * when the setting is off or the table has gaps. Each test starts its own BareRun, changes the
 * stored setting or puts an altered VibrationConfig in use where it needs to, and then reads the
 * request count and last haptic from the device.
 */
namespace Quorvax.Tests.Core;

public sealed class HapticsTests
{
    /// <summary>
    /// Looked up at each use instead of being kept, so it follows the host of the run that is
    /// current.
    /// </summary>
    private static Device Device => App.Host.Device;

    [Fact]
    public void TheSwitchOffPlaysNothingAndOnASoftTapIsTheSoftPreset()
    {
        using var run = new BareRun();
        Prefs.Set(nameof(PlayerData.Vibrate), 0);
        // The number 99 is no named type, so the switch is shown to hold for unknown values as
        // well.
        foreach (var type in Enum.GetValues<VIBRATION_TYPE>().Append((VIBRATION_TYPE)99))
            VibrationManager.PlayVibrationByType(type);
        Assert.Equal(0, Device.HapticsAsked);

        Prefs.Set(nameof(PlayerData.Vibrate), 1);
        VibrationManager.PlayVibrationByType(VIBRATION_TYPE.SOFT);
        Assert.Same(Haptic.Soft, Device.LastHaptic);
    }

    [Theory]
    [InlineData(VIBRATION_TYPE.DICE, "dice")]
    [InlineData(VIBRATION_TYPE.HEART_BEAT, "heart_beat")]
    [InlineData(VIBRATION_TYPE.RELOAD, "reload")]
    [InlineData(VIBRATION_TYPE.CARILLON, "carillon")]
    [InlineData(VIBRATION_TYPE.TELEPORT, "teleport")]
    // No row of its own: the first row's clip.
    [InlineData(VIBRATION_TYPE.LASER, "carillon")]
    [InlineData((VIBRATION_TYPE)99, "carillon")]
    [InlineData((VIBRATION_TYPE)0, "carillon")]
    public void ClipsGoByPlaceForThreeTypesAndByRowForTheOthers(VIBRATION_TYPE type, string clip)
    {
        using var run = new BareRun();
        // A row for the dice does not take it from its place, and the laser is left without one.
        ConfigController.UseInRun(Table(table =>
        {
            // Without its row the laser falls back like the unknown numbers 99 and 0. The added
            // dice row names the laser clip, so a lookup by row would show up as "laser" instead
            // of "dice".
            table.ListDatas.RemoveAll(row => row._type == VIBRATION_TYPE.LASER);
            table.ListDatas.Add(new() { _type = VIBRATION_TYPE.DICE, Clip = "laser" });
        }));
        VibrationManager.PlayVibrationByType(type);
        Assert.Equal(clip, Device.LastHaptic?.Name);
    }

    [Fact]
    public void ShortListsPlayNothingForTheClipsTheyLackAndTheyWarn()
    {
        using var run = new BareRun();
        ConfigController.UseInRun(Table(table =>
        {
            // One clip fewer and no rows at all: the last two types below have not even a first
            // row to fall back on, and each of the five requests must warn once.
            table.ListClips.RemoveAt(2);
            table.ListDatas.Clear();
        }));
        foreach (var type in new[] { VIBRATION_TYPE.HEART_BEAT, VIBRATION_TYPE.RELOAD, VIBRATION_TYPE.DICE, VIBRATION_TYPE.LASER, (VIBRATION_TYPE)99 })
            VibrationManager.PlayVibrationByType(type);
        Assert.Equal(0, Device.HapticsAsked);
        Assert.Equal(5, run.Logged.Count(entry => entry.Level == LogLevel.Warning && entry.Message.StartsWith("No haptic clip", StringComparison.Ordinal)));

        // A preset such as HEAVY needs no row, so it still plays with the emptied table.
        VibrationManager.PlayVibrationByType(VIBRATION_TYPE.HEAVY);
        Assert.Same(Haptic.Heavy, Device.LastHaptic);
    }

    [Fact]
    public void TheShippedTableNamesOnlyItsOwnClipsAndTheThreeByPlace()
    {
        using var run = new BareRun();
        var table = VibrationConfig.Current;
        Assert.True(table.ListClips.Count >= VibrationConfig.ClipsNeeded && table.ListDatas.Count > 0);
        // The repeated a is no obstacle; reading fails on b, which the list names but Clips does
        // not define.
        var problem = Assert.Throws<ContentException>(() =>
            YamlReader.Read<VibrationConfig>("Clips: { a: [[0.1, 1, 1]] }\nListClips: [a, a, b]\nListDatas: []", "haptics.yaml"));
        Assert.Contains("No haptic clip 'b'", problem.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AClickOnAnObjectThatOnlyMarksItsTypeGivesNothing()
    {
        using var run = new BareRun();
        var heard = 0;
        var below = Stage.Add(new PointerTarget().Sized(1080, 1920));
        below.Tapped += _ => heard++;
        // The effect lies over the target and takes the click. It asks for no haptic itself, and
        // heard stays 0 because the tap does not pass through to the target.
        below.AddChild(new VibrationClickEffect().Sized(600));
        Pointer.Down(Stage.Size / 2);
        Pointer.Up(Stage.Size / 2);
        Assert.Equal((0, 0), (Device.HapticsAsked, heard));
    }

    /// <summary>
    /// Loads the game's own table and applies the change before handing it back, so a test states
    /// just where it differs.
    /// </summary>
    private static VibrationConfig Table(Action<VibrationConfig> change)
    {
        var table = Content.Load<VibrationConfig>("tables/haptics.yaml");
        change(table);
        return table;
    }
}
