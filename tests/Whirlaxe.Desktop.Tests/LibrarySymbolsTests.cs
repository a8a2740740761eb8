using System.Runtime.InteropServices;
using Raylib_cs;

namespace Whirlaxe.Desktop.Tests;

/// <summary>The window library's callbacks are found inside Raylib's library, where it is loaded in this process.</summary>
public class LibrarySymbolsTests
{
    [Fact]
    public void RaylibsLibrary_NamesTheWindowLibrarysCallbacks_WhereTheyAreLoaded()
    {
        var raylib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        nint initWindow = NativeLibrary.GetExport(raylib, nameof(Raylib.InitWindow));

        var symbols = LibrarySymbols.Read(initWindow, nameof(Raylib.InitWindow), out string? reason);

        Assert.True(symbols is not null, reason);
        Assert.Equal(NativeLibrary.GetExport(raylib, nameof(Raylib.CloseWindow)), symbols.Find(nameof(Raylib.CloseWindow)));
        Assert.All(new[] { "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetCursorPosCallback", "glfwSetKeyCallback", "glfwSetScrollCallback" },
            name => Assert.NotEqual(0, symbols.Find(name)));
        Assert.Equal(0, symbols.Find("glfwNoSuchFunction"));
    }

    [Fact]
    public void ALibraryWithoutASymbolTable_GivesNone_AndSaysWhy()
    {
        // The system's C library ships stripped: only what it exports is named.
        var libc = NativeLibrary.Load("libc.so.6");
        nint malloc = NativeLibrary.GetExport(libc, "malloc");

        var symbols = LibrarySymbols.Read(malloc, "malloc", out string? reason);

        Assert.Null(symbols);
        Assert.Contains("no symbol table", reason);
    }
}
