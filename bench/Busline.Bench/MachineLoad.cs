namespace Busline.Bench;

/// <summary>How busy the machine is while a benchmark runs, printed beside its figures (they swing with it).</summary>
public static class MachineLoad
{
    /// <summary>The one-minute load average, or −1 where the system does not tell it.</summary>
    public static double OneMinute()
    {
        try { return double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { return -1; }
    }
}
