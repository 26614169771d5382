/*
 * Covers how the advert settings document is chosen, checked, stored and applied. AdvertFixture
 * starts the handler with an optional manual and local copy, and the first tests look at which
 * text served and what is on disk afterwards. The others apply a document to the running state and
 * read back the settings. A document counts as a whole: one fault in it leaves both the running
 * values and the stored copy as they were.
 */
using Busline.Engine;
using static Busline.Game.Tests.Ads.AdvertFixture;

namespace Busline.Game.Tests.Ads;

public class LocalSettingsTests
{
    /// <summary>
    /// Both texts describe GameFail but with different candidates, so the advert type found
    /// afterwards tells which one was read. The built-in text gives a third type, Terminus.
    /// </summary>
    private static readonly string Manual = Doc(Event("GameFail", Candidate("crossing", 100)));
    private static readonly string Local = Doc(Event("GameFail", Candidate("flyover", 100)));

    /// <summary>
    /// The first row supplies both copies and expects the local one, which is what proves the
    /// order. The next rows take away one copy at a time until only the built-in text is left.
    /// </summary>
    [Theory]
    [InlineData(true, true, "local", AdvertisementType.Flyover)]
    [InlineData(false, true, "manual", AdvertisementType.Crossing)]
    [InlineData(false, false, "built-in", AdvertisementType.Terminus)]
    public void The_local_copy_then_the_manual_copy_then_the_built_in_text(bool hasLocal, bool hasManual, string source, AdvertisementType gameFailFirst)
    {
        using var f = new AdvertFixture(manualCopy: hasManual ? Manual : null, localCopy: hasLocal ? Local : null);
        Assert.Equal(source, f.Handler.Source);
        Assert.Equal(gameFailFirst, f.Handler.AdEvents.First(e => e.DefinedName == AdvertisementEventType.GameFail).Advertisements[0].Type);
        // Whatever served, a local copy exists afterwards.
        Assert.True(File.Exists(f.LocalCopyPath));
    }

    [Theory]
    [InlineData("<Settings><Advertisement Name=\"GameFail\"></Advertisement></Settings>")]
    [InlineData("<Settings><Adverti")]
    [InlineData("")]
    public void A_local_copy_that_cannot_be_used_is_set_aside_and_the_manual_copy_serves(string broken)
    {
        using var f = new AdvertFixture(manualCopy: Manual, localCopy: broken);
        Assert.Equal("manual", f.Handler.Source);
        Assert.Equal(AdvertisementType.Crossing, f.Handler.GetAdTypeToShowAtAdEvent(AdvertisementEventType.GameFail));
        // The unusable text is kept unchanged under the .bad name, and the manual copy takes its
        // place as the local copy, so a later start finds a readable one.
        Assert.Equal(broken, File.ReadAllText(f.LocalCopyPath + ".bad"));
        Assert.Equal(Manual, File.ReadAllText(f.LocalCopyPath));
    }

    [Fact]
    public void A_refused_document_changes_nothing_and_is_not_stored()
    {
        using var f = new AdvertFixture(manualCopy: Manual);
        // The baseline differs from the refused document in both values checked below: delay 10
        // against 999, and Depot against the kerbside candidate.
        f.Apply(Doc("<AdShowDelay Value=\"10\"/>", Event("GameFail", Candidate("depot", 100))));
        var stored = File.ReadAllBytes(f.LocalCopyPath);
        // A good first event, then a fault: nothing of it may be applied.
        Assert.False(f.Handler.ReadFileFromXMLData(Doc("<AdShowDelay Value=\"999\"/>", Event("GameFail", Candidate("kerbside", 100)), Event("GameComplete", ""))));
        Assert.Equal(10f, f.Run.Settings.AD_SHOW_DELAY);
        Assert.Equal(AdvertisementType.Depot, f.Handler.GetAdTypeToShowAtAdEvent(AdvertisementEventType.GameFail));
        Assert.Equal(stored, File.ReadAllBytes(f.LocalCopyPath));
        Assert.False(File.Exists(f.LocalCopyPath + ".tmp"));
    }

    /// <summary>
    /// The delay is held between 0 and 3600: 5000 is cut to 3600, -5 is raised to 0, and 12.5
    /// passes through with its fraction.
    /// </summary>
    [Theory]
    [InlineData("5000", 3600f)]
    [InlineData("-5", 0f)]
    [InlineData("12.5", 12.5f)]
    public void The_advert_delay_is_clamped(string value, float expected)
    {
        using var f = new AdvertFixture();
        f.Apply(Doc($"<AdShowDelay Value=\"{value}\"/>", Event("GameFail", Candidate("depot", 1))));
        Assert.Equal(expected, f.Run.Settings.AD_SHOW_DELAY);
    }

    [Fact]
    public void Numbers_are_read_the_same_under_any_culture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German uses the comma as decimal sign and the point to group digits, so a parse
            // bound to the culture can read "1.5" as 15, and 1.2 written out would become "1,2" in
            // the preference key.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            using var f = new AdvertFixture();
            f.Apply(Doc("<AdShowDelay Value=\"1.5\"/><AdvertisementIcons><DelayPerAd Value=\"2.5\"/></AdvertisementIcons>", Event("GameFail", Candidate("depot", 1)),
                "<InformationDialogue><Heading>H</Heading><Text>T</Text><InformationVersion>1.2</InformationVersion></InformationDialogue>"));
            Assert.Equal(1.5f, f.Run.Settings.AD_SHOW_DELAY);
            Assert.Equal(2.5f, f.Run.DelayPerIconAd);
            Assert.Equal("InformationVersion1.2", NoticeSchedule.InformationKey(f.Run.InformationDialogueVersion));
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void Identifiers_of_a_present_section_replace_and_clear_and_absent_sections_stay()
    {
        using var f = new AdvertFixture();
        // Three cases meet one document: ZoneId gets a new value, AppId is missing from the
        // Crossing section and must be cleared, and Flyover has no section at all and must keep
        // its identifier.
        f.Run.Settings.SetId("Crossing", "ZoneId", "old-zone");
        f.Run.Settings.SetId("Crossing", "AppId", "old-app");
        f.Run.Settings.SetId("Flyover", "PlacementId", "kept");
        f.Apply(Doc(Event("GameFail", Candidate("depot", 1)),
            "<AdvertisementIDs><AdvertisementID Name=\"Crossing\"><AdvertisementIDName Name=\"ZoneId\"><Value>new-zone</Value></AdvertisementIDName></AdvertisementID></AdvertisementIDs>"));
        Assert.Equal("new-zone", f.Run.Settings.GetId("Crossing", "ZoneId"));
        Assert.Equal("", f.Run.Settings.GetId("Crossing", "AppId"));
        Assert.Equal("kept", f.Run.Settings.GetId("Flyover", "PlacementId"));
    }
}
