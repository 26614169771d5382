namespace Busline.Game;

/// <summary>One rotating icon advert: the picture's address and the store page a tap opens.</summary>
public sealed record IconAd(string IconURL, string PlayStoreURL);
