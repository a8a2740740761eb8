using System.Runtime.InteropServices;

namespace Whirlaxe.Desktop.Rendering;

/// <summary>
/// Finds OpenGL functions that Raylib-cs does not bind, on the context Raylib opened, through the
/// system's GL loader: glXGetProcAddressARB from libGL on Linux, wglGetProcAddress from opengl32 on
/// Windows (Raylib's own GLFW loader is not exported).
/// </summary>
public static unsafe class GlLoader
{
    /// <summary>The function's address, or 0 where it cannot be reached.</summary>
    public static nint Find(string name)
    {
        var getProcAddress = GetProcAddress();
        if (getProcAddress is null)
            return 0;
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* text = bytes)
            return getProcAddress(text);
    }

    /// <summary>The addresses of all <paramref name="names"/>, or false with the first that cannot be reached in <paramref name="missing"/>.</summary>
    public static bool TryFindAll(string[] names, out nint[] functions, out string? missing)
    {
        functions = new nint[names.Length];
        missing = null;
        for (int i = 0; i < names.Length; i++)
        {
            functions[i] = Find(names[i]);
            if (functions[i] == 0)
            {
                missing = names[i];
                return false;
            }
        }
        return true;
    }

    private static delegate* unmanaged<byte*, nint> GetProcAddress()
    {
        if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libGL.so.1", out var gl)
            && NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var getProc))
            return (delegate* unmanaged<byte*, nint>)getProc;
        if (OperatingSystem.IsWindows() && NativeLibrary.TryLoad("opengl32.dll", out var wgl)
            && NativeLibrary.TryGetExport(wgl, "wglGetProcAddress", out var wglGetProc))
            return (delegate* unmanaged<byte*, nint>)wglGetProc;
        return null;
    }
}
