namespace Busline.Game;

/// <summary>
/// One game moment of the settings document: its candidate networks (document order) with weighted slices,
/// and how many occurrences are skipped before an advert is considered. The skip counter is stored under
/// the moment's name + "SkipCount", so it carries across scenes and runs.
/// </summary>
public sealed class AdvertisementEvent
{
    /// <summary>Draws that land on the icon advert go round again; this bounds how often (a cannot-happen guard).</summary>
    private const int MaxRedraws = 1000;

    public string RawName = "";
    public AdvertisementEventType DefinedName;
    public AdvertisementInfo[] Advertisements = Array.Empty<AdvertisementInfo>();
    public int MaximumPercentage;
    public int SkipCount;

    public string SkipCounterKey => DefinedName + "SkipCount";

    /// <summary>Lays the weights end to end from 0; the document check keeps the total within an int.</summary>
    public void ComputeRanges()
    {
        long running = 0;
        foreach (var a in Advertisements)
        {
            a.RandomRangeStart = (int)running;
            running += a.Percentage;
            a.RandomRangeEnd = (int)running;
        }
        MaximumPercentage = (int)running;
    }

    public bool HasIconAd => Array.Exists(Advertisements, a => a.Type == AdvertisementType.IconAd);

    /// <summary>The network to ask this time, or NONE (skipped, icon advert only, or nothing drawn).</summary>
    public AdvertisementType GetRandomAdTypeShownThisTime(Func<int, int>? randomBelow = null)
    {
        randomBelow ??= max => Random.Range(0, max);
        for (int round = 0; round < MaxRedraws; round++)
        {
            if (SkipCount > 0)
            {
                int n = Preferences.GetInt(SkipCounterKey) + 1;
                if (n > SkipCount)
                {
                    Log.Write("Have To Skip Ad " + SkipCount + " Times");
                    Preferences.SetInt(SkipCounterKey, 0);
                }
                else
                {
                    Preferences.SetInt(SkipCounterKey, n);
                    return AdvertisementType.NONE;
                }
            }
            int r = MaximumPercentage > 0 ? randomBelow(MaximumPercentage) : 0;
            if (Advertisements.Length == 1 && Advertisements[0].Type == AdvertisementType.IconAd)
            {
                Log.Write("Selection Screen None");
                return AdvertisementType.NONE;
            }
            // Only icon adverts can win: going round again would never end.
            if (!Array.Exists(Advertisements, a => a.Type != AdvertisementType.IconAd && a.RandomRangeEnd > a.RandomRangeStart))
                return AdvertisementType.NONE;
            AdvertisementInfo? hit = null;
            foreach (var a in Advertisements)
                if (a.RandomRangeStart <= r && r < a.RandomRangeEnd) { hit = a; break; }
            if (hit == null) return AdvertisementType.NONE;
            if (hit.Type != AdvertisementType.IconAd)
            {
                Log.Write("Random Number Was " + r + " And Generating Ad " + hit.Type);
                return hit.Type;
            }
            Log.Write("Was Selection Icon Ad, Looping Again");
        }
        return AdvertisementType.NONE;
    }
}
