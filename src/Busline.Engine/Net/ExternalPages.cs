using System.Diagnostics;

namespace Busline.Engine;

/// <summary>Something that shows an external page (the browser, the store) for an already checked address.</summary>
public interface IPageOpener
{
    /// <summary>Opens the page; false (with a reason) when the platform could not.</summary>
    bool Open(Uri address, out string error);
}

/// <summary>
/// Opens external pages (store page, brand and social pages, privacy policy) for the current world.
/// Every address is checked first (absolute http or https, at most 2 KB, no control characters); anything refused
/// is logged and not opened. A window run uses the platform's opener; a headless world (tests, benchmarks,
/// --headless) records the pages instead, so no test ever starts a browser.
/// </summary>
public sealed class ExternalPages : IEngineSystem
{
    private IPageOpener? _opener;

    /// <summary>The opener of this world; chosen from the host on first use unless a test or host set one.</summary>
    public IPageOpener Opener
    {
        get => _opener ??= GameWorld.HasCurrent && !GameWorld.Current.Headless ? new SystemPageOpener(NotOpenedLater) : new RecordingPageOpener();
        set => _opener = value;
    }

    /// <summary>The recording opener of this world, when it records (headless runs and tests).</summary>
    public RecordingPageOpener? Recorder => Opener as RecordingPageOpener;

    /// <summary>Checks and opens <paramref name="address"/> in the current world; true when it was handed to the opener.</summary>
    public static bool Open(string? address) => GameWorld.Current.GetSystem<ExternalPages>().OpenPage(address);

    /// <summary>A second press on the same link within this much real time opens nothing more (a double click, one page).</summary>
    public const double RepeatSeconds = 1.5;
    private string? _lastOpened;
    private double _lastOpenedAt = double.NegativeInfinity;

    public bool OpenPage(string? address)
    {
        if (!WebAddress.TryParse(address, out var uri, out var reason))
        {
            Log.Write($"Page not opened: {WebAddress.ForLog(address)}: {reason}");
            return false;
        }
        double now = GameWorld.HasCurrent ? Time.UnscaledNow : 0;
        if (uri.AbsoluteUri == _lastOpened && now - _lastOpenedAt < RepeatSeconds)
        {
            Log.Write("Page already opening: " + WebAddress.ForLog(uri.AbsoluteUri));
            return true;
        }
        _lastOpened = uri.AbsoluteUri;
        _lastOpenedAt = now;
        bool ok;
        string error;
        try { ok = Opener.Open(uri, out error); }
        catch (Exception ex) { ok = false; error = ex.Message; }
        if (!ok)
        {
            Log.Write($"Page could not be opened: {WebAddress.ForLog(uri.AbsoluteUri)}: {error}");
            Volatile.Write(ref _notOpened, uri.AbsoluteUri);
        }
        return ok;
    }

    private string? _notOpened;

    /// <summary>The platform's opener started but then failed (no browser set up); may come from any thread.</summary>
    public void NotOpenedLater(Uri address, string error)
    {
        Log.Write($"Page could not be opened: {WebAddress.ForLog(address.AbsoluteUri)}: {error}");
        Volatile.Write(ref _notOpened, address.AbsoluteUri);
    }

    /// <summary>
    /// The last page the platform could not open (no browser, say), once: the game tells the player and shows the
    /// address instead of leaving the button dead. Refused addresses are not reported: they are never offered.
    /// </summary>
    public string? TakeNotOpened() => Interlocked.Exchange(ref _notOpened, null);
}

/// <summary>Keeps the pages it was asked to open (headless runs and tests); writes each to the log.</summary>
public sealed class RecordingPageOpener : IPageOpener
{
    private readonly List<string> _opened = new();
    public IReadOnlyList<string> Opened => _opened;
    public string? Last => _opened.Count > 0 ? _opened[^1] : null;

    public bool Open(Uri address, out string error)
    {
        _opened.Add(address.AbsoluteUri);
        Log.Write("Page opened (recorded): " + address.AbsoluteUri);
        error = "";
        return true;
    }
}

/// <summary>
/// The platform's opener: xdg-open on Linux and open on macOS, each started with an argument list (never through
/// a command shell), the shell's address handler on Windows. xdg-open starts even where no browser is set up and
/// then fails with its exit code; such a failure soon after the start is reported through <c>failedLater</c>.
/// </summary>
public sealed class SystemPageOpener : IPageOpener
{
    /// <summary>An opener that ends with an error later than this was a browser run in the foreground, not a failure to open.</summary>
    public static readonly TimeSpan FailureWindow = TimeSpan.FromSeconds(10);

    private readonly Action<Uri, string>? _failedLater;
    private readonly string? _program;

    /// <param name="program">The opener program (tests use another); null for the platform's.</param>
    public SystemPageOpener(Action<Uri, string>? failedLater = null, string? program = null)
    {
        _failedLater = failedLater;
        _program = program;
    }

    public bool Open(Uri address, out string error)
    {
        var psi = Describe(address, _program);
        try
        {
            var p = Process.Start(psi);
            if (p == null) { error = psi.UseShellExecute ? "" : "the opener did not start"; return error.Length == 0; }
            WatchExit(p, address, psi.FileName);
            error = "";
            return true;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            error = ex.Message;
            return false;
        }
    }

    private void WatchExit(Process p, Uri address, string program)
    {
        if (_failedLater == null) { p.Dispose(); return; }
        var started = Stopwatch.StartNew();
        p.EnableRaisingEvents = true;
        p.Exited += (_, _) =>
        {
            int code;
            try { code = p.ExitCode; } catch (InvalidOperationException) { code = 0; }
            p.Dispose();
            if (code != 0 && started.Elapsed < FailureWindow) _failedLater(address, $"{Path.GetFileName(program)} ended with code {code}");
        };
    }

    /// <summary>How the page is handed to the platform (tests check that no shell is involved).</summary>
    public static ProcessStartInfo Describe(Uri address, string? program = null)
    {
        if (OperatingSystem.IsWindows() && program == null) return new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true };
        var psi = new ProcessStartInfo(program ?? (OperatingSystem.IsMacOS() ? "open" : "xdg-open"))
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            CreateNoWindow = true,
        };
        psi.ArgumentList.Add(address.AbsoluteUri);
        return psi;
    }
}
