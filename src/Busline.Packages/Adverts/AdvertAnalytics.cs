namespace Busline.Packages.Adverts;

/// <summary>The analytics service of the desktop build: events are log lines and never leave the machine.</summary>
public sealed class AdvertAnalytics
{
    public bool Started { get; private set; }
    public readonly List<string> Events = new();

    public void Initialize(string key) { Started = true; Log.Write("Analytics: started (" + (key.Length > 0 ? key : "no key") + ")"); }

    public void LogEvent(string name)
    {
        Events.Add(name);
        Log.Write("Analytics: " + name);
    }
}
