using System.Collections;

namespace Busline.Game;

/// <summary>
/// The kept-alive object of the advert facade: it runs the once-per-run settings download, which therefore goes
/// on whatever scene opens meanwhile, and then starts the networks.
/// </summary>
public sealed class AdvertRunner : Component
{
    private AdvertRun _run = null!;
    public Routine? Download { get; private set; }

    public static AdvertRunner For(AdvertRun run)
    {
        if (run.Runner != null && !run.Runner.IsDestroyed) return run.Runner;
        var go = new GameObject("AdvertRunner");
        DontDestroyOnLoad(go);
        var runner = go.AddComponent<AdvertRunner>();
        runner._run = run;
        run.Runner = runner;
        return runner;
    }

    public void StartSettings(AdvertisementHandler handler)
    {
        if (_run.Server == null)
        {
            Log.Write("Settings server off: the settings on this machine are used");
            AdInitializer.AdFileDidLoaded();
            return;
        }
        Download = StartRoutine(DownloadThenStart(handler, _run.Server));
    }

    private IEnumerator DownloadThenStart(AdvertisementHandler handler, string server)
    {
        yield return handler.LoadAdvertisementSettingsOnline(server);
        AdInitializer.AdFileDidLoaded();
    }
}
