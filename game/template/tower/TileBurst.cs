using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Game.Template.Tower;

/// <summary>
/// A tile's explosion: a particle burst on a child of the tile, switched off until used so the
/// idle tower pays nothing for it. Released, it leaves the tile (which is about to be destroyed),
/// switches on, bursts in the tile's colour and removes itself once its particles are gone.
/// </summary>
public sealed class TileBurst : Component
{
    [Authored] private ParticleSystem? particles;

    public bool Released { get; private set; }

    public void Release(Color color)
    {
        particles ??= Find<ParticleSystem>();
        if (Released || particles is null)
            return;
        Released = true;
        particles.StartColor = color;
        particles.EndColor = color.WithAlpha(0f);
        particles.PlayOnStart = true;
        Transform.SetParent(null, keepWorldPose: true);
        SceneObject.Switch(true);
    }

    protected override void OnUpdate()
    {
        if (particles is not null && !particles.IsAlive())
            Engine.Destroy(SceneObject);
    }
}
