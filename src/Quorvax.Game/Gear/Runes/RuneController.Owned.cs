namespace Quorvax.Game.Gear.Runes;

public sealed partial class RuneController
{
    public const int MaxRuneExp = 6000;

    public RuneData? GetRuneData(int DefineID) => UserRuneData.ListRuneData.Find(rune => rune.DefineID == DefineID);

    public List<RuneData> GetRuneListByClass(char letter) =>
        UserRuneData.ListRuneData.FindAll(rune => rune.BuffClassList.Exists(buff => buff.classID == letter));

    public void ClaimRune(RuneData rune)
    {
        // The row is read before anything changes, so a table that cannot be loaded, or a kind it does not have, leaves the record as it was.
        if (GetRuneConfigByID(rune.ConfigID) == null)
        {
            Log.Error($"The Rune With {rune.DefineID} has no kind {rune.ConfigID}");
            return;
        }

        if (!HashSetRuneDefineID.Add(rune.DefineID))
        {
            Log.Error($"The Rune With {rune.DefineID} is Exist");
            return;
        }

        // A copy, because a shop resets the offer that it has sold.
        UserRuneData.ListRuneData.Add(new RuneData(rune.DefineID, rune.ConfigID, [.. rune.BuffClassList]));
        AddNewRune(rune);
    }

    public void ClaimRuneByID(int ID) => ClaimRune(new RuneData(RandomRunePreviewID(), ID, RandomRuneList(ID)));

    /// <summary>Marks a rune that has just joined the owned list as new, and counts it towards mastery.</summary>
    public void AddNewRune(RuneData rune)
    {
        var record = UserRuneData;
        record.ListRuneNew.Add(rune.DefineID);
        var experience = runeConfig.GetExpBonus(runeConfig.ListRune[rune.ConfigID].RuneRarity);
        record.CurrentRuneExp = Math.Clamp(record.CurrentRuneExp + experience, 0, MaxRuneExp);
        var reached = runeConfig.ListRunePassLevel.FindLast(level => level.ExpRequire <= record.CurrentRuneExp);
        record.RuneBonusEffect = reached?.BonusEffect ?? record.RuneBonusEffect;
        record.SaveData();
        CheckShowInventoryNotice();
    }

    /// <summary>There is an unseen rune, or three of one type and rarity that could be merged.</summary>
    public bool HasRuneNotice() =>
        UserRuneData.ListRuneNew.Count > 0 || UserRuneData.ListRuneData.CountBy(rune => rune.ConfigID % 18).Any(group => group.Value >= 3);

    public void CheckShowInventoryNotice()
    {
        Controllers.NotificationController.ChangeNotification(NotificationKeys.Artifact, HasRuneNotice(), true);
    }

    public bool CheckRuneNew(int DefineID) => UserRuneData.ListRuneNew.Contains(DefineID);

    /// <summary>Heard when a rune has been looked at, so that a bag on show redraws its dot.</summary>
    public event Action? RuneSeen;

    public void SeenRune(int DefineID)
    {
        if (UserRuneData.ListRuneNew.Remove(DefineID))
        {
            UserRuneData.SaveData();
        }

        RuneSeen?.Invoke();
    }

    /// <summary>Brings a record of an earlier version up to date.</summary>
    public void CheckRuneDataUpdate()
    {
        var record = UserRuneData;
        if (record.UpdateRuneData >= 1 && record.ListRuneEquip.Count == 0)
        {
            return;
        }

        if (record.UpdateRuneData < 1)
        {
            record.ListRuneData.ForEach(ChangeRuneIndex);
            record.UpdateRuneData = 1;
        }

        record.ListRuneEquip.Clear();
        record.SaveData();
    }

    /// <summary>Splits a rune again over its own letters when its shares no longer add up to its row.</summary>
    public void ChangeRuneIndex(RuneData rune)
    {
        var row = runeConfig.ListRune[rune.ConfigID];
        if (MathF.Abs(row.BuffIndex - rune.BuffClassList.Sum(buff => buff.effectIndex)) > 0.1f)
        {
            rune.BuffClassList = RandomRuneBuffList(row, rune.BuffClassList.ConvertAll(buff => buff.classID));
        }
    }
}
