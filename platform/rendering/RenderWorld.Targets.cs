namespace Whirlaxe.Platform.Rendering;

public sealed partial class RenderWorld
{
    // A pooled target not asked for in this many frames is freed, so a size used once does not stay.
    private const int IdleFramesBeforeFree = 120;

    private readonly List<RenderTexture> _pool = new();
    private readonly List<int> _pooledSince = new();

    /// <summary>A target of the given size from the pool (no depth buffer, default colour format); give it back with <see cref="ReturnTarget"/>.</summary>
    public RenderTexture BorrowTarget(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A render target needs a positive size, not {width}x{height}.");
        RenderTexture? target = null;
        for (int i = 0; i < _pool.Count; i++)
        {
            if (_pool[i].Width == width && _pool[i].Height == height)
            {
                target = _pool[i];
                _pool.RemoveAt(i);
                _pooledSince.RemoveAt(i);
                break;
            }
        }
        if (target is null)
        {
            target = new RenderTexture(width, height, isTemporary: true);
            _device.CreateTarget(target);
            Books.TemporariesCreated++;
        }
        target.InUse = true;
        Books.LiveTemporaries++;
        Books.PooledTemporaries = _pool.Count;
        return target;
    }

    /// <summary>Gives a temporary back to the pool. Giving back anything else, or the same one twice, is logged and ignored.</summary>
    public void ReturnTarget(RenderTexture? target)
    {
        if (target is null)
            return;
        if (!target.IsBorrowed || !target.InUse)
        {
            Engine.Log.Error($"ReturnTarget: {target} was not taken from the pool or was already given back.");
            return;
        }
        target.InUse = false;
        Books.LiveTemporaries--;
        _pool.Add(target);
        _pooledSince.Add(FrameCount);
        Books.PooledTemporaries = _pool.Count;
    }

    /// <summary>Draws <paramref name="source"/> over all of <paramref name="destination"/> (scaling it to fit), plainly or through <paramref name="material"/>.</summary>
    public void Blit(RenderTexture source, RenderTexture destination, Material? material = null)
    {
        Books.CopiesMade++;
        if (material is { IsDestroyed: true })
        {
            Engine.Log.Error($"Blit: material '{material.Name}' was destroyed; copying plainly.");
            material = null;
        }
        _device.Blit(source, destination, material);
    }

    private void FreeIdleTargets()
    {
        for (int i = _pool.Count - 1; i >= 0; i--)
        {
            if (FrameCount - _pooledSince[i] <= IdleFramesBeforeFree)
                continue;
            _device.DestroyTarget(_pool[i]);
            _pool.RemoveAt(i);
            _pooledSince.RemoveAt(i);
        }
        Books.PooledTemporaries = _pool.Count;
    }

    private void ClearPool()
    {
        foreach (var target in _pool)
            _device.DestroyTarget(target);
        _pool.Clear();
        _pooledSince.Clear();
        Books.PooledTemporaries = 0;
    }
}
