using Whirlaxe.Platform.Core;

namespace Whirlaxe.Desktop.Rendering;

/// <summary>
/// Times the GPU's work of each frame with OpenGL timer queries (GL_TIME_ELAPSED) on the context
/// Raylib opened; Raylib-cs binds no query functions, so they come through <see cref="GlLoader"/>.
/// Results are read a few frames late, when the GPU has them, so timing never stalls the frame.
/// </summary>
public sealed unsafe class GpuTimer : IDisposable
{
    private const uint TimeElapsed = 0x88BF;
    private const uint QueryResult = 0x8866;
    private const uint QueryResultAvailable = 0x8867;
    private const int Slots = 4;

    private readonly delegate* unmanaged<int, uint*, void> _genQueries;
    private readonly delegate* unmanaged<int, uint*, void> _deleteQueries;
    private readonly delegate* unmanaged<uint, uint, void> _beginQuery;
    private readonly delegate* unmanaged<uint, void> _endQuery;
    private readonly delegate* unmanaged<uint, uint, int*, void> _getQueryObjectiv;
    private readonly delegate* unmanaged<uint, uint, ulong*, void> _getQueryObjectui64v;
    private readonly uint[] _queries = new uint[Slots];
    private readonly bool[] _pending = new bool[Slots];
    private int _next;
    private bool _running;

    private GpuTimer(nint[] functions)
    {
        _genQueries = (delegate* unmanaged<int, uint*, void>)functions[0];
        _deleteQueries = (delegate* unmanaged<int, uint*, void>)functions[1];
        _beginQuery = (delegate* unmanaged<uint, uint, void>)functions[2];
        _endQuery = (delegate* unmanaged<uint, void>)functions[3];
        _getQueryObjectiv = (delegate* unmanaged<uint, uint, int*, void>)functions[4];
        _getQueryObjectui64v = (delegate* unmanaged<uint, uint, ulong*, void>)functions[5];
        fixed (uint* ids = _queries)
            _genQueries(Slots, ids);
    }

    /// <summary>Milliseconds of GPU work of the latest frame whose result has come back; null before the first.</summary>
    public double? LastMilliseconds { get; private set; }

    /// <summary>A timer on the current GL context, or null (logged) where the query functions cannot be reached.</summary>
    public static GpuTimer? TryCreate(Log log)
    {
        string[] names = ["glGenQueries", "glDeleteQueries", "glBeginQuery", "glEndQuery", "glGetQueryObjectiv", "glGetQueryObjectui64v"];
        if (!GlLoader.TryFindAll(names, out var functions, out string? missing))
        {
            log.Info($"No GPU frame timing: the GL function {missing} cannot be reached.");
            return null;
        }
        var timer = new GpuTimer(functions);
        if (timer._queries[0] != 0)
            return timer;
        log.Info("No GPU frame timing: the GL context made no timer queries.");
        return null;
    }

    /// <summary>Starts timing this frame's GPU work; call after the frame's drawing has begun.</summary>
    public void Begin()
    {
        Collect();
        // Every slot still waiting for the GPU: this frame goes untimed rather than waiting.
        _running = !_pending[_next];
        if (_running)
            _beginQuery(TimeElapsed, _queries[_next]);
    }

    /// <summary>Ends this frame's timing; call before the frame is presented.</summary>
    public void End()
    {
        if (!_running)
            return;
        _endQuery(TimeElapsed);
        _pending[_next] = true;
        _next = (_next + 1) % Slots;
        _running = false;
    }

    public void Dispose()
    {
        fixed (uint* ids = _queries)
            _deleteQueries(Slots, ids);
    }

    // Oldest first, so the latest result read is the newest frame's.
    private void Collect()
    {
        for (int i = 0; i < Slots; i++)
        {
            int slot = (_next + i) % Slots;
            if (!_pending[slot])
                continue;
            int available = 0;
            _getQueryObjectiv(_queries[slot], QueryResultAvailable, &available);
            if (available == 0)
                continue;
            ulong nanoseconds = 0;
            _getQueryObjectui64v(_queries[slot], QueryResult, &nanoseconds);
            _pending[slot] = false;
            LastMilliseconds = nanoseconds / 1_000_000.0;
        }
    }
}
