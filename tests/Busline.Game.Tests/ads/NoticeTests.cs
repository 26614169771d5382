/*
 * Follows the update, information and privacy notices from the settings document to the open
 * dialogue. Applying a document fills the run's notice data, then NoticeSchedule.Decide or
 * AdInitializer.LoadAds raises the WillShow flags, and watchers on a menu object open the
 * dialogues one after another. Preferences remember which notices were seen, so several starts can
 * be played within one fixture. The tests of the buttons read the opened addresses from the
 * recorder of ExternalPages.
 */
using Busline.Engine;
using static Busline.Game.Tests.Ads.AdvertFixture;

namespace Busline.Game.Tests.Ads;

public class NoticeTests
{
    /// <summary>
    /// With the default skip count of 0 the notice is due at the first decision, so tests about
    /// versions and buttons need not play through held-back starts.
    /// </summary>
    private static string Update(string live, int skip = 0) =>
        $"<UpdateVersionDialogue><SkipCount>{skip}</SkipCount><Text>New buses</Text><LiveVersion Value=\"{live}\"/></UpdateVersionDialogue>";
    private static string Information(string version) =>
        $"<InformationDialogue><Heading>NEWS</Heading><Text>Harbour line open</Text><InformationVersion>{version}</InformationVersion></InformationDialogue>";
    private const string Privacy = "<PrivacyDialogue><Text>Your data stays here</Text><PrivacyURL>http://127.0.0.1:5080/pages/privacy.html</PrivacyURL></PrivacyDialogue>";
    /// <summary>
    /// The advert event that the documents below carry beside their notices; no test in this class
    /// reads it back.
    /// </summary>
    private static readonly string AnyEvent = Event("GameFail", Candidate("depot", 1));

    /// <summary>
    /// Dotted numbers compare part by part: 1.10 beats 1.9 because 10 is more than 9, and 1.90
    /// beats it because 90 is. 1.5e1 does not split that way and counts as the decimal 15, which is
    /// above 1.9.
    /// </summary>
    [Theory]
    [InlineData("1.10", "1.9", true)]     // versions, not decimals
    [InlineData("1.9", "1.10", false)]
    [InlineData("1.9", "1.9", false)]     // the live version is this one
    [InlineData("2", "1.9", true)]
    [InlineData("1.9.1", "1.9", true)]
    [InlineData("1.90", "1.9", true)]
    [InlineData("1.5e1", "1.9", true)]    // not a version: compared as decimals
    [InlineData("0.5", "1.9", false)]
    public void The_update_notice_opens_only_for_a_newer_live_version(string live, string app, bool opens)
    {
        using var f = new AdvertFixture();
        f.Run.Settings.BUNDLE_VERSION = app;
        f.Apply(Doc(AnyEvent, Update(live)));
        NoticeSchedule.Decide(f.Run);
        Assert.Equal(opens, f.Run.WillShowUpdateDialogueOnMainMenu);
    }

    [Fact]
    public void An_update_notice_with_skip_count_2_is_held_back_twice_then_shown()
    {
        using var f = new AdvertFixture();
        f.Apply(Doc(AnyEvent, Update("2.0", skip: 2)));
        var seen = new List<bool>();
        for (int start = 0; start < 6; start++)
        {
            // Raised again before each decision, so that every round counts as a start of its own.
            f.Run.ShouldShowUpdateDialogue = true;
            NoticeSchedule.Decide(f.Run);
            seen.Add(f.Run.WillShowUpdateDialogueOnMainMenu);
        }
        // Rounds 1 and 2 are held back and round 3 shows the notice. The count then begins again,
        // which puts the next showing at round 6.
        Assert.Equal(new[] { false, false, true, false, false, true }, seen);
    }

    [Fact]
    public void A_document_without_notices_leaves_every_flag_down()
    {
        using var f = new AdvertFixture();
        f.Apply(Doc(AnyEvent));
        NoticeSchedule.Decide(f.Run);
        Assert.False(f.Run.WillShowUpdateDialogueOnMainMenu);
        Assert.False(f.Run.WillShowInformationDialogue);
        Assert.False(f.Run.WillShowPrivacyDialogue);
        // Flags that are down look the same as flags that were never touched, so the log is
        // checked as well.
        Assert.True(Log.Memory.Contains("Dont Show"));
    }

    /// <summary>One start of the game: the menu with its watchers, the document applied, the networks started, a few frames.</summary>
    private static List<string> Start(AdvertFixture f, string document)
    {
        // One fixture is taken through several starts, so the run is put back to its uninitialized
        // state before each.
        f.Run.initialized = false;
        f.Run.StartupBegun = true;
        var menu = new GameObject("menu");
        // The watchers go into the scene before the document is applied and LoadAds runs, so they
        // are present when the flags go up.
        NoticeDialogs.AddWatchers(menu);
        f.Apply(document);
        AdInitializer.LoadAds();
        // The menu's queue opens one notice at a time; each is closed as a player would before the next.
        var opened = new List<string>();
        // Six rounds leave room to spare for three notices. The dialogues are destroyed without
        // pressing a button, so the seen marks checked by the callers do not depend on one.
        for (int round = 0; round < 6; round++)
        {
            f.Host.RunFrames(2);
            foreach (var name in new[] { "UpdateDialogue", "InformationDialogue", "PrivacyDialogue" })
                if (GameObject.Find(name) is { } d) { opened.Add(name); GameObject.Destroy(d); }
        }
        // The old menu goes before the method returns, so the next start has only its own
        // watchers.
        GameObject.Destroy(menu);
        f.Host.Step();
        return opened;
    }

    [Fact]
    public void Information_and_privacy_notices_open_once_and_a_new_information_version_opens_again()
    {
        using var f = new AdvertFixture();
        var v2 = Doc(AnyEvent, Information("2"), Privacy);
        Assert.Equal(new[] { "InformationDialogue", "PrivacyDialogue" }, Start(f, v2));
        Assert.Empty(Start(f, v2));
        // The seen mark is kept per information version, so version 3 opens although version 2 was
        // seen. Privacy has a single mark, PrivacyPolicy, and stays closed.
        Assert.Equal(new[] { "InformationDialogue" }, Start(f, Doc(AnyEvent, Information("3"), Privacy)));
        Assert.Equal(1, Preferences.GetInt("InformationVersion2"));
        Assert.Equal(1, Preferences.GetInt("InformationVersion3"));
        Assert.Equal(1, Preferences.GetInt("PrivacyPolicy"));
    }

    [Fact]
    public void A_notice_that_never_opened_is_not_marked_as_seen()
    {
        using var f = new AdvertFixture();
        f.Apply(Doc(AnyEvent, Information("7"), Privacy));
        AdInitializer.LoadAds();   // decided, but no menu watches: the run ends before it opens
        // The flag is up while both marks still read 0. Deciding to show a notice is not the same
        // as showing it, and marking it here would lose it for the next start.
        Assert.True(f.Run.WillShowPrivacyDialogue);
        Assert.Equal(0, Preferences.GetInt("PrivacyPolicy"));
        Assert.Equal(0, Preferences.GetInt("InformationVersion7"));
    }

    [Fact]
    public void The_notice_dialogues_show_the_document_texts_and_their_buttons_work()
    {
        using var f = new AdvertFixture();
        f.Run.Server = "http://127.0.0.1:5080";
        var menu = new GameObject("menu");
        NoticeDialogs.AddWatchers(menu);
        f.Apply(Doc(AnyEvent, Update("3.0"), Information("1"), Privacy));
        AdInitializer.LoadAds();
        f.Host.RunFrames(3);
        // One at a time, in the order the watchers raised them.
        var update = Component.FindObjectOfType<UpdateDialogueHandler>()!;
        Assert.Null(Component.FindObjectOfType<InformationDialogueHandler>());
        Assert.Equal("New buses", update.UpdateText!.text);
        // The scale is moved away from 1 on purpose, so that the check after the press proves that
        // the press restored it.
        Time.Scale = 0.01f;
        update.UpdateButtonPress();
        f.Host.RunFrames(3);
        Assert.Equal(1f, Time.Scale);
        var info = Component.FindObjectOfType<InformationDialogueHandler>()!;
        Assert.Equal("NEWS", info.Heading!.text);
        Assert.Equal("Harbour line open", info.Text!.text);
        // The next notice waits until this one is closed, so each press is followed by a few
        // frames that let the queue move on to the next.
        info.DoneInformation();
        f.Host.RunFrames(3);
        var privacy = Component.FindObjectOfType<PrivacyPolicyHandler>()!;
        Assert.Equal("Your data stays here", privacy.Text!.text);
        privacy.PrivacyButtonPress();
        f.Host.Step();
        Assert.Null(Component.FindObjectOfType<UpdateDialogueHandler>());
        Assert.Null(Component.FindObjectOfType<PrivacyPolicyHandler>());
        var opened = f.Host.World.GetSystem<ExternalPages>().Recorder!.Opened;
        // Three buttons were pressed but two pages opened: the update button leads to the store
        // page under Server and the privacy button to the document's address, while the
        // information button only closes its notice.
        Assert.Equal(new[] { "http://127.0.0.1:5080/store/apps/details?id=com.busline.citybus", "http://127.0.0.1:5080/pages/privacy.html" }, opened);
    }
    /// <summary>
    /// The second row separates the two buttons: the javascript address takes away the policy
    /// button, while the server that is set still gives the update button its store page.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5080/pages/privacy.html", "http://127.0.0.1:5080", true, true)]
    [InlineData("javascript:alert(1)", "http://127.0.0.1:5080", false, true)]
    [InlineData("", null, false, false)]                 // no policy page, and with the server off no store page
    [InlineData("file:///etc/passwd", null, false, false)]
    public void A_notice_button_whose_page_would_not_open_is_taken_away(string privacyUrl, string? server, bool policyShown, bool updateShown)
    {
        using var f = new AdvertFixture();
        f.Run.Server = server;
        // The address is escaped so that a row with characters such as & or < would still make
        // well-formed XML.
        f.Apply(Doc(AnyEvent, Update("3.0"), $"<PrivacyDialogue><Text>Your data stays here</Text><PrivacyURL>{System.Security.SecurityElement.Escape(privacyUrl)}</PrivacyURL></PrivacyDialogue>"));
        // Both dialogues are made straight from their templates, past the menu's queue, which is
        // why they can be open together.
        var update = Component.Instantiate(NoticeDialogs.Update).GetComponentInChildren<UpdateDialogueHandler>()!;
        var privacy = Component.Instantiate(NoticeDialogs.Privacy).GetComponentInChildren<PrivacyPolicyHandler>()!;
        f.Host.Step();
        Assert.Equal(policyShown, privacy.PolicyButton!.gameObject.activeSelf);
        Assert.Equal(updateShown, update.UpdateButton!.gameObject.activeSelf);
        // The one button left sits in the middle and still closes the notice.
        Assert.Equal(policyShown ? 230f : 0f, privacy.OkButton!.GetComponent<RectTransform>()!.anchoredPosition.X);
        // The update notice mirrors the privacy notice: its closing button stands at -230 beside
        // the other button, where the privacy one stands at 230. Either moves to 0 when it is
        // alone.
        Assert.Equal(updateShown ? -230f : 0f, update.NotNowButton!.GetComponent<RectTransform>()!.anchoredPosition.X);
        f.Host.Input.Click(privacy.OkButton);
        f.Host.Input.Click(update.NotNowButton);
        f.Host.Step();
        Assert.Null(Component.FindObjectOfType<PrivacyPolicyHandler>());
        Assert.Null(Component.FindObjectOfType<UpdateDialogueHandler>());
        Assert.Empty(f.Host.World.GetSystem<ExternalPages>().Recorder!.Opened);
    }
}
