namespace Whirlaxe.Platform.Core;

/// <summary>Hears of every change of a transform's world pose, its own or an ancestor's (the physics world, which follows only what moved).</summary>
internal interface IPoseWatcher
{
    void PoseChanged(Transform transform);
}
