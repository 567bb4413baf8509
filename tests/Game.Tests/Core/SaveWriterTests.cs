/*
 * Checks that a save is fixed at the moment it is made, although the disk may write it later.
 * LaterDisk queues the writes handed to it until Settle runs them, which lets a test change the
 * live monsters between a save and its write. The first tests go through DataManager and cover
 * reads that meet a waiting write or a record read ahead. The others call CopyForSaving directly
 * and compare packed bytes and object references: a copy must match the live collection, share no
 * mutable object with it, and reuse the earlier copy of a monster that did not change.
 */
namespace Quorvax.Tests.Core;

public sealed class SaveWriterTests : IDisposable
{
    private readonly LaterDisk disk = new();
    private readonly BareRun run;

    public SaveWriterTests()
    {
        // Built here and not in a field initializer, because an instance initializer cannot refer
        // to the disk field.
        run = new(disk);
        Stage.Add(new SaveWriter());
    }

    public void Dispose() => run.Dispose();

    [Fact]
    public void A_later_write_holds_the_state_of_its_save_and_a_read_waits_for_it()
    {
        var collection = new ListUserMonsterData();
        collection.LoadData();
        // Runs whatever the load has queued, so that the count of waiting writes below starts from
        // zero.
        disk.Settle();
        var monster = Monster();
        collection.ListUserBaseData.Add(monster);
        DataManager.SaveNow<BaseUserData>(collection, collection.GetName());
        // These edits come after the save but before its write, and reach both a nested object and
        // the monster itself. Were the live objects encoded only at the write, the read would give
        // 9 and "Changed after" instead of 2 and "Saved".
        monster.ListUserSkillData[0].skillLevel = 9;
        monster.Name = "Changed after";

        Assert.Equal(1, disk.Waiting);
        var read = (ListUserMonsterData)DataManager.LoadOrRecover<BaseUserData>(collection.GetName(), typeof(ListUserMonsterData))!;
        // The load itself has emptied the queue; otherwise it would have read the file as it was
        // before the save.
        Assert.Equal(0, disk.Waiting);
        var saved = Assert.Single(read.ListUserBaseData);
        Assert.Equal(("Saved", 2), (saved.Name, saved.ListUserSkillData[0].skillLevel));
    }

    [Fact]
    public void A_record_read_ahead_is_loaded_only_from_the_bytes_it_was_read_from_and_only_once()
    {
        var collection = new ListUserMonsterData { ListUserBaseData = [Monster()] };
        string name = collection.GetName();
        DataManager.SaveNow<BaseUserData>(collection, name);
        disk.Settle();
        // The delegate must report success here, which shows that something really was read ahead
        // before the next save makes it stale.
        Assert.True(DataManager.ReadRecordsAhead([name])());
        // Written after the reading: the load must see this, not what was read ahead.
        collection.ListUserBaseData[0].Name = "Changed after";
        DataManager.SaveNow<BaseUserData>(collection, name);
        ListUserMonsterData Load() => (ListUserMonsterData)DataManager.LoadOrRecover<BaseUserData>(name, typeof(ListUserMonsterData))!;

        Assert.Equal("Changed after", Load().ListUserBaseData[0].Name);

        DataManager.ReadRecordsAhead([name]);
        var first = Load();
        var second = Load();
        // What was read ahead serves one load only. Handing it out twice would give two
        // collections the same monster objects, and an edit in one would show in the other.
        Assert.NotSame(first.ListUserBaseData[0], second.ListUserBaseData[0]);
        Assert.Equal(["Changed after", "Changed after"], [first.ListUserBaseData[0].Name, second.ListUserBaseData[0].Name]);
    }

    /// <summary>
    /// The text names the case in a failure message. The edits reach different depths: the
    /// monster's own field, an object in a list, the length of a list, and an object held directly,
    /// which is also set to null.
    /// </summary>
    public static TheoryData<string, Action<UserBaseData>> Changes => new()
    {
        { "name", monster => monster.Name = "Renamed" },
        { "skill level", monster => monster.ListUserSkillData[0].skillLevel++ },
        { "skill added", monster => monster.ListUserSkillData.Add(new(SkillId.BeeSting, 1)) },
        { "ascension", monster => monster.ListUserThangHoaData[1].AscendLevel = 4 },
        { "mutation", monster => monster.MutantData.SpecialBuffIndex = 0.5f },
        { "mutation gone", monster => monster.MutantData = null! },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_copy_for_the_writer_shares_nothing_and_follows_every_change(string change, Action<UserBaseData> apply)
    {
        var collection = new ListUserMonsterData { ListUserBaseData = [Monster(), Monster()] };
        var first = (ListUserMonsterData)collection.CopyForSaving();
        // Keeps the bytes of the first copy, to show later that edits to the live monsters do not
        // reach a copy already handed over.
        var before = SaveSerializerController.Pack(first);
        Assert.Equal(SaveSerializerController.Pack(collection), before);
        AssertApart(collection, first);

        apply(collection.ListUserBaseData[0]);
        var second = (ListUserMonsterData)collection.CopyForSaving();

        Assert.Equal(before, SaveSerializerController.Pack(first));
        Assert.True(SaveSerializerController.Pack(collection).SequenceEqual(SaveSerializerController.Pack(second)), change);
        // Only monster 0 was edited, so monster 1 keeps the very object of the first copy. Such
        // sharing between saves requires that a copy is not altered once it is made.
        Assert.Same(first.ListUserBaseData[1], second.ListUserBaseData[1]);

        // A third save compares with the second's copies, not with older ones.
        apply(collection.ListUserBaseData[1]);
        var third = (ListUserMonsterData)collection.CopyForSaving();
        Assert.True(SaveSerializerController.Pack(collection).SequenceEqual(SaveSerializerController.Pack(third)), change);
        // Monster 0 has not changed since the second copy but differs from the first, so a
        // comparison with the first would have made a needless new object.
        Assert.Same(second.ListUserBaseData[0], third.ListUserBaseData[0]);
    }

    /// <summary>
    /// Edits to a list of twelve monsters with GUIDs 0 to 11. RemoveRange(3, 2) takes out GUIDs 3
    /// and 4; after Reverse, index 2 holds GUID 9, so that one alone needs a new copy.
    /// </summary>
    public static TheoryData<string, Action<List<UserBaseData>>> Edits => new()
    {
        { "hatched at the end", list => list.Add(Monster(100)) },
        { "two fused in the middle", list => list.RemoveRange(3, 2) },
        { "one taken from the start", list => list.RemoveAt(0) },
        { "reordered", list => list.Reverse() },
        { "reordered with one renamed", list => { list.Reverse(); list[2].Name = "Renamed"; } },
        { "emptied", list => list.Clear() },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void The_copy_for_the_writer_follows_the_list_and_keeps_the_copies_of_monsters_that_stayed_the_same(string edit, Action<List<UserBaseData>> apply)
    {
        var collection = new ListUserMonsterData { ListUserBaseData = [.. Enumerable.Range(0, 12).Select(Monster)] };
        var first = (ListUserMonsterData)collection.CopyForSaving();
        // Ties each live monster to its first copy before the edit moves or removes it, since
        // positions no longer match afterwards.
        var copyOf = collection.ListUserBaseData.Zip(first.ListUserBaseData).ToDictionary(pair => pair.First, pair => pair.Second);
        var packed = collection.ListUserBaseData.ToDictionary(monster => monster, monster => SaveSerializerController.Pack(monster));

        apply(collection.ListUserBaseData);
        var second = (ListUserMonsterData)collection.CopyForSaving();

        Assert.True(SaveSerializerController.Pack(collection).SequenceEqual(SaveSerializerController.Pack(second)), edit);
        foreach (var (monster, copy) in collection.ListUserBaseData.Zip(second.ListUserBaseData))
        {
            // A monster counts as the same only if it was in the list before and still packs to
            // the same bytes.
            bool same = packed.TryGetValue(monster, out var before) && before.SequenceEqual(SaveSerializerController.Pack(monster));
            // Tests both directions: an unchanged monster must keep its copy and a changed one
            // must not. A newly hatched monster has no entry, so the lookup gives null and both
            // sides are false. For the emptied list the loop has no rounds, and the packed
            // comparison above is the whole check.
            Assert.True(same == ReferenceEquals(copy, copyOf.GetValueOrDefault(monster)), $"{edit}: {monster.GUID}");
        }
    }

    /// <summary>
    /// Gives the monsters of a list different GUIDs, which also tell them apart in the failure
    /// message.
    /// </summary>
    private static UserBaseData Monster(int guid)
    {
        var monster = Monster();
        monster.GUID = guid;
        return monster;
    }

    /// <summary>
    /// Fills the lists and the mutation, because the edits above index into them: skill 0 and
    /// ascension 1 must exist.
    /// </summary>
    private static UserBaseData Monster() => new()
    {
        GUID = 7, Name = "Saved", Star = 6,
        MutantData = new(MutantType.Power) { Seed = 3 },
        ListUserSkillData = [new(SkillId.SharkFins, 2), new(SkillId.SharkSkin, 1)],
        ListUserThangHoaData = [new() { AscendType = AscendType.ATK }, new() { AscendType = AscendType.DEF, AscendLevel = 1 }],
    };

    /// <summary>No object that a save holds, at any depth, is shared between the two; texts cannot change, so they may be.</summary>
    private static void AssertApart(object live, object copy)
    {
        // Ends the recursion at values and texts, which would otherwise be boxed or compared as if
        // sharing them mattered.
        if (live is string || live.GetType().IsValueType)
        {
            return;
        }
        Assert.NotSame(live, copy);
        if (live is System.Collections.IList list)
        {
            // Walks both lists by the live one's length, so a shorter copy fails with an index out
            // of range.
            for (int i = 0; i < list.Count; i++)
            {
                AssertApart(list[i]!, ((System.Collections.IList)copy)[i]!);
            }
            return;
        }
        // GetFields without flags returns public fields only, so an object is followed through
        // those and not through its properties.
        foreach (var field in live.GetType().GetFields().Where(field => !field.IsStatic))
        {
            // A null on the live side has nothing to share; that the copy is null there too is
            // left to the comparison of packed bytes.
            if (field.GetValue(live) is { } value)
            {
                AssertApart(value, field.GetValue(copy)!);
            }
        }
    }

    /// <summary>Keeps what it is handed until it is settled, as a disk with a thread of its own may.</summary>
    private sealed class LaterDisk : Disk
    {
        private readonly Queue<Action> queue = [];

        public int Waiting => queue.Count;

        public override void Write(Action write) => queue.Enqueue(write);

        /// <summary>
        /// Runs the writes in the order they were handed over, so that of two saves of one file the
        /// later wins. A write queued by a running one is run as well.
        /// </summary>
        public override void Settle()
        {
            while (queue.TryDequeue(out var write))
            {
                write();
            }
        }
    }
}
