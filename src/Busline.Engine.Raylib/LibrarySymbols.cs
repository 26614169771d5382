using System.Runtime.InteropServices;

namespace Busline.Engine.Raylib;

/// <summary>
/// Finds functions that the raylib library carries but does not export (the window library it is built with), by
/// their names in the library file's own symbol table. The loaded library's base address comes from the process's
/// memory map and is checked against an exported function before any address is trusted.
/// </summary>
internal static class LibrarySymbols
{
    /// <summary>Runtime addresses of the named functions, or null when the library, its symbol table or a name is missing.</summary>
    public static Dictionary<string, IntPtr>? Find(string libraryFileName, string exportedCheck, params string[] names)
    {
        try
        {
            if (!OperatingSystem.IsLinux()) return null;
            var (path, baseAddress) = Mapping(libraryFileName);
            if (path == null) return null;
            var wanted = new HashSet<string>(names) { exportedCheck };
            var values = ReadSymbols(File.ReadAllBytes(path), wanted);
            if (!values.TryGetValue(exportedCheck, out var checkValue)) return null;
            var lib = NativeLibrary.Load(path);
            if (NativeLibrary.GetExport(lib, exportedCheck) != (IntPtr)(baseAddress + (long)checkValue)) return null;
            var found = new Dictionary<string, IntPtr>();
            foreach (var n in names)
            {
                if (!values.TryGetValue(n, out var v) || v == 0) return null;
                found[n] = (IntPtr)(baseAddress + (long)v);
            }
            return found;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or IndexOutOfRangeException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>The file and load address of the first mapping of the library (offset 0) in this process.</summary>
    private static (string? path, long baseAddress) Mapping(string fileName)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6 || !parts[5].EndsWith("/" + fileName, StringComparison.Ordinal)) continue;
            if (Convert.ToInt64(parts[2], 16) != 0) continue;
            return (parts[5].Trim(), Convert.ToInt64(parts[0].Split('-')[0], 16));
        }
        return (null, 0);
    }

    /// <summary>Values of the wanted names in an ELF64 little-endian file's full symbol table.</summary>
    private static Dictionary<string, ulong> ReadSymbols(byte[] elf, HashSet<string> wanted)
    {
        var result = new Dictionary<string, ulong>();
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1) return result;
        long shoff = BitConverter.ToInt64(elf, 0x28);
        int shentsize = BitConverter.ToUInt16(elf, 0x3A), shnum = BitConverter.ToUInt16(elf, 0x3C);
        for (int i = 0; i < shnum; i++)
        {
            long sh = shoff + (long)i * shentsize;
            if (BitConverter.ToUInt32(elf, (int)sh + 4) != 2) continue; // SHT_SYMTAB
            long symOff = BitConverter.ToInt64(elf, (int)sh + 0x18), symSize = BitConverter.ToInt64(elf, (int)sh + 0x20);
            int link = (int)BitConverter.ToUInt32(elf, (int)sh + 0x28);
            long entSize = BitConverter.ToInt64(elf, (int)sh + 0x38);
            long strSh = shoff + (long)link * shentsize;
            long strOff = BitConverter.ToInt64(elf, (int)strSh + 0x18);
            for (long e = symOff; e + entSize <= symOff + symSize; e += entSize)
            {
                int nameAt = (int)(strOff + BitConverter.ToUInt32(elf, (int)e));
                int end = Array.IndexOf(elf, (byte)0, nameAt);
                if (end < 0) break;
                var name = System.Text.Encoding.ASCII.GetString(elf, nameAt, end - nameAt);
                if ((elf[e + 4] & 0xF) == 2 && wanted.Contains(name)) result[name] = BitConverter.ToUInt64(elf, (int)e + 8); // STT_FUNC
            }
        }
        return result;
    }
}
