using Quorvax.Game.Modes.Campaign;

namespace Quorvax.Testing;

public sealed partial class TestGame
{
    /// <summary>Opens the current campaign level without the way there.</summary>
    public UIFight OpenCampaign()
    {
        CampaignMode.OpenCampaign();
        return WaitFor<UIFight>();
    }

    /// <summary>Taps the strongest monsters of the fight list that are not on the field yet.</summary>
    public void FieldMonsters(int count)
    {
        foreach (var icon in Shown<UIFightMonsterList>()!.ListIcons.Where(icon => icon is { IsMonsterSpawned: false, CanPick: true }).Take(count).ToList())
        {
            Tap(icon);
        }
        Wait(0.7);
    }

    /// <summary>As a strong player with the premium pack, starts the campaign's fights going on by themselves with three monsters.</summary>
    public void StartAutoFights()
    {
        (Wallet.MonsterLevel, Records.UserDataInfo.IsBuyPremiumPack) = (200, true);
        OpenCampaign();
        FieldMonsters(3);
        Tap("fight_start");
        Tap("fight_auto");
    }
}
