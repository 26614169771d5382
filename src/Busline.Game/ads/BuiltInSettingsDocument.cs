/*
 * Supplies the last fallback for AdvertisementHandler, which stores this text as the local copy
 * and then applies it, so a later run can find it on disk.
 */
namespace Busline.Game;

/// <summary>The settings document the game carries in its code, for when neither a local nor a shipped copy exists.</summary>
public static class BuiltInSettingsDocument
{
    /// <summary>
    /// The XML declaration must come first in the document, so nothing may precede it in the
    /// literal. Weights become end-to-end slices: 50 and 50 give terminus draws 0 to 49 and
    /// kerbside 50 to 99. A moment not listed, such as GamePause, gives NONE.
    /// </summary>
    public const string Text =
"""
<?xml version="1.0" encoding="utf-8"?>
<QuibNumbers_SERVER>
  <Advertisement Name="GameComplete">
    <SkipCount>0</SkipCount>
    <AdvertisementType Name="terminus"><Percentage>50</Percentage></AdvertisementType>
    <AdvertisementType Name="kerbside"><Percentage>50</Percentage></AdvertisementType>
  </Advertisement>
  <Advertisement Name="GameFail">
    <AdvertisementType Name="terminus"><Percentage>50</Percentage></AdvertisementType>
    <AdvertisementType Name="kerbside"><Percentage>50</Percentage></AdvertisementType>
  </Advertisement>
  <Advertisement Name="PlayButtonPress">
    <AdvertisementType Name="junction"><Percentage>100</Percentage></AdvertisementType>
  </Advertisement>
  <Advertisement Name="GameplayHome">
    <AdvertisementType Name="terminus"><Percentage>50</Percentage></AdvertisementType>
    <AdvertisementType Name="kerbside"><Percentage>50</Percentage></AdvertisementType>
  </Advertisement>
</QuibNumbers_SERVER>
""";
}
