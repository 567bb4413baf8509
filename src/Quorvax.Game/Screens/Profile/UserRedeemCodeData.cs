/*
 * Keeps redeemed codes as a list in the save, matched exactly, case included; each addition is
 * saved at once.
 */
namespace Quorvax.Game.Screens.Profile;

/// <summary>The codes this save has redeemed.</summary>
public sealed class UserRedeemCodeData : BaseUserData
{
    public List<string> listRedeemCodeClaimed = [];

    public bool CheckHasRedeemCodeData(string code) => listRedeemCodeClaimed.Contains(code);

    public void AddRedeemCodeClaimed(string code)
    {
        listRedeemCodeClaimed.Add(code);
        SaveData();
    }
}
