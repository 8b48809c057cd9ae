namespace Stuntfall.Engine.Services.Ads;

/// <summary>
/// One advert of the first network on its way or ready. A newer load or a drop makes the answer of an older load
/// stale, so a superseded or destroyed advert never calls back.
/// </summary>
internal sealed class AdSlot(DisplayAdKit kit, float seconds)
{
    private int _ticket;

    public HouseAd? Ad { get; private set; }

    public AdRequest? Request { get; private set; }

    public void Load(AdRequest request, Action loaded, Action<string> failed)
    {
        Request = request;
        Ad = null;
        var ticket = ++_ticket;
        kit.Host.Fetch(seconds, kit.Fills, () =>
        {
            if (ticket == _ticket)
            {
                Ad = kit.Host.NextCreative();
                loaded();
            }
        }, message =>
        {
            if (ticket == _ticket)
            {
                failed(message);
            }
        });
    }

    /// <summary>The ready advert, which is then spent.</summary>
    public HouseAd? Take()
    {
        var ad = Ad;
        Ad = null;
        return ad;
    }

    public void Drop()
    {
        _ticket++;
        Ad = null;
    }
}
