using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Whirlaxe.Desktop;

/// <summary>
/// Finds functions of a loaded Linux library by name, also those it keeps to itself: the window
/// library is linked into Raylib's and exports none of its own functions, but the file's symbol
/// table still names them. Each is found where the library was loaded, measured by a function it
/// does export.
/// </summary>
internal sealed class LibrarySymbols
{
    private const int SymbolTableSection = 2;
    private const int FunctionSymbol = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    private readonly Dictionary<string, ulong> _functions;
    private readonly long _loadedAt;

    private LibrarySymbols(Dictionary<string, ulong> functions, long loadedAt)
    {
        _functions = functions;
        _loadedAt = loadedAt;
    }

    /// <summary>
    /// The symbols of the library that exports <paramref name="exported"/> at <paramref name="address"/>,
    /// or null with <paramref name="reason"/> when they cannot be read (not Linux, a stripped file).
    /// </summary>
    public static LibrarySymbols? Read(nint address, string exported, out string? reason)
    {
        reason = null;
        if (!OperatingSystem.IsLinux())
        {
            reason = "only read on Linux";
            return null;
        }
        string? path = FileOf(address);
        if (path is null)
        {
            reason = "the library's file is not known";
            return null;
        }
        var functions = ReadFunctions(path);
        if (functions is null || !functions.TryGetValue(exported, out ulong exportedValue))
        {
            reason = $"'{path}' has no symbol table";
            return null;
        }
        return new LibrarySymbols(functions, address - (long)exportedValue);
    }

    /// <summary>Where the function <paramref name="name"/> is in this process; 0 when the library has no such function.</summary>
    public nint Find(string name) => _functions.TryGetValue(name, out ulong value) ? (nint)(_loadedAt + (long)value) : 0;

    private static string? FileOf(nint address)
    {
        try
        {
            return dladdr(address, out var info) != 0 && info.FileName != 0 ? Marshal.PtrToStringUTF8(info.FileName) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    // The functions of an ELF64 little-endian file's symbol table; a name given twice keeps neither,
    // as which one is meant cannot be told.
    private static Dictionary<string, ulong>? ReadFunctions(string path)
    {
        using var file = File.OpenHandle(path);
        var header = Read(file, 0, 64);
        if (header.Length < 64 || header[0] != 0x7F || header[1] != (byte)'E' || header[4] != 2 || header[5] != 1)
            return null;
        long sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(0x28));
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3C));
        var sections = Read(file, sectionsAt, sectionCount * SectionHeaderSize);
        for (int i = 0; i < sectionCount; i++)
        {
            var section = sections.AsSpan(i * SectionHeaderSize, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableSection)
                continue;
            int namesIndex = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[40..]);
            var names = sections.AsSpan(namesIndex * SectionHeaderSize, SectionHeaderSize);
            var symbols = Read(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(section[24..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(section[32..]));
            var text = Read(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(names[24..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(names[32..]));
            return Functions(symbols, text);
        }
        return null;
    }

    private static Dictionary<string, ulong> Functions(byte[] symbols, byte[] text)
    {
        var functions = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var twice = new HashSet<string>(StringComparer.Ordinal);
        for (int at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
        {
            var symbol = symbols.AsSpan(at, SymbolSize);
            ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            if ((symbol[4] & 0xF) != FunctionSymbol || value == 0)
                continue;
            int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
            int end = nameAt < text.Length ? Array.IndexOf(text, (byte)0, nameAt) : -1;
            if (end < 0)
                continue;
            string name = System.Text.Encoding.UTF8.GetString(text, nameAt, end - nameAt);
            if (!functions.TryAdd(name, value) && functions[name] != value)
                twice.Add(name);
        }
        foreach (string name in twice)
            functions.Remove(name);
        return functions;
    }

    private static byte[] Read(SafeFileHandle file, long offset, int count)
    {
        var bytes = new byte[count];
        int read = 0;
        while (read < count)
        {
            int n = RandomAccess.Read(file, bytes.AsSpan(read), offset + read);
            if (n == 0)
                return bytes[..read];
            read += n;
        }
        return bytes;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct LibraryAddress
    {
        public nint FileName;
        public nint FileBase;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    [DllImport("libc.so.6")]
    private static extern int dladdr(nint address, out LibraryAddress info);
}
