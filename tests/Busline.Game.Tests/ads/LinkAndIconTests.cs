/*
 * Checks the row of link buttons and the icon advert in the headless game that AdvertFixture
 * hosts. A test first sets the run's state (server, brand, icon list or an applied document), then
 * builds the piece of interface or reads the run directly. Where interface is built, frames have
 * to run before its state is read. Clicks and presses are judged by the recorder of ExternalPages,
 * which lists the addresses that were opened.
 */
using Busline.Engine;
using static Busline.Game.Tests.Ads.AdvertFixture;

namespace Busline.Game.Tests.Ads;

public class LinkAndIconTests
{
    private static LinkButtons Row()
    {
        var canvas = Ui.CreateCanvas("c");
        return LinkButtonsRow.Build(canvas.transform);
    }

    [Fact]
    public void Links_the_documents_leave_empty_are_hidden_and_the_rest_open_their_pages()
    {
        using var f = new AdvertFixture();
        var row = Row();
        f.Host.RunFrames(2);
        Assert.All(new[] { row.MoreApps, row.Facebook, row.Twitter, row.GPlus, row.Privacy, row.RateUs }, b => Assert.False(b!.activeSelf));

        f.Run.Server = "http://127.0.0.1:5080";
        // Only the more-apps address is usable here: FB_URL has a javascript scheme and no Twitter
        // address is given. The rate button needs no brand field, because its store page comes
        // from Server.
        f.Run.SelectedBrand = new ApplicationBrand { BrandName = "B", MoreAppURL_Android = "http://127.0.0.1:5080/pages/more-apps.html", FB_URL = "javascript:alert(1)" };
        f.Host.RunFrames(2);
        Assert.True(row.MoreApps!.activeSelf);
        Assert.True(row.RateUs!.activeSelf);
        Assert.False(row.Facebook!.activeSelf);   // not an address the game opens: hidden
        Assert.False(row.Twitter!.activeSelf);
        // Packed to the right: the rate button at the end, more apps next to it.
        Assert.Equal(0f, row.RateUs.GetComponent<RectTransform>()!.anchoredPosition.X);
        // Offsets count leftwards from the right end, so the neighbour of the rate button stands
        // at minus one Spacing. The hidden buttons take up no slot.
        Assert.Equal(-row.Spacing, row.MoreApps.GetComponent<RectTransform>()!.anchoredPosition.X);

        f.Host.Input.Click(row.MoreApps.GetComponent<Button>()!);
        f.Host.Input.Click(row.RateUs.GetComponent<Button>()!);
        f.Host.Step();
        Assert.Equal(new[] { "http://127.0.0.1:5080/pages/more-apps.html", "http://127.0.0.1:5080/store/apps/details?id=com.busline.citybus" },
            f.Host.World.GetSystem<ExternalPages>().Recorder!.Opened);
    }

    [Fact]
    public void A_tap_on_the_icon_advert_before_any_picture_loaded_does_nothing()
    {
        using var f = new AdvertFixture();
        // The entry carries a page address, so the press has something it could open; the picture
        // that has not loaded is what must hold it back.
        f.Run.Icons = new[] { new IconAd("file:///icons/none.png", "http://127.0.0.1:5080/store/apps/details?id=x") };
        var icon = Component.Instantiate(IconAdTemplate.Template).GetComponentInChildren<IconAdHandler>()!;
        f.Host.Step();
        icon.IconAdDidPressed();
        Assert.Empty(f.Host.World.GetSystem<ExternalPages>().Recorder!.Opened);
    }

    [Fact]
    public void An_empty_icon_list_shows_nothing_and_asks_nothing()
    {
        using var f = new AdvertFixture();
        f.Run.Icons = Array.Empty<IconAd>();
        var icon = Component.Instantiate(IconAdTemplate.Template).GetComponentInChildren<IconAdHandler>()!;
        f.Host.RunFrames(3);
        icon.IconAdDidPressed();
        Assert.Equal(0, f.Host.World.GetSystem<WebRequests>().Started);
        // Alpha 0 means the icon object is still there but cannot be seen.
        Assert.Equal(0f, icon.icon!.color.a);
    }

    [Theory]
    [InlineData("0.2", 1f)]
    [InlineData("4", 4f)]
    public void The_icon_delay_is_at_least_a_second(string value, float expected)
    {
        using var f = new AdvertFixture();
        f.Apply(Doc($"<AdvertisementIcons><DelayPerAd Value=\"{value}\"/><Icons/></AdvertisementIcons>", Event("GameFail", Candidate("depot", 1))));
        Assert.Equal(expected, f.Run.DelayPerIconAd);
        Assert.Empty(f.Run.Icons);
    }
}
