namespace Quorvax.Game.Screens.Profile;

/// <summary>Checks a code, counts its use in the cloud and grants its rewards.</summary>
public static class RedeemCodeManager
{
    /// <summary>Null once the rewards are granted, else the text key of the reason why not.</summary>
    public static async Task<string?> Redeem(string code)
    {
        if (code.Length == 0)
        {
            return "enter_validated_code";
        }
        if (Records.UserRedeemCodeData.CheckHasRedeemCodeData(code))
        {
            return "spam_use_redeemcode_error";
        }
        // Any of these would let the code name another place in the database.
        if (code.Contains('/') || Utils.SanitizeCloudKey(code) != code)
        {
            return "redeemcode_incorrect";
        }
        try
        {
            return await Claim(code, CloudRealtimeDatabase.Ins.DBRef.Child($"RedeemCodes/{code}"));
        }
        catch (CloudException failure) when (failure.Reply.Code == System.Net.HttpStatusCode.Forbidden)
        {
            // The server keeps every claim of the account and the device, so a code pays once however the save was lost.
            return "spam_use_redeemcode_error";
        }
        catch (CloudException failure)
        {
            Log.Error($"A code could not be redeemed: {failure.Message}");
            return "redeemcode_unreachable";
        }
    }

    private static async Task<string?> Claim(string code, DatabaseNode node)
    {
        RedeemCodeData? record = null;
        var counted = await node.Transact(current =>
        {
            record = RedeemCodeData.Read(current);
            if (record is null || !record.CanBeClaimed())
            {
                return null;
            }
            var raised = current.Value!.DeepClone();
            raised[nameof(record.currClaimCount)] = record.currClaimCount + 1;
            return raised.ToJsonString();
        });
        if (!counted)
        {
            return record is null ? "redeemcode_incorrect" : "redeemcode_expired";
        }
        // The code counts as used here exactly when its rewards are paid or owed.
        DataManager.Together(() =>
        {
            Records.UserRedeemCodeData.AddRedeemCodeClaimed(code);
            foreach (var reward in (record!.listRewards ?? []).OfType<RedeemCodeReward>())
            {
                Log.Info(reward.rewardType);
                Facade.Ins.RewardClaimer.ClaimReward(reward.ToReward());
            }
        });
        return null;
    }
}
