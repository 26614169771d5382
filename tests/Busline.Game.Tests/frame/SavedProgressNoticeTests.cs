using Busline.Engine;

namespace Busline.Game.Tests;

public class SavedProgressNoticeTests
{
    [Fact]
    public void The_notice_names_the_kept_file_and_OK_closes_it()
    {
        using var host = new HeadlessHost();
        var notice = SavedProgressNotice.Build("/data/busline/prefs.db.corrupt-20261223T011534Z");
        host.Step();
        var texts = notice.GetComponentsInChildren<Text>().Select(t => t.text).ToArray();
        Assert.Contains(texts, t => t.Contains("prefs.db.corrupt-20261223T011534Z"));

        var ok = notice.GetComponentsInChildren<Button>().Single();
        host.Input.Click(ok);
        host.Step();
        Assert.True(notice.gameObject.IsDestroyed);
    }
}
