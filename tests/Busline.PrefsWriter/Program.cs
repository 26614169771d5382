using Busline.Engine;

// usage: Busline.PrefsWriter <prefs.db path>
// Each "frame" writes an int, a float and a string entry, commits, then reports the frame number.
var store = SqlitePreferencesStore.Open(args[0]);
for (int frame = 0; ; frame++)
{
    store.SetInt($"Frame{frame}", frame);
    store.SetFloat($"Half{frame}", frame * 0.5f);
    store.SetString($"Name{frame}", $"frame {frame}");
    store.SetInt("LastFrame", frame);
    store.Commit();
    Console.Out.WriteLine($"committed {frame}");
    Console.Out.Flush();
    // A write that the next commit would carry: it may be lost by the kill, and that is allowed.
    store.SetInt($"Uncommitted{frame}", frame);
    Thread.Sleep(2);
}
