namespace Quorvax.Testing;

public sealed partial class TestGame
{
    /// <summary>Sits through the advert that is showing or about to.</summary>
    public void WatchAdvert()
    {
        WaitFor<AdvertCard>();
        WaitGone<AdvertCard>();
    }

    /// <summary>Confirms the store's sheet.</summary>
    public void Pay()
    {
        Tap("Pay", WaitFor<PurchaseSheet>());
        WaitGone<PurchaseSheet>();
    }
}
