/*
 * Checks the note that gives the player a page's address when no browser can open it. The first
 * test replaces the platform opener with one that fails, hooks the note to the first scene, and
 * follows a request from ExternalPages.Open to the visible text and its disappearance. The theory
 * calls PageNotOpenedNote.Words directly to check how long addresses are cut.
 */
using Busline.Engine;

namespace Busline.Game.Tests;

public class PageNotOpenedNoteTests
{
    private sealed class NoBrowser : IPageOpener
    {
        /// <summary>
        /// Fails whatever the address. The error text must not reach the player: the expected note
        /// below holds the address and not this message.
        /// </summary>
        public bool Open(Uri address, out string error) { error = "xdg-open: not found"; return false; }
    }

    [Fact]
    public void A_page_the_computer_cannot_open_is_shown_as_its_address_for_a_while()
    {
        using var host = new HeadlessHost();
        host.World.GetSystem<ExternalPages>().Opener = new NoBrowser();
        host.World.Scenes.Register("Menu", () => { });
        // Called before the scene opens, since the note is attached when the first scene arrives.
        // It then exists but stays hidden until a page fails.
        PageNotOpenedNote.OnFirstScene(host.World);
        host.OpenScene("Menu");
        host.Step();
        var note = Component.FindObjectOfType<PageNotOpenedNote>()!;
        Assert.False(note.Note!.activeSelf);

        ExternalPages.Open("http://127.0.0.1:5080/pages/privacy.html");
        host.Step();
        Assert.True(note.Note.activeSelf);
        Assert.Equal("No web browser could open the page. Its address:\nhttp://127.0.0.1:5080/pages/privacy.html", note.NoteText!.text);
        // Shown in real time: a paused game does not keep it up for ever.
        Time.Scale = 0f;
        host.RunRealSeconds(PageNotOpenedNote.ShownSeconds + 0.5);
        Assert.False(note.Note.activeSelf);
        Time.Scale = 1f;

        // A refused address never reaches the platform, so there is nothing to tell.
        ExternalPages.Open("file:///etc/passwd");
        host.Step();
        Assert.False(note.Note.activeSelf);
    }

    /// <summary>
    /// The fixed part of the address has 44 characters, so the rows test lengths of 84 and 2044.
    /// With the 49 characters of lead-in expected above, the short one makes 133 and fits under 160
    /// uncut, while the long one must lose its middle and keep its last 25 characters.
    /// </summary>
    [Theory]
    [InlineData(40, false)]
    [InlineData(2000, true)]
    public void A_long_address_is_shortened_in_the_middle(int length, bool shortened)
    {
        var address = "http://127.0.0.1:5080/store/apps/details?id=" + new string('x', length);
        var words = PageNotOpenedNote.Words(address);
        Assert.Equal(shortened, !words.EndsWith(address));
        Assert.EndsWith(address[^25..], words);
        Assert.True(words.Length < 160);
    }
}
