namespace Busline.Engine.Tests;

public class WebAddressTests
{
    [Theory]
    [InlineData("http://127.0.0.1:5080/privacy.html", true)]
    [InlineData("https://example.org/store/apps/details?id=com.busline.game", true)]
    [InlineData("HTTP://EXAMPLE.ORG/", true)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("/relative/page.html", false)]
    [InlineData("example.org/page", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/a", false)]
    [InlineData("mailto:someone@example.org", false)]
    [InlineData("http://user:secret@example.org/", false)]
    [InlineData("http://example.org/a\nb", false)]
    [InlineData("http://example.org/a\u0000b", false)]
    [InlineData("http://example.org/\u007f", false)]
    [InlineData("-http://example.org/", false)]
    [InlineData("http:///nohost", false)]
    public void Only_absolute_http_addresses_without_control_characters_pass(string address, bool accepted)
    {
        Assert.Equal(accepted, WebAddress.IsAcceptable(address));
    }

    [Fact]
    public void The_length_limit_is_two_kilobytes()
    {
        string head = "http://example.org/";
        Assert.True(WebAddress.IsAcceptable(head + new string('a', WebAddress.MaxLength - head.Length)));
        Assert.False(WebAddress.IsAcceptable(head + new string('a', WebAddress.MaxLength - head.Length + 1)));
    }

    [Fact]
    public void Log_form_is_short_and_printable()
    {
        var shown = WebAddress.ForLog("http://x/" + new string('a', 5000) + "\n");
        Assert.True(shown.Length < 250);
        Assert.DoesNotContain('\n', WebAddress.ForLog("http://x/\nInjected line"));
    }
}
