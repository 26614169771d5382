using System.Runtime.InteropServices;

namespace Busline.Engine;

/// <summary>
/// Tells a named pipe, socket or device under a file's name from a regular file. Opening a named pipe waits for a
/// program at its other end, so a pipe in place of the save, its journal, the log or the folder lock would hang the
/// game at start; the game checks first and treats such a name as a file it cannot use.
/// </summary>
public static class SpecialFiles
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28; // struct statx: mask, blksize (u32 each), attributes (u64), nlink, uid, gid (u32 each), then mode (u16)

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);

    private static bool _unavailable;

    /// <summary>
    /// "a named pipe", "a socket" or "a device" when <paramref name="path"/> (a link followed) is one; null when it is a
    /// regular file, a folder, missing, or the system cannot tell.
    /// </summary>
    public static string? KindOf(string path)
    {
        if (!OperatingSystem.IsLinux() || _unavailable) return null;
        var buffer = new byte[256];
        try
        {
            if (Statx(AtFdCwd, path, 0, StatxType, buffer) != 0) return null;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            _unavailable = true;
            return null;
        }
        int type = BitConverter.ToUInt16(buffer, ModeOffset) & 0xF000;
        return type switch
        {
            0x1000 => "a named pipe",
            0xC000 => "a socket",
            0x2000 or 0x6000 => "a device",
            _ => null,
        };
    }

    /// <summary>Throws an <see cref="IOException"/> naming the file when it is a pipe, socket or device.</summary>
    public static void EnsureNotSpecial(string path, string what)
    {
        if (KindOf(path) is { } kind) throw new IOException($"{path} is {kind}, not {what}");
    }
}
