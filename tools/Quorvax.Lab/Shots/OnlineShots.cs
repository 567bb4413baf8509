/*
 * Opens the sign-in popup, an advert, the store's purchase sheet and phone verification one after
 * another in a single game, and pictures each. The first three are left by a tap before the next
 * is opened.
 */
namespace Quorvax.Lab.Shots;

/// <summary>Sign-in, phone verification, the advert card and the store's sheet.</summary>
internal static class OnlineShots
{
    [Shot]
    private static void Screens(Studio studio)
    {
        var game = studio.Start(Saves.Early);
        game.Open<SignInPopup>();
        studio.Take("online_sign_in");
        game.Tap("Close");

        AdManager.Ins.ShowRewardAd("", null);
        game.Wait(2);
        studio.Take("online_advert");
        game.Tap("advert_skip");

        GameStore.Buy("pack500");
        game.WaitFor<PurchaseSheet>();
        studio.Take("online_store");
        game.Tap("cancel");

        Dynamic.GetUI<pfb_VerifyPhoneNumber>(popup => popup.Show(() => { }));
        var fields = game.WaitFor<VerifyPhoneNumberPopup>().GetAll<TextInput>();
        // Pairs fields and texts by position, so the texts must follow the order in which the
        // popup lists its inputs.
        foreach (var (field, text) in fields.Zip(["Lan", "30", "2025550123"]))
        {
            game.Type(field, text);
        }

        studio.Take("online_phone");
        game.Tap("Enter");
        game.Wait(2);
        studio.Take("online_phone_code");
    }
}
