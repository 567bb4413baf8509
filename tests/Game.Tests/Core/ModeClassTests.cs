/*
 * Checks how records and controllers that belong to modes join the shared ones. An old encrypted
 * save is read into the record root and compared key by key, small sample records show that
 * renamed or moved members keep their saved keys, and StartOrder.Sort is tried on marker types.
 * Saved keys and bytes are the contract here: a change that alters them loses the progress of
 * existing players.
 */
using System.Reflection;
using System.Text.Json.Nodes;
using MessagePack;
using Quorvax.Game.Events.RankingRace;
using Quorvax.Game.Modes.Challenger;

namespace Quorvax.Tests.Core;

/// <summary>A mode says in one class what it brings: its records under their save keys, its controllers in the order they need.</summary>
public sealed class ModeClassTests
{
    // A whole save written while the ranking races' records were still fields of the record root, with a target each.
    private static readonly string Before = Path.GetFullPath("../tests/Game.Tests/Core/SaveBeforeModeClasses/cloud-save", Content.Root);

    // Members that a record gained after that save, taken over from another by migration or new, by record key.
    private static readonly Dictionary<string, string[]> GainedLater = new() { ["UserChallengerData"] = ["winChallengerTime"], ["UserRaceEventData"] = ["OpenRace"] };

    [Fact]
    public void A_whole_save_written_before_a_mode_had_its_class_brings_back_its_records_and_writes_them_under_the_same_keys()
    {
        using var game = TestGame.Start(Saves.Taught);
        Records.ConvertCloudDataToLocalData(File.ReadAllBytes(Before));
        // The converted save takes effect through a restart, so the targets are read from records
        // loaded by a normal start.
        game.Restart();
        Assert.Equal((1111, 2222, 3333, 44), (RankingRaceMode.CampaignRace.WinTarget, RankingRaceMode.ChallengeRace.WinTarget,
            RankingRaceMode.PvpRace.WinTarget, RankingRaceMode.PvpRace.LowestPoint));

        // One target is changed and the root goes through bytes once more. The new 3334 must come
        // back while the campaign's 1111 stays, each under its own key.
        RankingRaceMode.PvpRace.WinTarget = 3334;
        var again = DataManager.GetDeserializationObject<UserConfig>(DataManager.GetSerializationData(Records));
        Assert.Equal((1111, 3334), (again.Of<UserClient_CampaignRace>().WinTarget, again.Of<UserClient_PvpRace>().WinTarget));
        // Were it the same object, the equal numbers above would say nothing about what was
        // written.
        Assert.NotSame(Records.Of<UserClient_PvpRace>(), again.Of<UserClient_PvpRace>());
    }

    [Fact]
    public void Every_record_that_a_save_written_before_the_mode_classes_holds_is_kept_by_a_mode_and_reads_whole()
    {
        using var game = TestGame.Start(Saves.Taught);
        var blob = File.ReadAllBytes(Before);
        var plain = AESEncryptor.DecryptByteFromBytes_Aes(blob, AESEncryptor.DefaultKey);
        // The decrypted bytes are turned straight into JSON, without the record classes, so a
        // member that a class no longer reads still shows up in the comparison.
        var before = JsonNode.Parse(MessagePackSerializer.ConvertToJson(plain, MessagePackSerializerOptions.Standard.WithCompression(MessagePackCompression.Lz4BlockArray)))!.AsObject();
        // A shared record is saved under its SaveKey, or under its field name if it has none. The
        // keys left over in the save are those that a mode must answer for.
        var shared = typeof(UserConfig).GetFields().Select(field => field.GetCustomAttribute<SaveKeyAttribute>()?.Key ?? field.Name).ToHashSet();
        // Read from the save's side, so that a mode brought later, whose record the save cannot hold, needs no word here.
        var kept = DataManager.GetDeserializationObject<UserConfig>(blob).ModeRecords.ToDictionary(mode => mode.Key, mode => mode.Record);
        var saved = before.Select(entry => entry.Key).Where(key => !shared.Contains(key)).ToList();
        // Assert.All passes on an empty list, so without this line a wrong set of shared keys
        // could make the test check nothing.
        Assert.NotEmpty(saved);
        Assert.All(saved, key =>
        {
            Assert.True(kept.TryGetValue(key, out var record), $"No mode keeps the record saved under {key}");
            // Pack is generic and the record's type is known just at run time, so the call is
            // built by reflection for that type.
            var packed = (byte[])typeof(SaveSerializerController).GetMethod(nameof(SaveSerializerController.Pack))!
                .MakeGenericMethod(record.GetType()).Invoke(null, [record])!;
            var now = JsonNode.Parse(MessagePackSerializer.ConvertToJson(packed))!.AsObject();
            foreach (var member in GainedLater.GetValueOrDefault(key, []))
            {
                // A member listed as gained later must be in the record now and absent from the
                // save. It is removed before the comparison, which would otherwise report it as a
                // difference.
                Assert.True(now.Remove(member) && !before[key]!.AsObject().ContainsKey(member), $"{key}.{member} was in the save");
            }
            Assert.True(JsonNode.DeepEquals(before[key], now), $"{key} reads otherwise than it was saved:\n{before[key]}\n{now}");
        });
    }

    /// <summary>Two kinds of one number, as two modes might give: the start fails naming both, not with a bare key.</summary>
    [Fact]
    public void A_kind_number_given_twice_fails_naming_both_holders()
    {
        // The lookup itself fails, although 1010 has a name, because the clash is found while the
        // names are gathered. Both holders are named in the order of their fields.
        var failure = Assert.Throws<InvalidOperationException>(() => Numbered<Clash>.NameOf(new(1010)));
        Assert.Equal("The Clash number 1010 is given to both Clash.Tower and Clash.Maze", failure.Message);
    }

    private readonly record struct Clash(int Value) : INumbered<Clash>
    {
        /// <summary>
        /// Other sits between the two with a number of its own and must not appear in the message.
        /// </summary>
        public static readonly Clash Tower = new(1010), Other = new(7), Maze = new(1010);

        public static Clash FromNumber(int value) => new(value);
    }

    [Fact]
    public void A_renamed_member_reads_and_writes_under_the_key_it_was_saved_by()
    {
        var old = SaveSerializerController.Pack(new BeforeRename { winCount = 7 });
        Assert.Equal(7, SaveSerializerController.Unpack<AfterRename>(old).Wins);
        // Writing gives the very same bytes, so a save made with the new name can still be read
        // under the old key.
        Assert.Equal(old, SaveSerializerController.Pack(new AfterRename { Wins = 7 }));
    }

    [Fact]
    public void A_number_a_mode_keeps_in_a_shared_record_is_saved_where_the_shared_field_of_its_name_was()
    {
        var old = SaveSerializerController.Pack(new WithField { Shared = 3, Moved = 9 });
        var read = SaveSerializerController.Unpack<WithModeCount>(old);
        // A key that was never set reads as 0 and does not throw.
        Assert.Equal((3, 9, 0), (read.Shared, read.ModeCounts["Moved"], read.ModeCounts["Never"]));
        // Equal bytes show that the count is written beside the fields, under the key Moved, and
        // that the unset key read above added nothing.
        Assert.Equal(old, SaveSerializerController.Pack(read));
    }

    [Fact]
    public void A_record_placed_after_a_shared_one_loads_right_after_it_and_every_record_loads_once()
    {
        var config = new UserConfig();
        var order = config.AllRecords.Select(record => record.GetType()).ToList();
        // The record must come directly after the shared one, not merely somewhere later.
        Assert.Equal(typeof(ListUserGodEggConfig), order[order.IndexOf(typeof(UserChallengerData)) - 1]);
        Assert.Equal(order.Count, order.Distinct().Count());
        // The fields of the root and the records of modes together make up the whole list, so with
        // the check for repeats none is missing or loaded twice.
        Assert.Equal(Registry.Fields<BaseUserData>(config).Count() + config.ModeRecords.Count(), order.Count);
    }

    // "A>C": A needs C brought up before it.
    [Theory]
    [InlineData("A B C", "", "A B C")]
    [InlineData("A B C", "A>C", "B C A")]
    [InlineData("A B C", "C>A", "A B C")]
    [InlineData("A B C", "A>B B>C", "C B A")]
    [InlineData("A B", "A>Shared", "A B")]
    public void Members_come_after_what_they_name_and_otherwise_keep_their_order(string members, string needs, string expected)
    {
        // A lookup gives an empty sequence for a member without needs, so no case is required for
        // it. With "A>C", A is held back until C is out, which gives B C A; Shared is not among
        // the members, so a need for it holds nothing back.
        var after = needs.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(need => need.Split('>')).ToLookup(pair => pair[0], pair => Types[pair[1]]);
        var sorted = StartOrder.Sort([.. members.Split(' ')], member => Types[member], member => after[member]);
        Assert.Equal(expected, string.Join(' ', sorted));
    }

    [Fact]
    public void Members_that_wait_for_each_other_stop_the_start_with_their_names()
    {
        // A waits for B and B for A, so neither can go first. The message gives the type names, A1
        // and B1, not the letters that were sorted.
        var failure = Assert.Throws<InvalidOperationException>(() =>
            StartOrder.Sort(["A", "B"], member => Types[member], member => [Types[member == "A" ? "B" : "A"]]));
        Assert.Contains("A1, B1", failure.Message);
    }

    private static readonly Dictionary<string, Type> Types = new()
    {
        ["A"] = typeof(A1), ["B"] = typeof(B1), ["C"] = typeof(C1), ["Shared"] = typeof(Shared1),
    };

    private sealed class A1;

    private sealed class B1;

    private sealed class C1;

    private sealed class Shared1;

    /// <summary>
    /// The earlier shape of the record, with both numbers as plain fields; its bytes are what
    /// WithModeCount must read and reproduce.
    /// </summary>
    public sealed class WithField
    {
        public int Shared, Moved;
    }

    public sealed class WithModeCount : IModeCounted<WithModeCount>
    {
        public int Shared;

        /// <summary>
        /// Lists the keys that go into ModeCounts, so Moved finds its place although the class has
        /// no field of that name.
        /// </summary>
        public static IReadOnlyList<string> ModeCountKeys => ["Moved"];

        public ModeCounts ModeCounts { get; } = new();
    }

    public sealed class BeforeRename
    {
        public int winCount;
    }

    public sealed class AfterRename
    {
        /// <summary>
        /// The attribute ties the field to its saved key. Without it the key would be Wins, and the
        /// 7 saved as winCount would not be found.
        /// </summary>
        [SaveKey("winCount")]
        public int Wins;
    }
}
