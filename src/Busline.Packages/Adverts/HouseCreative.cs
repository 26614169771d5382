namespace Busline.Packages.Adverts;

/// <summary>What one house advert shows: a poster picture, a headline and a line under it (the game supplies them).</summary>
public sealed record HouseCreative(Texture2D Poster, string Headline, string Line);

/// <summary>How a rewarded video ended.</summary>
public enum ShowResult { Failed, Skipped, Finished }
