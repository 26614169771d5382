namespace Busline.Game;

/// <summary>One candidate network of an advert moment, with its weight and its slice of the draw.</summary>
public sealed class AdvertisementInfo
{
    public AdvertisementType Type;
    /// <summary>The token as the document wrote it.</summary>
    public string RawType = "";
    /// <summary>Weight (0 or more); weights need not add up to 100.</summary>
    public int Percentage;
    public int RandomRangeStart, RandomRangeEnd;
}
