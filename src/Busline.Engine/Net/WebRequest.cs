using System.Text;

namespace Busline.Engine;

public enum WebRequestState { Pending, Succeeded, Failed }

/// <summary>
/// One GET request. Its outcome is filled in on the main loop at a fixed point of the frame (before physics),
/// never from another thread, so game code reads it like any other state. A routine can wait for it:
/// <c>yield return request;</c>.
/// </summary>
public sealed class WebRequest : Wait
{
    public string Address { get; }
    public int MaxBytes { get; }
    public WebRequestState State { get; private set; } = WebRequestState.Pending;
    public bool IsDone => State != WebRequestState.Pending;
    public bool Succeeded => State == WebRequestState.Succeeded;
    /// <summary>Why it failed (timeout, status code, body over the cap, refused address...); empty on success.</summary>
    public string Error { get; private set; } = "";
    /// <summary>The HTTP status of the last response, 0 when none came.</summary>
    public int StatusCode { get; private set; }
    /// <summary>The address that finally answered (after redirects).</summary>
    public string FinalAddress { get; private set; }
    public byte[] Bytes { get; private set; } = Array.Empty<byte>();
    /// <summary>Main-loop frame on which the outcome arrived.</summary>
    public long CompletedFrame { get; private set; } = -1;

    private string? _text;
    /// <summary>The body as text (UTF-8 unless a byte-order mark says otherwise).</summary>
    public string Text => _text ??= Decode(Bytes);

    internal Action<WebRequest>? Completed;

    internal WebRequest(string address, int maxBytes)
    {
        Address = address;
        FinalAddress = address;
        MaxBytes = maxBytes;
    }

    internal void Finish(WebRequestOutcome o, long frame)
    {
        if (IsDone) return;
        StatusCode = o.StatusCode;
        FinalAddress = o.FinalAddress ?? Address;
        if (o.Error == null) { Bytes = o.Body ?? Array.Empty<byte>(); State = WebRequestState.Succeeded; }
        else { Error = o.Error; State = WebRequestState.Failed; }
        CompletedFrame = frame;
    }

    internal override bool Done(Clock clock) => IsDone;

    private static string Decode(byte[] bytes)
    {
        if (bytes.Length == 0) return "";
        using var reader = new StreamReader(new MemoryStream(bytes, writable: false), new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    public override string ToString() => $"GET {WebAddress.ForLog(Address)}: {State}{(Error.Length > 0 ? " (" + Error + ")" : "")}";
}

/// <summary>What the worker found; handed to the main loop.</summary>
internal readonly record struct WebRequestOutcome(byte[]? Body, string? Error, int StatusCode, string? FinalAddress);
