namespace Whirlaxe.Platform.Core;

// The core knows no module: a module (physics, input, interface, tweens, rendering, device services)
// is made the first time anything asks this engine for it, and adds its steps to the frame then.
public sealed partial class Engine
{
    private object?[] _modules = new object?[16];
    private readonly FrameSteps[] _frameSteps = [new(), new(), new(), new()];

    /// <summary>Raised after every object of the loaded scene was destroyed and before the next scene is built.</summary>
    public event Action? SceneUnloaded;

    /// <summary>
    /// This engine's module of type <typeparamref name="T"/>, made with <paramref name="create"/> the
    /// first time it is asked for. Modules give it a property of their own, such as <c>engine.Physics</c>.
    /// </summary>
    public T Module<T>(Func<Engine, T> create) where T : class
    {
        int slot = ModuleSlot<T>.Index;
        if (slot < _modules.Length && _modules[slot] is T found)
            return found;
        var made = create(this);
        if (slot >= _modules.Length)
            Array.Resize(ref _modules, Math.Max(slot + 1, _modules.Length * 2));
        _modules[slot] = made;
        return made;
    }

    /// <summary>This engine's module of type <typeparamref name="T"/> if something has made it, else null.</summary>
    public T? ModuleIfMade<T>() where T : class
    {
        int slot = ModuleSlot<T>.Index;
        return slot < _modules.Length ? _modules[slot] as T : null;
    }

    /// <summary>Runs <paramref name="step"/> at <paramref name="stage"/> of every frame from now on, after the steps added before it.</summary>
    public void AddFrameStep(FrameStage stage, Action<float> step) => _frameSteps[(int)stage].Add(step);

    private void RunFrameSteps(FrameStage stage, float seconds) => _frameSteps[(int)stage].Run(seconds);

    internal void RaiseSceneUnloaded() => SceneUnloaded?.Invoke();

    private sealed class FrameSteps
    {
        private Action<float>[] _steps = [];

        public void Add(Action<float> step) => _steps = [.. _steps, step];

        public void Run(float seconds)
        {
            foreach (var step in _steps)
                step(seconds);
        }
    }
}
